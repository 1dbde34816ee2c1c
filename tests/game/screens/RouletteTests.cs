/*
 * Checks the popup that spins a reel of level categories, picks the next random level and then
 * runs the play flow passed to it. App registers a template whose random source is seeded, so a
 * test can repeat a pick or try several. The pick is made and stored by the time the show task
 * completes; after that come a second of spin, a second of pause, and the callback as the popup
 * closes. Tests step through this timeline and look at the slots, the frame colours, the stored
 * level and whether the callback ran.
 */
using Xunit;
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.screens.dialogs;
using Tessary.SORT_LATER;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Screens;

public sealed class RouletteTests
{
    // Categories P, Q and R; the list has levels of P and Q only.
    private static readonly string[] Levels = ["level_p_one", "level_p_two", "level_q_one", "level_q_two", "level_q_three"];

    /// <summary>
    /// Slots follow the order of the arguments, so p, q and r become slots 0, 1 and 2, the numbers
    /// the tests use. The title is in upper case, while the sprite keeps the category name as
    /// given.
    /// </summary>
    private static LevelCategoryIconPack Pack(params string[] categories)
    {
        var pack = new LevelCategoryIconPack();
        foreach (var category in categories)
            pack.icons.Add(new SpriteAndColor { name = category.ToUpperInvariant(), sprite = Sprite.Whole(new Texture2D(4, 4), category) });
        return pack;
    }

    private static ScreensTestApp App(int seed, string[]? levels = null, params string[] categories) =>
        new(levels ?? Levels, assets => assets.RegisterTemplate(ScreenKeys.Of<RandomThemeSelectorPopup>(), () =>
        {
            // An empty params array stands for the default three categories, so a test that wants
            // a pack with no icons has to build its own app.
            var template = RouletteTemplates.BuildSelector(Pack(categories.Length == 0 ? ["p", "q", "r"] : categories));
            // Seeded on the template, before the popup is shown, because the pick is already made
            // when showing completes.
            template.GetComponent<RandomThemeSelectorPopup>()!.random = new Random(seed);
            return template;
        }));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_roulette_lands_on_the_only_other_category_with_levels_and_stores_one_of_its_levels(int seed)
    {
        using var app = App(seed);
        // Index 1 is level_p_two, which makes P the category just played.
        app.User.LevelIndex = 1;
        var confirmed = 0;
        var show = app.Ui.ShowScreenAsync<RandomThemeSelectorPopup, Action>(() => confirmed++);
        Assert.True(app.Host.RunUntil(() => show.IsCompleted, 120));
        var popup = ScreensTestApp.Done(show);

        // Slot 0 is ignored as just played and slot 2 because R has no levels. That leaves slot 1
        // whatever the seed.
        Assert.Equal([0, 2], popup.IgnoredCategories.Order());
        Assert.Equal(1, popup.NextCategoryIndex);
        // Q's levels sit at indexes 2 to 4 of the list, and the seed decides which of them is
        // stored.
        Assert.Contains(app.User.RandomLevelIndex, new[] { 2, 3, 4 });
        Assert.Equal(popup.Slots[1].levelIndex, app.User.RandomLevelIndex);
        // The slot of the category just played carries the very level that was played.
        Assert.Equal(1, popup.Slots[0].levelIndex);

        // One second of spin, then the frame holds for a second before the popup closes by itself.
        app.Host.Advance(0.9);
        Assert.Equal(0, confirmed);
        Assert.True(app.Host.RunUntil(() => confirmed == 1, 150));
        Assert.Equal(1, confirmed);

        var scroller = popup.Reel!.scroller!;
        var cell = scroller.GetCellViewAtDataIndex(1)!;
        var viewport = scroller.GetComponent<RectTransform>()!.ScreenRect;
        var picked = cell.GetComponent<RectTransform>()!.ScreenRect;
        // The reel must stop with the picked cell in the middle of the viewport, so the two
        // centres are compared, within a tolerance of 1.
        Assert.Equal(viewport.X + viewport.Width / 2, picked.X + picked.Width / 2, 1f);
        Assert.Equal(RouletteTemplates.RegularFrame, popup.selectionFrame!.Color);
        Assert.Equal(Color.Clear, popup.selectionFrameBackground!.Color);
    }

    [Fact]
    public void A_seeded_roulette_repeats_its_pick_and_never_picks_the_category_just_played()
    {
        string[] levels = ["level_a_1", "level_b_1", "level_c_1", "level_d_1", "level_e_1", "level_b_2", "level_c_2"];
        // Each call builds a fresh app, so two calls with one seed share nothing but that seed.
        int Spin(int seed, out int stored)
        {
            using var app = App(seed, levels, "a", "b", "c", "d", "e");
            // Index 2 is level_c_1, whose category is slot 2, the one pick ruled out below.
            app.User.LevelIndex = 2;
            var show = app.Ui.ShowScreenAsync<RandomThemeSelectorPopup, Action>(() => { });
            Assert.True(app.Host.RunUntil(() => show.IsCompleted, 120));
            stored = app.User.RandomLevelIndex;
            return ScreensTestApp.Done(show).NextCategoryIndex;
        }
        var picks = new List<int>();
        for (var seed = 0; seed < 12; seed++)
        {
            var pick = Spin(seed, out var stored);
            Assert.Equal(pick, Spin(seed, out var again));
            Assert.Equal(stored, again);
            Assert.NotEqual(2, pick);
            picks.Add(pick);
        }
        // A roulette that ignored its seed and stopped on one fixed slot would pass the checks in
        // the loop, but not this one.
        Assert.True(picks.Distinct().Count() > 1);
    }

    [Fact]
    public void A_hard_pick_turns_the_frame_to_the_hard_colour_over_a_tinted_background()
    {
        // P counts as just played and R has no levels, so the hard level of Q is the only possible
        // pick.
        using var app = App(11, ["level_p_one", "level_q_hard"]);
        var show = app.Ui.ShowScreenAsync<RandomThemeSelectorPopup, Action>(() => { });
        Assert.True(app.Host.RunUntil(() => show.IsCompleted, 120));
        var popup = ScreensTestApp.Done(show);
        Assert.Equal(RouletteTemplates.RegularFrame, popup.selectionFrame!.Color);
        Assert.True(popup.Slots[1].isHard);
        Assert.Equal(RandomThemeSelectorPopup.HardTitlePrefix + "Q", popup.Slots[1].titleText);

        // Falls between the end of the spin at one second and the closing at two, while the frame
        // rests on the pick.
        app.Host.Advance(1.5);
        Assert.Equal(RouletteTemplates.HardFrame, popup.selectionFrame.Color);
        Assert.Equal(RouletteTemplates.HardFrame.WithAlpha(0.25f), popup.selectionFrameBackground!.Color);
    }

    [Fact]
    public void Cancel_closes_without_the_play_flow_and_keeps_the_stored_pick()
    {
        using var app = App(7);
        var confirmed = false;
        var show = app.Ui.ShowScreenAsync<RandomThemeSelectorPopup, Action>(() => confirmed = true);
        Assert.True(app.Host.RunUntil(() => show.IsCompleted, 120));
        var stored = app.User.RandomLevelIndex;
        ScreensTestApp.Done(show).Cancel();
        // Outlasts the spin and the pause together, so a callback that survived the cancel would
        // have run.
        app.Host.Advance(3);
        Assert.False(confirmed);
        Assert.Equal(stored, app.User.RandomLevelIndex);
        Assert.False(app.Ui.IsScreenShown<RandomThemeSelectorPopup>());
    }

    [Fact]
    public void A_cancel_during_the_spin_never_runs_the_play_flow()
    {
        using var app = App(5);
        var confirmed = false;
        var show = app.Ui.ShowScreenAsync<RandomThemeSelectorPopup, Action>(() => confirmed = true);
        Assert.True(app.Host.RunUntil(() => show.IsCompleted, 120));
        // Still inside the one-second spin, so the cancel has to stop a reel in motion.
        app.Host.Advance(0.8);
        ScreensTestApp.Done(show).Cancel();
        app.Host.Advance(3);
        Assert.False(confirmed);
    }

    [Fact]
    public void The_spin_and_the_pause_before_closing_run_in_real_time_whatever_the_time_scale()
    {
        using var app = App(9);
        var confirmed = false;
        var show = app.Ui.ShowScreenAsync<RandomThemeSelectorPopup, Action>(() => confirmed = true);
        Assert.True(app.Host.RunUntil(() => show.IsCompleted, 120));
        app.World.Time.TimeScale = 0.1f;
        // At a time scale of 0.1 this is only 0.19 s of scaled time. The callback must come
        // between 1.9 and 2.1 real seconds, around the two that spin and pause take together.
        app.Host.Advance(1.9);
        Assert.False(confirmed);
        app.Host.Advance(0.2);
        Assert.True(confirmed);
    }

    [Fact]
    public void With_no_other_category_to_pick_the_roulette_stays_on_the_one_just_played()
    {
        using var app = App(3, ["level_p_one", "level_p_two"]);
        var confirmed = false;
        var show = app.Ui.ShowScreenAsync<RandomThemeSelectorPopup, Action>(() => confirmed = true);
        Assert.True(app.Host.RunUntil(() => confirmed, 300));
        Assert.Equal(0, ScreensTestApp.Done(show).NextCategoryIndex);
        // The level just played is stored again, not the other level of P at index 1.
        Assert.Equal(0, app.User.RandomLevelIndex);
    }

    [Fact]
    public void A_roulette_without_categories_closes_and_goes_on_with_the_play_flow()
    {
        using var app = new ScreensTestApp(Levels, assets => assets.RegisterTemplate(ScreenKeys.Of<RandomThemeSelectorPopup>(),
            () => RouletteTemplates.BuildSelector(new LevelCategoryIconPack())));
        var confirmed = false;
        // The task is not awaited: with no slots to spin the popup closes by itself, and the
        // callback is the sign to wait for.
        app.Ui.ShowScreenAsync<RandomThemeSelectorPopup, Action>(() => confirmed = true);
        Assert.True(app.Host.RunUntil(() => confirmed, 120));
        // An index of -1 shows that no random level was stored.
        Assert.Equal(-1, app.User.RandomLevelIndex);
    }

    [Fact]
    public void Categories_without_levels_turn_hard_in_about_one_case_in_five_only_with_hard_levels_on()
    {
        // Counts over 40 seeds how often the slot of R, which has no levels, comes out hard. Each
        // seed gets its own app.
        int HardEmptySlots(bool hardOn)
        {
            var count = 0;
            for (var seed = 0; seed < 40; seed++)
            {
                using var app = new ScreensTestApp(Levels, assets => assets.RegisterTemplate(ScreenKeys.Of<RandomThemeSelectorPopup>(), () =>
                {
                    var template = RouletteTemplates.BuildSelector(Pack("p", "q", "r"));
                    template.GetComponent<RandomThemeSelectorPopup>()!.random = new Random(seed);
                    return template;
                }), hardLevels: hardOn);
                var show = app.Ui.ShowScreenAsync<RandomThemeSelectorPopup, Action>(() => { });
                Assert.True(app.Host.RunUntil(() => show.IsCompleted, 120));
                var empty = ScreensTestApp.Done(show).Slots[2];
                if (empty.isHard)
                {
                    Assert.StartsWith(RandomThemeSelectorPopup.HardTitlePrefix, empty.titleText);
                    count++;
                }
                // Hard or not, a category without levels must never be the pick.
                Assert.NotEqual(2, ScreensTestApp.Done(show).NextCategoryIndex);
            }
            return count;
        }
        Assert.Equal(0, HardEmptySlots(false));
        // One in five of 40 is about 8, and the range leaves room on both sides. The seeds are
        // fixed, so the count does not vary by chance from run to run.
        Assert.InRange(HardEmptySlots(true), 2, 18);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_welcome_popup_marks_itself_seen_on_either_answer(bool confirm)
    {
        using var app = new ScreensTestApp(Levels, RouletteTemplates.Register);
        var show = app.Ui.ShowScreenAsync<RandomThemeWelcomePopup>();
        Assert.True(app.Host.RunUntil(() => show.IsCompleted, 60));
        // Showing the popup must not mark it as seen; only an answer may.
        Assert.Equal(0, app.World.Settings.GetInt(RandomThemeWelcomePopup.WelcomeKey));
        var button = ScreensTestApp.Done(show).GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == (confirm ? "Ok" : "Close"));
        // A tap through the host also covers the wiring of the button, which a direct call to the
        // popup would skip.
        app.Host.TapMiddleOf(button);
        app.Host.Advance(1);
        Assert.Equal(1, app.World.Settings.GetInt(RandomThemeWelcomePopup.WelcomeKey));
        Assert.False(app.Ui.IsScreenShown<RandomThemeWelcomePopup>());
    }

    [Fact]
    public void The_shipped_icons_cover_every_category_of_the_level_list()
    {
        using var app = new ScreensTestApp(Levels);
        var icons = CategoryIcons.Load(app.World.Assets);
        // The app's own test levels only give access to the assets; the categories checked come
        // from the shipped list.
        var list = Tessary.Configs.LevelSequence.LoadShipped();
        foreach (var level in list.Levels)
        {
            var category = list.GetCategoryFromLevelId(level.LevelId);
            Assert.NotNull(icons.Pack.GetSpriteByCategoryName(category));
        }
    }
}
