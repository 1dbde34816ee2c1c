/*
 * Checks the level generator from its text inputs to the level list the game loads. The first
 * tests follow one small picture through parsing, PNG encoding, cutting and building, while the
 * plan tests feed made-up level ids to LevelPlan and look only at the order that comes back. The
 * last class rebuilds a few shipped levels from their sources and compares them with the shipped
 * list. Shape pack, plan and pictures of the shipped game are read from the content folder beside
 * the test binaries.
 */
using Tessary.Editor.generator;
using Tessary.LevelGenerator;
using Tessary.SORT_LATER;
using Xunit;

namespace Tessary.Tests.Tools.LevelGenerator;

public class LevelGeneratorTests
{
    /// <summary>
    /// Seven columns by six rows with 27 filled cells; the tests below rely on these exact
    /// positions and colours.
    /// </summary>
    private const string Heart = """
        // a small heart
        r #E53935
        p #F48FB1
        ---
        .rr.rr.
        rpprrrr
        rprrrrr
        .rrrrr.
        ..rrr..
        ...r...
        """;

    private static ShapePack Pack() =>
        ShapePack.FromText(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "shape-pack.txt")));

    [Fact]
    public void A_text_grid_becomes_a_picture_with_its_palette_and_transparent_dots()
    {
        var picture = PictureSource.FromTextGrid(Heart, "heart");

        Assert.Equal((7, 6), (picture.Width, picture.Height));
        // Columns count from the left and rows from the bottom, so (0, 5) is the dot in the top
        // left corner and (3, 0) the single block of the lowest row.
        Assert.False(picture.IsCell(0, 5));
        Assert.Equal(0xE53935, picture.GetRgb(1, 5));
        Assert.Equal(0xF48FB1, picture.GetRgb(1, 4));
        Assert.True(picture.IsCell(3, 0));
        Assert.False(picture.IsCell(2, 0));
        // The letter x has no palette line, so the grid is refused instead of the cell being
        // dropped.
        Assert.Throws<FormatException>(() => PictureSource.FromTextGrid("r #E53935\n---\nrx\n", "bad"));
    }

    [Fact]
    public void A_png_written_by_the_generator_decodes_to_the_same_pixels()
    {
        var picture = PictureSource.FromTextGrid(Heart, "heart");
        var decoded = LevelPicture.Decode(PngEncoder.Encode(picture));

        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                Assert.Equal(picture.GetPixel(x, y), decoded.GetPixel(x, y));
    }

    [Fact]
    public void Cutting_a_picture_is_deterministic_and_covers_it_exactly_with_connected_shapes()
    {
        var picture = PictureSource.FromTextGrid(Heart, "heart");
        var cutter = new ShapeCutter(Pack());
        // Difficulty 0.5 with the default 50 cells gives sizes 3 to 6 and 16000 / 50 = 320
        // attempts; 60 attempts keep the test shorter.
        var settings = CutSettings.ForDifficulty(0.5) with { Attempts = 60 };

        var first = ShapeCutter.ToMarkup(cutter.Cut(picture, "heart", settings));
        // A new cutter with a freshly parsed pack shares no state with the first, so equal output
        // must come from the inputs alone.
        var second = ShapeCutter.ToMarkup(new ShapeCutter(Pack()).Cut(picture, "heart", settings));
        Assert.Equal(LevelListBuilder.ToLevelJson(picture, first), LevelListBuilder.ToLevelJson(picture, second));

        Assert.Null(LevelMarkupRules.FindFault(picture, first));
        Assert.Empty(LevelMarkupRules.UncoveredCells(picture, first));
        Assert.All(first, shape => Tessary.Tests.LevelRules.AssertShapeIsWellFormed(shape));
        // Full coverage may leave a lone cell that no larger shape reaches; one such dot is
        // tolerated, two are not.
        Assert.True(first.Count(s => s.Length == 1) <= 1);
    }

    [Fact]
    public void The_builder_writes_levels_that_load_as_the_game_loads_them()
    {
        var folder = Directory.CreateTempSubdirectory("levels-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "heart.txt"), Heart);
            File.WriteAllBytes(Path.Combine(folder.FullName, "drawn.png"), PngEncoder.Encode(PictureSource.FromTextGrid(Heart, "heart")));
            var builder = new LevelListBuilder(Pack(), folder.FullName);
            // The second line names two pictures, so its level gets two sub-levels: one from the
            // text grid, one from the PNG of the same grid.
            var list = builder.Build(LevelPlan.FromText("level_symbols_heart heart\nlevel_symbols_twohearts heart drawn\n"));
            list.EnableHardLevels(true);

            Assert.Equal(2, list.Count);
            Assert.Equal(JsonSprite(list.GetLevel(1).SubLevels[0].Data), JsonSprite(list.GetLevel(1).SubLevels[1].Data));
            Assert.True(list.GetLevel(1).IsHard);
            Tessary.Tests.LevelRules.AssertLevelKeepsTheRules(list.GetLevel(1));
            Assert.Throws<FileNotFoundException>(() => builder.Build(LevelPlan.FromText("level_a_b missing")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Narrows the comparison to the picture stored in the level data, leaving the cut into shapes
    /// out of it.
    /// </summary>
    private static string? JsonSprite(string data) => Newtonsoft.Json.JsonConvert.DeserializeObject<LevelData>(data)!.sprite;

    [Theory]
    // Categories of the plan's lines, in rising difficulty.
    [InlineData("a b c a b d a c b a d c a b d a b c a c b")]
    [InlineData("a a a a a a a b b b b b b b c c c")]
    [InlineData("a b c d a b c d a b c d")]
    public void A_plan_plays_in_runs_of_one_category_that_keep_their_order_and_still_grow_harder(string categories)
    {
        // The position in each id makes it unique and lets IndexOf recover the planned difficulty
        // later on.
        var planned = categories.Split(' ').Select((c, i) => $"level_{c}_{i}").ToList();
        var played = LevelPlan.FromText(string.Join("\n", planned.Select(id => id + " heart"))).Levels.Select(l => l.LevelId).ToList();

        Assert.Equal(planned.Order(), played.Order());
        var runs = new List<List<string>>();
        foreach (var id in played)
        {
            // Neighbours of one category are merged as a player would see them, so two runs played
            // back to back count as one longer run.
            if (runs.Count > 0 && Category(runs[^1][0]) == Category(id)) runs[^1].Add(id);
            else runs.Add([id]);
        }
        Assert.All(runs, run => Assert.InRange(run.Count, 3, 6));
        foreach (var category in played.GroupBy(Category))
            Assert.Equal(planned.Where(id => Category(id) == category.Key), category);
        // Regrouping may move single levels back, so only the halves are compared. For the third
        // case the order is a, b, c, d in threes: planned places average 4.5 in the first half and
        // 6.5 in the second.
        var half = played.Count / 2;
        Assert.True(played.Take(half).Average(planned.IndexOf) < played.Skip(half).Average(planned.IndexOf));
    }

    /// <summary>
    /// In the first case the nine x levels make three of five runs, so they must take the first,
    /// third and fifth place, even though a is easier. In the third case x has three of six runs,
    /// so a may still open.
    /// </summary>
    [Theory]
    // Categories of the plan's lines in rising difficulty, and the categories of the runs played.
    [InlineData("a a a b b b x x x x x x x x x", "x a x b x")]
    [InlineData("x x x x x x x x x a a a b b b", "x a x b x")]
    [InlineData("a a a x x x b b b x x x x x x c c c", "a x b x c x")]
    public void Runs_of_one_category_are_kept_apart_whenever_some_order_allows_it(string categories, string runs)
    {
        var planned = categories.Split(' ').Select((c, i) => $"level_{c}_{i}").ToList();
        var played = LevelPlan.FromText(string.Join("\n", planned.Select(id => id + " heart"))).Levels.Select(l => Category(l.LevelId)).ToList();

        // Keeps a category only where it differs from the one before, which shrinks a a a x x x to
        // "a x".
        Assert.Equal(runs, string.Join(' ', played.Where((category, i) => i == 0 || played[i - 1] != category)));
    }

    /// <summary>
    /// The category is the second part of the id: "level_symbols_heart" gives "symbols".
    /// </summary>
    private static string Category(string levelId) => levelId.Split('_')[1];

    /// <summary>
    /// In turn: an id without a category, a level without a picture, and an id used twice.
    /// </summary>
    [Theory]
    [InlineData("nocategory heart")]
    [InlineData("level_a_b")]
    [InlineData("level_a_b heart\nlevel_a_b heart")]
    public void A_plan_with_a_bad_line_is_refused(string plan) =>
        Assert.Throws<FormatException>(() => LevelPlan.FromText(plan));
}

public class ShippedSourcesTests
{
    /// <summary>
    /// Rebuilds three sample levels, not the whole list; the plan must hold at least 13 levels for
    /// the last index.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    public void The_shipped_list_is_what_the_generator_makes_of_the_shipped_pictures(int index)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var plan = LevelPlan.FromText(File.ReadAllText(Path.Combine(folder, "level-plan.txt")));
        var pack = ShapePack.FromText(File.ReadAllText(Path.Combine(folder, "shape-pack.txt")));
        var shipped = Tessary.Configs.LevelSequence.FromJson(File.ReadAllText(Path.Combine(folder, "levels.json")));

        // The difficulty is the level's place in the plan, 0 for the first and 1 for the last. It
        // has to match the value used for the shipped list, since it sets shape sizes and weights.
        var built = new LevelListBuilder(pack, Path.Combine(folder, "pictures"))
            .BuildLevel(plan.Levels[index], (double)index / (plan.Levels.Count - 1));

        Assert.Equal(plan.Levels.Select(l => l.LevelId), shipped.Levels.Select(l => l.LevelId));
        Assert.Equal(shipped.Levels[index].LevelId, built.LevelId);
        // The level data is compared as exact text, so a change to the cutter, pack or pictures
        // that alters a sampled level fails here until levels.json agrees again.
        Assert.Equal(shipped.Levels[index].SubLevels.Select(s => s.Data), built.SubLevels.Select(s => s.Data));
    }
}
