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
        EveryPlayComesBackToTheLobby(f, "level_sea_broken");
    }

    // The second level of the fixture's list cannot be played: two taps on Play, each back in the lobby, uncovered, with one error naming the level.
    private static void EveryPlayComesBackToTheLobby(ScreensFixture f, string levelId)
    {
        f.Play.Progress.SetLevelIndex(1);
        var lobby = LobbyWithoutLevel(f);
        using var log = LogCapture.Start();

        for (var play = 1; play <= 2; play++)
        {
            f.Tap(lobby.playButton);
            f.Host.Advance(2);
            Assert.Equal("LobbyState", f.State);
            Assert.False(f.Play.Loader.HasLoadedLevel);
            Assert.False(f.Ui.IsScreenShown<GameplayUi>());
            Assert.Null(f.Play.Board.GetComponentInChildren<Tessary.Platform.Rendering.MeshFilter>()!.Mesh);
            Assert.Null(f.World.FindObjectOfType<Tessary.gameplay.Shape>());
            lobby = f.Shown<LobbyScreen>();
            Assert.Equal(0f, f.Overlay.Alpha);
            Assert.Equal(play, log.Messages(LogLevel.Error).Count(m => m.Contains(levelId)));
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

    /// <summary>Levels the board cannot set up, each met by a tap on Play.</summary>
    public static TheoryData<string> UnplayableLevels => ["more cells than one board mesh holds", "a picture wider than the board draws", "a listener that raises on the load"];

    [Theory]
    [MemberData(nameof(UnplayableLevels))]
    public void A_level_the_board_cannot_set_up_sends_every_Play_back_to_the_lobby(string row)
    {
        var level = row switch
        {
            "more cells than one board mesh holds" => TestLevels.Level("level_sea_crowded", TestLevels.Picture(30, 30)),
            "a picture wider than the board draws" => TestLevels.Level("level_sea_wide", TestLevels.Picture(65, 2, (x, y) => x < 2 ? ((byte)9, (byte)9, (byte)9, (byte)255) : default)),
            _ => ScreenLevels.Level("level_sea_raising"),
        };
        using var f = new ScreensFixture(ScreenLevels.Level("level_fruit_a"), level);
        if (row == "a listener that raises on the load")
            f.Play.Bus.Subscribe<Tessary.signals.GameplaySignal.LevelLoaded>(_ => throw new InvalidOperationException("the listener fails"));
        EveryPlayComesBackToTheLobby(f, level.LevelId);
    }
}
