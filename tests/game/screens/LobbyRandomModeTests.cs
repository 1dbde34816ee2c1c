/*
 * Checks the lobby once the campaign is finished, when Play opens a category roulette instead of
 * going straight to a level. RandomLobby puts progress past the end of a three-level list; tests
 * that go on to play dismiss the welcome popup first and then open the roulette. Its pick is
 * stored in the progress, and the play flow starts from it once the spin is over. The journal and
 * the state name show whether that flow ran.
 */
using Tessary.screens;
using Tessary.screens.dialogs;
using Xunit;

namespace Tessary.Tests.Game.Screens;

public class LobbyRandomModeTests
{
    /// <summary>The campaign finished with random levels on: the lobby is in random-level mode.</summary>
    private static (ScreensFixture F, LobbyScreen Lobby) RandomLobby()
    {
        var f = new ScreensFixture(ScreenLevels.List("level_fruit_a", "level_sea_b*3", "level_space_c"));
        // The three levels have indexes 0 to 2, so 3 is the first index past the end and turns
        // random mode on.
        f.Play.Progress.SetLevelIndex(3);
        var lobby = f.ToLobby();
        Assert.True(f.Play.Progress.RandomLevelsActive);
        return (f, lobby);
    }

    private static void DismissWelcome(ScreensFixture f)
    {
        // Has to happen before Play is tapped, and the extra time lets the popup finish closing.
        f.Shown<RandomThemeWelcomePopup>().Cancel();
        f.Host.Advance(0.6);
    }

    /// <summary>Play in random mode: the roulette opens.</summary>
    private static RandomThemeSelectorPopup OpenRoulette(ScreensFixture f, LobbyScreen lobby)
    {
        f.Tap(lobby.playButton);
        // Returns as soon as the popup is shown, which can be before it has faded in. A test that
        // needs the stored pick must advance further.
        Assert.True(f.Host.RunUntil(() => f.Ui.IsScreenShown<RandomThemeSelectorPopup>(), 10));
        return f.Shown<RandomThemeSelectorPopup>();
    }

    [Fact]
    public void The_lobby_shows_the_random_look_and_welcomes_the_player_once()
    {
        var (f, lobby) = RandomLobby();
        using var _f = f;
        ScreenPictures.Take(f, "lobby-random");
        var icons = CategoryIcons.Load(f.World.Assets);
        Assert.Equal(icons.RandomColor, lobby.coloredLevelBackground.coloredImage!.Color);
        Assert.True(lobby.categoryIconSwitcher.image!.GameObject.ActiveSelf);
        Assert.False(lobby.categoryIconSwitcher.categoryImage!.GameObject.ActiveSelf);
        Assert.True(lobby.randomLevelProgressBar.ActiveSelf);
        Assert.False(lobby.levelProgressBar.GameObject.ActiveSelf);
        Assert.False(lobby.hardLevelProgressBar.GameObject.ActiveSelf);
        Assert.True(lobby.playButton.ActiveSelf);
        Assert.False(lobby.playHardLeveButton.ActiveSelf);
        Assert.True(f.Ui.IsScreenShown<RandomThemeWelcomePopup>());

        // Either answer marks it seen: the next lobby does not open it again.
        f.Shown<RandomThemeWelcomePopup>().Confirm();
        f.Host.Advance(0.6);
        f.Core.GoToSettings();
        f.ToLobby();
        Assert.False(f.Ui.IsScreenShown<RandomThemeWelcomePopup>());
    }

    [Fact]
    public void Play_spins_the_roulette_and_the_play_flow_follows_its_pick()
    {
        var (f, lobby) = RandomLobby();
        using var _f = f;
        DismissWelcome(f);
        OpenRoulette(f, lobby);
        // Opening the roulette records nothing: the interstitial and the start event wait for the
        // end of the spin.
        Assert.Empty(f.Journal);

        Assert.True(f.Host.RunUntil(() => f.State == "GameplayState", 900));
        Assert.Equal(["interstitial MainMenuNewGame in LobbyState (covered)", "g_start_level main in LobbyState (covered)"], f.Journal);
        // The level played is a real one from the list, although the campaign index itself lies
        // past the end.
        Assert.InRange(f.Play.Progress.ActualLevelIndex, 0, 2);
    }

    [Fact]
    public void A_cancelled_roulette_leaves_the_lobby_as_it_was()
    {
        var (f, lobby) = RandomLobby();
        using var _f = f;
        DismissWelcome(f);
        OpenRoulette(f, lobby).Cancel();
        // Outlasts the spin and the pause after it, so a play flow that survived the cancel would
        // show in the journal.
        f.Host.Advance(3.0);
        Assert.Empty(f.Journal);
        Assert.Equal("LobbyState", f.State);
        Assert.True(f.Ui.IsScreenShown<LobbyScreen>());
        Assert.Equal(0f, f.Overlay.Alpha);

        // Cancelled while it still faded in, it leaves nothing behind: the next play spins and plays.
        f.Tap(lobby.playButton);
        Assert.True(f.Host.RunUntil(() => f.State == "GameplayState", 900));
    }

    [Fact]
    public void A_spin_after_a_cancelled_one_is_built_around_the_level_just_played()
    {
        // The campaign ends on a hard level of the space category.
        using var f = new ScreensFixture(ScreenLevels.List("level_fruit_a", "level_sea_b", "level_space_c*3"));
        // Incrementing from 2 finishes the campaign with the space level as the one just played,
        // which PreviousLevelIndex must keep reporting below.
        f.Play.Progress.SetLevelIndex(2);
        f.Play.Progress.IncrementLevelIndex();
        var lobby = f.ToLobby();
        DismissWelcome(f);

        // Each round stores a pick and then cancels. From the second round on, that leftover pick
        // must not replace the played level as the one the roulette is built around.
        for (var spin = 1; spin <= 3; spin++)
        {
            var roulette = OpenRoulette(f, lobby);
            f.Host.Advance(0.4); // faded in: the pick is stored

            var space = roulette.Slots.Select((slot, i) => (slot, i)).Single(s => s.slot.sprite?.Name == "space");
            Assert.Contains(space.i, roulette.IgnoredCategories);
            Assert.NotEqual(space.i, roulette.NextCategoryIndex);
            Assert.Equal(2, space.slot.levelIndex);
            // The frame starts on the level just played, and that level is hard.
            Assert.Equal(roulette.hardLevelColor, roulette.selectionFrame!.Color);
            Assert.Equal(2, f.Play.Progress.PreviousLevelIndex);

            roulette.Cancel();
            f.Host.Advance(0.6);
            Assert.Equal("LobbyState", f.State);
        }
    }
}
