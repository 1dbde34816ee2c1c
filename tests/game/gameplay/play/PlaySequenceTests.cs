/*
 * Plays short levels in a headless host and checks when input is off, which screens are shown and
 * which state the app is in while a sequence runs. Each test builds its own PlayFixture, starts a
 * sequence by firing the booster signal or dropping shapes, then steps frames and asserts between
 * the steps. The order and the lengths of those steps matter: an interruption has to fall inside
 * the sequence, so a change to an animation's length can move an assertion out of its window.
 */
using Tessary.Platform;
using Tessary.screens;
using Tessary.screens.dialogs;
using Tessary.signals;
using Xunit;

namespace Tessary.Tests.Game.Gameplay.Play;

/// <summary>
/// Sequences that hold input off (the booster run, the sublevel slide, the win pause) against the
/// screens that open and close over them.
/// </summary>
public class PlaySequenceTests
{
    private static Vector3Int Cell(int x, int y) => new(x, y, 0);

    /// <summary>
    /// The state is compared by its type's name, so renaming a state class breaks these tests at
    /// run time, not at compile time. With no current state the result is "none", which fails a
    /// comparison instead of throwing.
    /// </summary>
    private static string State(PlayFixture f) => f.Start.Container.Resolve<global::Tessary.appCore.AppCore>().CurrentState?.GetType().Name ?? "none";

    // A popup that opens by itself over the running sequence (the booster button's wait for an advert ends
    // at any moment) and is closed as its button does; the back key meanwhile waits for the sequence.
    private static void PopupOpenedAndClosed(PlayFixture f)
    {
        f.PressBack();
        f.Ui.ShowScreen<ConnectionLostPopup>(true);
        Assert.True(f.Host.RunUntil(() => f.Ui.IsScreenShown<ConnectionLostPopup>(), 10));
        Assert.False(f.Ui.IsScreenShown<PauseDialog>());
        Assert.False(f.World.UI.InputEnabled);
        f.Host.Advance(0.1);
        ((ConnectionLostPopup)f.Ui.ShownScreens[typeof(ConnectionLostPopup)]).Cancel();
        // With the 0.1 s above, this helper takes at least 0.65 s of game time. The callers assert
        // right after it that input is still off, so the sequence they start must last longer than
        // that.
        f.Host.Advance(0.55); // the dialog's fade-out and the pause after it
        Assert.False(f.Ui.IsScreenShown<ConnectionLostPopup>());
    }

    [Fact]
    public void A_popup_closed_during_a_booster_run_leaves_input_off_until_the_run_ends()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        f.Host.RunFrame();

        PopupOpenedAndClosed(f);
        Assert.True(f.Booster.IsRunning);
        Assert.False(f.World.UI.InputEnabled);
        // Pick throws when the shape is not picked up two frames after the press, so the exception
        // is the proof that the press had no effect.
        Assert.Throws<InvalidOperationException>(() => f.Pick(f.ShapeOf(0, 1)));

        f.Settle();
        Assert.False(f.Booster.IsRunning);
        Assert.True(f.World.UI.InputEnabled);
    }

    [Fact]
    public void A_booster_run_cut_short_by_the_unload_lets_input_go()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        f.Host.Advance(0.3);
        // Shows that the run is still holding input off at 0.3 s; otherwise the unload would have
        // nothing to cut short.
        Assert.False(f.World.UI.InputEnabled);

        f.Loader.UnloadLevel();
        f.Host.RunFrames(2);
        Assert.False(f.Booster.IsRunning);
        Assert.True(f.World.UI.InputEnabled);
    }

    [Fact]
    public void A_popup_closed_during_the_slide_to_the_next_picture_leaves_input_off_until_the_board_is_back()
    {
        using var f = new PlayFixture(PlayLevels.TwoPictures());
        // Read before the slide starts, because the board itself moves during it.
        var home = f.Board.Transform.Position;
        f.FinishFirstOfTwoPictures();

        PopupOpenedAndClosed(f);
        // The board being away from home proves that the slide outlasted the popup.
        Assert.NotEqual(home, f.Board.Transform.Position);
        Assert.False(f.World.UI.InputEnabled);

        f.Host.Advance(0.4);
        Assert.Equal(home, f.Board.Transform.Position);
        Assert.True(f.World.UI.InputEnabled);
    }

    [Fact]
    public void The_back_key_during_a_drag_sends_the_shape_back_and_the_release_under_the_pause_drops_nothing()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var red = f.ShapeOf(0, 0);
        f.Pick(red);
        f.Host.PointerMove(f.ScreenOf(f.DragPointFor(red, Cell(2, 0)))); // over the blue domino: a wrong drop
        f.Host.RunFrames(3);
        // A release here would count as a drop, so the empty Heard list and the three lives below
        // show that the back key cancelled it.
        Assert.True(f.Board.IsValidPositionFound);

        f.PressBack();
        Assert.False(red.IsPickedUp);
        f.Host.PointerUp();
        f.Settle();

        Assert.True(f.Ui.IsScreenShown<PauseDialog>());
        Assert.Empty(f.Heard);
        Assert.Empty(red.OccupiedCoords);
        Assert.Equal(3, f.Lives.Count.CurrentValue);
    }

    [Fact]
    public void Leaving_for_the_lobby_during_the_win_pause_stops_the_win_sequence()
    {
        using var f = new PlayFixture(PlayLevels.OneCell());
        using var log = LogCapture.Start();
        f.Drop(f.ShapeOf(0, 0), Cell(0, 0));
        // Paused while the last shape lands; the main menu's fade ends inside the win pause.
        f.PressBack();
        Assert.True(f.Host.RunUntil(() => f.Ui.IsScreenShown<PauseDialog>(), 10));
        f.Press<PauseDialog>("Main Menu Button");
        Assert.True(f.Host.RunUntil(() => f.Heard.Contains("won"), 60));
        Assert.True(f.Host.RunUntil(() => !f.Loader.HasLoadedLevel, 60));
        Assert.Equal("LobbyState", State(f));

        // Gives a win sequence that had survived the unload time to show its screen or change the
        // state.
        f.Host.Advance(2);
        Assert.Equal("LobbyState", State(f));
        Assert.False(f.Ui.IsScreenShown<WinScreen>());
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(f.World.UI.InputEnabled);
    }

    [Fact]
    public void A_return_to_the_lobby_that_keeps_the_won_level_drops_it_and_the_next_play_starts_the_next_level()
    {
        using var f = new PlayFixture(PlayLevels.OneCell(), PlayLevels.Basic());
        var core = f.Start.Container.Resolve<global::Tessary.appCore.AppCore>();
        using var log = LogCapture.Start();
        f.Drop(f.ShapeOf(0, 0), Cell(0, 0));
        Assert.True(f.Host.RunUntil(() => f.Heard.Contains("won"), 60));

        ((global::Tessary.SORT_LATER.IMainMenuNavigation)core).GoToMainMenu(); // as after a long pause
        f.Host.Advance(1);
        Assert.Equal("LobbyState", State(f));
        Assert.False(f.Loader.HasLoadedLevel);
        Assert.Empty(log.Messages(LogLevel.Error));

        f.World.Context.Post(_ => core.GoToGame(), null);
        // Four shapes identify the basic level, as the one-cell level has a single shape.
        Assert.True(f.Host.RunUntil(() => f.Loader.HasLoadedLevel && f.Roster.Shapes.Count == 4, 120));
        Assert.Equal(1, f.Progress.LevelIndex);
    }

    [Fact]
    public void During_the_win_pause_input_stays_off_even_when_the_booster_placed_the_last_shape_and_the_back_key_opens_no_pause()
    {
        using var f = new PlayFixture(PlayLevels.OneCell());
        // The level has one shape, so the booster's first placement also wins it.
        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        Assert.True(f.Host.RunUntil(() => f.Heard.Contains("won"), 120));

        f.Host.Advance(0.25); // the booster's run has ended by now
        Assert.False(f.Booster.IsRunning);
        // The booster no longer runs, so it is the win pause that keeps input off here.
        Assert.False(f.World.UI.InputEnabled);
        f.PressBack();
        f.Host.Advance(0.1);
        Assert.False(f.Ui.IsScreenShown<PauseDialog>());
        Assert.False(f.World.UI.InputEnabled);

        Assert.True(f.Host.RunUntil(() => State(f) == "LevelCompleteState", 120));
        f.Host.Advance(1);
        Assert.False(f.Ui.IsScreenShown<PauseDialog>());
        Assert.True(f.World.UI.InputEnabled);
    }
}
