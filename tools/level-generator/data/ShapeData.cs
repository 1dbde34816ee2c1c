using System.Globalization;
using System.Text;
using Tessary.Platform;

namespace Tessary.Editor.generator;

/// <summary>One shape of a pack: its pattern on a 10 x 10 grid and its distinct orientations.</summary>
public sealed class ShapeData
{
    public const int MaxSize = 10;

    private ShapePattern pattern = new(MaxSize, MaxSize);
    private readonly List<ShapePattern> variants = [];
    private string id = "None";
    private int size;

    public ShapePattern Pattern => pattern;
    public IReadOnlyList<ShapePattern> Variants => variants;
    public int Size => size;
    public string Id => id;
    public PatternGrade Grade => (PatternGrade)Math.Min(size, (int)PatternGrade.Polymino);

    /// <summary>
    /// Four quarter turns of the pattern, then four of its mirror image, each cropped; an orientation equal
    /// to one already listed is skipped, so at most eight remain.
    /// </summary>
    public void CalculateVariants()
    {
        variants.Clear();
        if (!pattern.HasData()) return;
        var seen = new HashSet<string>();
        foreach (var start in new[] { pattern, pattern.MirroredX() })
        {
            var turn = start;
            for (int i = 0; i < 4; i++)
            {
                var cropped = turn.Compressed();
                if (seen.Add(cropped.ToString())) variants.Add(cropped);
                turn = turn.Rotated();
            }
        }
    }

    /// <summary>Flips one cell of the pattern (a block becomes empty, anything else a block).</summary>
    public void UpdatePattern(int index, int packIndex)
    {
        pattern[index] = pattern[index] == 1 ? (byte)0 : (byte)1;
        CalculateVariants();
        size = pattern.Count;
        SetId(packIndex);
    }

    public void SetId(int packIndex)
    {
        int grade = (int)pattern.Grade;
        id = grade == 0 ? "None" : string.Format(CultureInfo.InvariantCulture, "{0}.{1}", grade, packIndex + 1);
    }

    /// <summary>Lays the pattern onto a fresh 10 x 10 grid and recomputes everything derived from it.</summary>
    public void Refresh(int packIndex)
    {
        var fresh = new ShapePattern(MaxSize, MaxSize);
        for (int r = 0; r < Math.Min(pattern.Height, MaxSize); r++)
            for (int c = 0; c < Math.Min(pattern.Width, MaxSize); c++)
                fresh[r, c] = pattern[r, c];
        pattern = fresh;
        CalculateVariants();
        size = pattern.Count;
        SetId(packIndex);
    }

    /// <summary>Writes the pattern to the log, one line per row, "=" for a block and "-" otherwise.</summary>
    public static void LogPattern(ShapePattern pattern)
    {
        for (int r = 0; r < pattern.Height; r++)
        {
            var line = new StringBuilder(pattern.Width);
            for (int c = 0; c < pattern.Width; c++) line.Append(pattern[r, c] == 1 ? '=' : '-');
            Log.Info(line.ToString());
        }
    }
}
