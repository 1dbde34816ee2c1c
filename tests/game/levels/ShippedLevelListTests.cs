/*
 * Reads levels.json from the test output folder and checks it level by level and as a whole. The
 * list is parsed once, on first use, and shared between tests that only read it; the test that
 * switches hard levels off parses its own copy. Per-level checks run as one theory case per level
 * id and go through LevelRules, which builds the level and hands it back for the size limits. The
 * whole-list checks cover counts, growth in difficulty and the order of categories.
 */
using Tessary.Configs;
using Tessary.SORT_LATER;
using Xunit;

namespace Tessary.Tests.Game.Levels;

/// <summary>The level list the game ships, checked level by level against the rules every level must keep.</summary>
public class ShippedLevelListTests
{
    /// <summary>
    /// Shared by the tests, so none may call EnableHardLevels on it: that would change Count and
    /// GetLevel for the others.
    /// </summary>
    private static readonly Lazy<LevelSequence> Shipped = new(() =>
        LevelSequence.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "levels.json"))));

    public static TheoryData<string> LevelIds()
    {
        var data = new TheoryData<string>();
        foreach (var level in Shipped.Value.Levels) data.Add(level.LevelId);
        return data;
    }

    /// <summary>
    /// Single throws on a missing or repeated id, so a duplicate fails here as well.
    /// </summary>
    private static LevelConfig Level(string id) => Shipped.Value.Levels.Single(l => l.LevelId == id);

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Every_level_keeps_the_rules(string levelId)
    {
        var level = Level(levelId);
        var info = LevelRules.AssertLevelKeepsTheRules(level);

        Assert.InRange(level.SubLevels.Count, 1, 3);
        Assert.All(info.LevelSprites, p =>
        {
            Assert.InRange(p.Width, 6, 16);
            Assert.InRange(p.Height, 6, 16);
        });
        Assert.All(info.Markups, m => Assert.True(m.Count(s => s.Length == 1) <= 2, $"{levelId} has more than two single-cell shapes"));
    }

    [Fact]
    public void The_list_is_big_varied_and_grows_harder()
    {
        var levels = Shipped.Value.Levels;
        var list = Shipped.Value;

        Assert.True(levels.Count >= 60);
        Assert.Equal(levels.Count, levels.Select(l => l.LevelId).Distinct().Count());
        Assert.True(levels.Select(l => list.GetCategoryFromLevelId(l.LevelId)).Distinct().Count() >= 8);
        Assert.True(levels.Count(l => l.IsHard) >= 12);

        // Mean cells and shapes per picture, first third against last third of the list.
        var stats = levels.Select(l =>
        {
            var info = new LevelInfo();
            info.Initialize(l);
            return (Cells: info.LevelSprites.Average(p => p.Cells().Count()), Shapes: info.Markups.Average(m => m.Length), Twins: Twins(info));
        }).ToList();
        // Integer division: 61 levels give thirds of 20, and the 21 in the middle are not
        // compared.
        int third = stats.Count / 3;
        Assert.True(stats.Take(third).Average(s => s.Cells) * 2 < stats.TakeLast(third).Average(s => s.Cells));
        Assert.True(stats.Take(third).Average(s => s.Shapes) * 2 < stats.TakeLast(third).Average(s => s.Shapes));
        Assert.True(stats.Take(third).Average(s => s.Twins) * 2 < stats.TakeLast(third).Average(s => s.Twins));
        Assert.True(stats.Take(5).All(s => s.Shapes <= 8), "the first levels have few shapes");
    }

    [Fact]
    public void The_list_plays_in_runs_of_three_to_six_levels_of_one_category()
    {
        var list = Shipped.Value;
        var runs = new List<(string Category, int Length)>();
        // Neighbours of one category fold into one run: a a a b b b b gives (a, 3), (b, 4). A
        // category that returns later starts a new run.
        foreach (var category in list.Levels.Select(l => list.GetCategoryFromLevelId(l.LevelId)))
        {
            if (runs.Count > 0 && runs[^1].Category == category) runs[^1] = (category, runs[^1].Length + 1);
            else runs.Add((category, 1));
        }
        Assert.All(runs, run => Assert.InRange(run.Length, 3, 6));
    }

    /// <summary>Shapes per picture that have a twin: the same cells in the same order, in the same colours.</summary>
    private static double Twins(LevelInfo info) =>
        Enumerable.Range(0, info.SublevelCount).Average(i => info.Markups[i]
            .GroupBy(shape =>
            {
                int minX = shape.Min(c => c.X), minY = shape.Min(c => c.Y);
                // Offsets from the shape's lowest X and Y make the key independent of position:
                // cells (4,7) and (5,7) become 0,0 and 1,0, each followed by its colour. Groups of
                // 3, 2 and 1 equal keys count as 3 + 2 = 5 twins.
                return string.Join(";", shape.Select(c => $"{c.X - minX},{c.Y - minY},{info.LevelSprites[i].GetRgb(c.X, c.Y)}"));
            })
            .Where(g => g.Count() > 1)
            .Sum(g => g.Count()));

    [Fact]
    public void With_hard_levels_off_the_hard_levels_drop_and_a_list_is_left()
    {
        var list = LevelSequence.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "levels.json")));
        list.EnableHardLevels(false);

        // Without this an empty list would pass the index check below without testing anything.
        Assert.True(list.Count > 0);
        Assert.Equal(list.Levels.Count(l => !l.IsHard), list.Count);
        Assert.All(Enumerable.Range(0, list.Count), i => Assert.False(list.GetLevel(i).IsHard));
    }
}
