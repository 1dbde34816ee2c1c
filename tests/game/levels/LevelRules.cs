using Tessary.gameplay;
using Tessary.SORT_LATER;
using Xunit;

namespace Tessary.Tests;

/// <summary>The rules every level the game ships must keep, as assertions shared by the level tests.</summary>
internal static class LevelRules
{
    public static LevelInfo AssertLevelKeepsTheRules(LevelConfig level)
    {
        var info = new LevelInfo();
        info.Initialize(level); // throws on a picture that does not decode, stray, repeated or overlapping cells
        for (int i = 0; i < info.SublevelCount; i++)
        {
            var picture = info.LevelSprites[i];
            var markup = info.Markups[i];
            Assert.Null(LevelMarkupRules.FindFault(picture, markup));
            Assert.True(!LevelMarkupRules.UncoveredCells(picture, markup).Any(), $"{level.LevelId} sublevel {i} has uncovered cells");
            foreach (var shape in markup) AssertShapeIsWellFormed(shape);
        }
        return info;
    }

    /// <summary>Connected, within 10 x 10 cells, and listed lowest row first, left to right, so twins are alike.</summary>
    public static void AssertShapeIsWellFormed(Coords[] shape)
    {
        Assert.NotEmpty(shape);
        Assert.True(shape.Max(c => c.X) - shape.Min(c => c.X) < 10 && shape.Max(c => c.Y) - shape.Min(c => c.Y) < 10, "a shape fits 10 x 10 cells");
        var ordered = shape.OrderBy(c => c.Y).ThenBy(c => c.X);
        Assert.Equal(ordered, shape);

        var cells = shape.ToHashSet();
        var reached = new HashSet<Coords> { shape[0] };
        var frontier = new Stack<Coords>([shape[0]]);
        while (frontier.Count > 0)
        {
            var c = frontier.Pop();
            foreach (var n in new[] { new Coords(c.X + 1, c.Y), new Coords(c.X - 1, c.Y), new Coords(c.X, c.Y + 1), new Coords(c.X, c.Y - 1) })
                if (cells.Contains(n) && reached.Add(n)) frontier.Push(n);
        }
        Assert.True(reached.Count == cells.Count, $"the shape at ({shape[0]}) is not connected");
    }
}
