namespace Tessary.LevelGenerator;

/// <summary>
/// How a picture is cut: the shape sizes to aim for, how much shapes that are twins (same layout and colours)
/// are wanted, how strongly a shape should keep to one colour, and how many cuts are tried.
/// </summary>
public sealed record CutSettings(int MinSize, int MaxSize, double TwinWeight, double ColourPenalty, double ShapeCountWeight, int Attempts)
{
    /// <summary>
    /// Settings for a level at a point of the list, from 0 (the first level) to 1 (the last), and a picture of
    /// the given number of cells. Early levels get few, big shapes; later ones smaller shapes and more twins,
    /// while big pictures keep to big shapes so the tray never overflows.
    /// </summary>
    public static CutSettings ForDifficulty(double difficulty, int cells = 50)
    {
        double d = Math.Clamp(difficulty, 0, 1);
        bool big = cells > 90;
        return new CutSettings(
            MinSize: d < 0.3 || big ? 4 : 3,
            MaxSize: 6,
            TwinWeight: 0.5 + 3.5 * d,
            ColourPenalty: 0.35,
            ShapeCountWeight: 1.5 * (1 - d) + (big ? 2.5 : 0),
            Attempts: Math.Clamp(16000 / Math.Max(cells, 1), 60, 400));
    }
}
