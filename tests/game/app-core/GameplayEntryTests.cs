/*
 * Checks that pressing Play without a playable level ends back in a working lobby.
 * LobbyWithoutLevel unloads the current level first, so the next Play has to load one. One test
 * selects a level whose data is cut-off JSON, the other an index past the list with no random pick
 * made. Both expect the lobby state, no loaded level and a logged error.
 */
using Tessary.Platform;
using Tessary.screens;
using Tessary.Tests.Game.Levels;
using Tessary.Tests.Game.Screens;
using Xunit;

namespace Tessary.Tests.Game.AppCore;

/// <summary>Play with no level to play: a level that does not load, or random levels before the roulette has picked.</summary>
public class GameplayEntryTests
{
    // The lobby with nothing loaded, as after the main menu of the pause dialog.
    private static LobbyScreen LobbyWithoutLevel(ScreensFixture f)
    {
        f.Play.Loader.UnloadLevel();
        return f.ToLobby();
    }

    [Fact]
    public void A_level_that_does_not_load_is_logged_and_every_Play_comes_back_to_the_lobby()
    {
        using var f = new ScreensFixture(ScreenLevels.Level("level_fruit_a"), TestLevels.LevelWithData("level_sea_broken", "{\"Sprite\":"));
        f.Play.Progress.SetLevelIndex(1);
        var lobby = LobbyWithoutLevel(f);
        using var log = LogCapture.Start();

        // The second round proves that the first failure left the lobby and its button usable.
        for (var play = 1; play <= 2; play++)
        {
            f.Tap(lobby.playButton);
            f.Host.Advance(2);
            Assert.Equal("LobbyState", f.State);
            Assert.False(f.Play.Loader.HasLoadedLevel);
            Assert.False(f.Ui.IsScreenShown<GameplayUi>());
            // The screen is fetched again after each return, so the next tap goes to the lobby
            // shown now.
            lobby = f.Shown<LobbyScreen>();
            Assert.Equal(0f, f.Overlay.Alpha);
            // One error per try: the count is 1 after the first round and 2 after the second.
            Assert.Equal(play, log.Messages(LogLevel.Error).Count(m => m.Contains("level_sea_broken")));
        }
    }

    [Fact]
    public void Random_levels_before_the_pick_never_enter_play_nor_count_an_attempt()
    {
        using var f = new ScreensFixture(ScreenLevels.List("level_fruit_a", "level_sea_b", "level_space_c"));
        // Three levels have the indexes 0 to 2, so 3 is past the end and turns random levels on.
        f.Play.Progress.SetLevelIndex(3);
        LobbyWithoutLevel(f);
        Assert.True(f.Play.Progress.RandomLevelsActive);
        var (levelId, attempts) = (f.Play.Progress.LevelID, f.Play.Progress.Attempts);
        using var log = LogCapture.Start();

        f.Core.GoToGame();
        f.Host.Advance(1);

        Assert.Equal("LobbyState", f.State);
        Assert.False(f.Play.Loader.HasLoadedLevel);
        Assert.Equal((levelId, attempts), (f.Play.Progress.LevelID, f.Play.Progress.Attempts));
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.True(f.Ui.IsScreenShown<LobbyScreen>());
    }
}
