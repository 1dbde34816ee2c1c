using Tessary.gameplay;

namespace Tessary.SORT_LATER;

/// <summary>
/// The rules a sublevel's shapes must keep so that the level plays on its picture: there are shapes, every
/// shape has cells, every cell lies on a cell pixel, and no cell is listed twice, within a shape or across shapes.
/// </summary>
public static class LevelMarkupRules
{
    /// <summary>The first rule the markup breaks, in words, or null when it keeps them all.</summary>
    public static string? FindFault(LevelPicture picture, Coords[][] markup)
    {
        // An empty tray can never complete its picture.
        if (markup.Length == 0) return "it has no shapes";
        var owner = new Dictionary<Coords, int>();
        for (int shape = 0; shape < markup.Length; shape++)
        {
            var cells = markup[shape];
            if (cells is null || cells.Length == 0) return $"shape {shape} has no cells";
            foreach (var cell in cells)
            {
                if (!picture.Contains(cell.X, cell.Y))
                    return $"shape {shape}'s cell ({cell}) lies outside the {picture.Width} x {picture.Height} picture";
                if (!picture.IsCell(cell.X, cell.Y))
                    return $"shape {shape}'s cell ({cell}) lies on a transparent pixel";
                if (owner.TryGetValue(cell, out int other))
                    return other == shape
                        ? $"shape {shape} lists the cell ({cell}) twice"
                        : $"shapes {other} and {shape} overlap at ({cell})";
                owner.Add(cell, shape);
            }
        }
        return null;
    }

    /// <summary>The picture's cells that no shape covers.</summary>
    public static IEnumerable<Coords> UncoveredCells(LevelPicture picture, Coords[][] markup)
    {
        var covered = markup.SelectMany(s => s).ToHashSet();
        return picture.Cells().Where(c => !covered.Contains(c));
    }
}
