/*
 * Checks how a level sequence turns its full list into the active list that indexes refer to.
 * EnableHardLevels builds that active list, with or without the hard levels, and has to be called
 * before a level is looked up. Indexes then wrap around the active count in both directions, and
 * categories come from the level id. The JSON tests cover a round trip and lists with empty
 * entries.
 */
using Tessary.Configs;
using Tessary.SORT_LATER;
using Xunit;

namespace Tessary.Tests.Game.Configs;

public class LevelSequenceTests
{
    /// <summary>
    /// The number of sublevels is what makes a level hard, so callers choose difficulty through
    /// this argument: 0 or 1 is plain, 2 or more is hard.
    /// </summary>
    private static LevelConfig Level(string id, int sublevels)
    {
        var config = new LevelConfig(id, false);
        for (int i = 0; i < sublevels; i++) config.AddSubLevel(new SubLevel("p", "{}", 0));
        return config;
    }

    /// <summary>Ten levels; the fourth and the eighth are hard, and the eighth is the only "space" level.</summary>
    private static LevelSequence TenLevels() => new(
    [
        Level("l_fruit_1", 1), Level("l_animal_2", 1), Level("l_fruit_3", 1), Level("l_animal_4", 2), Level("l_fruit_5", 1),
        Level("l_food_6", 1), Level("l_animal_7", 1), Level("l_space_8", 3), Level("l_fruit_9", 1), Level("l_food", 1),
    ]);

    /// <summary>
    /// With ten active levels, index 10 wraps to 0 and 27 wraps to 7, which is "l_space_8". The
    /// category after the last index, 9, is that of index 0, "fruit".
    /// </summary>
    [Fact]
    public void With_hard_levels_on_every_level_plays_and_indexes_wrap()
    {
        var list = TenLevels();
        list.EnableHardLevels(true);

        Assert.Equal(10, list.Count);
        Assert.Equal("l_fruit_1", list.GetLevelId(10));
        Assert.Equal("l_space_8", list.GetLevelId(27));
        Assert.Equal("fruit", list.GetNextCategory(list.Count - 1));
    }

    /// <summary>
    /// Removing positions 3 and 7 leaves eight levels and shifts the later ones down: "l_fruit_5"
    /// moves from 4 to 3 and "l_animal_7" from 6 to 5, hence the animal indexes 1 and 5. Index 8
    /// now wraps to 0.
    /// </summary>
    [Fact]
    public void With_hard_levels_off_the_hard_levels_drop_out_of_the_list_and_the_categories()
    {
        var list = TenLevels();
        list.EnableHardLevels(false);

        Assert.Equal(8, list.Count);
        Assert.Equal("l_fruit_5", list.GetLevelId(3));
        Assert.Equal("l_fruit_1", list.GetLevelId(8));
        Assert.False(list.GetLevelsByCategory("space", out var none));
        Assert.Null(none);
        Assert.True(list.GetLevelsByCategory("animal", out var animals));
        Assert.Equal([1, 5], animals);
        // Category indexes must point into the active list, not the full one; looking each index
        // up again would reveal a mismatch.
        foreach (var category in new[] { "fruit", "animal", "food" })
        {
            Assert.True(list.GetLevelsByCategory(category, out var indexes));
            Assert.All(indexes, i => Assert.Equal(category, list.GetCategoryFromLevelId(list.GetLevelId(i))));
        }
    }

    /// <summary>
    /// The remainder in C# keeps the sign, so it has to be moved into range: -11 gives -1 and then
    /// 9. int.MinValue gives -8 and then 2, "l_fruit_3"; it has no positive counterpart in an int,
    /// so negating it first would not work.
    /// </summary>
    [Theory]
    [InlineData(-1, "l_food")]
    [InlineData(-10, "l_fruit_1")]
    [InlineData(-11, "l_food")]
    [InlineData(int.MinValue, "l_fruit_3")]
    public void A_negative_index_wraps_onto_the_list(int index, string id)
    {
        var list = TenLevels();
        list.EnableHardLevels(true);
        Assert.Equal(id, list.GetLevelId(index));
    }

    /// <summary>
    /// The active list is empty in two ways: the hard filter removed the only level, or
    /// EnableHardLevels was never called, as in the last assertion, where a plain level is present
    /// and the lookup still throws.
    /// </summary>
    [Fact]
    public void An_empty_active_list_is_an_error_named_as_such()
    {
        var onlyHard = new LevelSequence([Level("l_space_1", 2)]);
        onlyHard.EnableHardLevels(false);

        var error = Assert.Throws<InvalidOperationException>(() => onlyHard.GetLevel(0));
        Assert.Equal("The active level list is empty.", error.Message);
        Assert.Throws<InvalidOperationException>(() => new LevelSequence([Level("l_a_1", 1)]).GetLevel(0));
    }

    /// <summary>
    /// Two parts are enough, and a double underscore gives an empty category, not the next part
    /// that has text.
    /// </summary>
    [Theory]
    [InlineData("level_fruit_apple", "fruit")]
    [InlineData("level_fruit", "fruit")]
    [InlineData("a__b", "")]
    public void The_category_is_the_second_part_between_underscores(string id, string category) =>
        Assert.Equal(category, new LevelSequence().GetCategoryFromLevelId(id));

    [Fact]
    public void A_level_of_one_sublevel_is_not_hard_and_one_of_two_is()
    {
        Assert.False(Level("l_a", 0).IsHard);
        Assert.False(Level("l_a", 1).IsHard);
        Assert.True(Level("l_a", 2).IsHard);
    }

    /// <summary>
    /// The null level is dropped and is the one entry counted in the warning. Null sublevels and a
    /// null inside the sublevel array both end as an empty list, and the level itself stays.
    /// </summary>
    [Fact]
    public void Empty_entries_of_a_hand_written_list_are_skipped_with_a_warning()
    {
        using var log = Tessary.Platform.LogCapture.Start();
        var list = LevelSequence.FromJson("""{"levels":[null,{"levelId":"l_a_1","subLevels":null},{"levelId":"l_b_2","subLevels":[null]}]}""");
        list.EnableHardLevels(true);

        Assert.Equal(["l_a_1", "l_b_2"], list.Levels.Select(l => l.LevelId));
        Assert.All(list.Levels, l => Assert.Empty(l.SubLevels));
        Assert.Contains("The level list holds empty entries (1); they are skipped.", log.Messages(Tessary.Platform.LogLevel.Warning));
        // A level without sublevels may stay in the list, but it is refused when it is prepared
        // for play.
        Assert.Throws<LevelContentException>(() => new LevelInfo().Initialize(list.GetLevel(0)));
    }

    /// <summary>
    /// Index 7 is the level with three sublevels, so IsHard also shows that the sublevels survived
    /// the round trip.
    /// </summary>
    [Fact]
    public void The_list_reads_back_what_it_writes()
    {
        var copy = LevelSequence.FromJson(TenLevels().ToJson());
        copy.EnableHardLevels(true);
        Assert.Equal(10, copy.Count);
        Assert.True(copy.GetLevel(7).IsHard);
    }
}
