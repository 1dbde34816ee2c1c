/*
 * Drives the pause dialog of the real headless game and checks what each of its buttons does to
 * the app state, the loaded level, the fade overlay and the journal of advert and analytics calls.
 * The button tests start from Paused, which brings a fresh fixture to an open dialog with an empty
 * journal, so later journal lines come from the button pressed. They then advance the host's time
 * and compare state at chosen moments. The last test also builds the dialog template directly, to
 * compare its debug and release layouts.
 */
using Tessary.screens;
using Tessary.screens.dialogs;
using Tessary.Tests.Game.Gameplay.Play;
using Tessary.UI;
using Xunit;

namespace Tessary.Tests.Game.Screens;

public class PauseDialogTests
{
    private static ScreensFixture Paused()
    {
        var f = new ScreensFixture(PlayLevels.Basic());
        var hud = f.WaitFor<GameplayUi>();
        // The label is one more than the level index: a fresh game at index 0 shows "Level 1".
        Assert.Equal("Level 1", hud.GetComponentInChildren<LevelNumberWidget>()!.GetComponent<Tessary.Platform.UI.TextLabel>()!.Text);
        f.Tap(hud.GetComponentInChildren<PauseMenuButton>()!.GameObject);
        f.WaitFor<PauseDialog>();
        ScreenPictures.Take(f, "pause");
        // Opening the dialog changes nothing by itself.
        Assert.Empty(f.Journal);
        Assert.True(f.Play.Loader.HasLoadedLevel);
        return f;
    }

    [Fact]
    public void Main_menu_fades_drops_the_level_and_opens_the_lobby_without_an_interstitial()
    {
        using var f = Paused();
        f.Press<PauseDialog>("Main Menu Button");
        // Two checks bracket the switch: 0.3 s after the press play is still the state, and by 0.7
        // s the lobby has replaced it and the level is gone.
        f.Host.Advance(0.3);
        Assert.Equal("GameplayState", f.State);
        f.Host.Advance(0.4);
        Assert.Equal("LobbyState", f.State);
        Assert.False(f.Play.Loader.HasLoadedLevel);
        Assert.False(f.Ui.IsScreenShown<PauseDialog>());
        f.Host.Advance(1.0);
        Assert.True(f.Ui.IsScreenShown<LobbyScreen>());
        Assert.Equal(0f, f.Overlay.Alpha);
        Assert.Empty(f.Journal);
    }

    [Fact]
    public void Restart_drops_the_level_asks_for_the_interstitial_and_plays_it_again_under_a_new_hud()
    {
        using var f = Paused();
        var hud = f.Shown<GameplayUi>();
        var level = f.Play.Level;
        f.Press<PauseDialog>("Restart Button");
        f.Host.Advance(0.7);
        Assert.Equal(["interstitial GameMenuRestart with no level in GameplayState (covered)", "g_start_level restart in GameplayState (covered)"], f.Journal);
        Assert.NotSame(level, f.Play.Level);
        f.Host.Advance(1.0);
        Assert.True(hud.GameObject.IsDestroyed);
        Assert.NotSame(hud, f.Shown<GameplayUi>());
        Assert.False(f.Ui.IsScreenShown<PauseDialog>());
        Assert.Equal(0f, f.Overlay.Alpha);
    }

    [Fact]
    public void Debug_win_advances_the_progress_and_opens_the_win_screen_without_an_interstitial()
    {
        using var f = Paused();
        f.Press<PauseDialog>("Debug Win Button");
        var win = f.WaitFor<WinScreen>();
        Assert.Equal("LevelCompleteState", f.State);
        Assert.Equal(1, f.Play.Progress.LevelIndex);
        // The title names the level just won, while the progress already points to the next: index
        // 1 goes with "Level 1 Completed".
        Assert.Equal("Level 1 Completed", win.levelCompletedText.Text);
        Assert.DoesNotContain(f.Journal, l => l.StartsWith("interstitial") || l.StartsWith("g_finish_level"));
    }

    [Fact]
    public void Debug_boosters_adds_ten_rewards_one_at_a_time_and_closes_the_dialog()
    {
        using var f = Paused();
        var before = f.Play.Progress.BoostersCount;
        var announced = 0;
        f.Play.Bus.Subscribe<Tessary.signals.GameplaySignal.LightBulbBoosterAmountChanged>(() => announced++);
        f.Press<PauseDialog>("Debug Boosters Button");
        // Checked straight after the press, so the ten signals must all come within the frames the
        // tap runs, before the dialog has had time to close.
        Assert.Equal(10, announced);
        Assert.True(f.Play.Progress.BoostersCount > before);
        f.Host.Advance(0.6);
        Assert.False(f.Ui.IsScreenShown<PauseDialog>());
        Assert.Equal("GameplayState", f.State);
    }

    [Fact]
    public void Resume_closes_the_dialog_and_play_goes_on()
    {
        using var f = Paused();
        var level = f.Play.Level;
        f.Press<PauseDialog>("Resume Button");
        f.Host.Advance(0.6);
        Assert.False(f.Ui.IsScreenShown<PauseDialog>());
        Assert.Same(level, f.Play.Level);
        Assert.Empty(f.Journal);
    }

    [Fact]
    public void The_debug_actions_are_built_only_into_a_debug_build()
    {
        // Inactive buttons count too, so a debug button that is merely hidden still fails the
        // release check.
        static string[] DebugButtons(Tessary.Platform.GameObject dialog) =>
            dialog.GetComponentsInChildren<Tessary.Platform.UI.Button>(includeInactive: true)
                .Select(b => b.GameObject.Name).Where(n => n.StartsWith("Debug", StringComparison.Ordinal)).ToArray();

        Assert.Empty(DebugButtons(PauseDialogTemplate.Build(debugActions: false)));
        Assert.Equal(["Debug Win Button", "Debug Boosters Button"], DebugButtons(PauseDialogTemplate.Build(debugActions: true)));

        // Either way the card ends a margin below its lowest button, as it starts a margin above its title.
        foreach (var debugActions in new[] { false, true })
        {
            var built = PauseDialogTemplate.Build(debugActions);
            var panel = built.GetComponentsInChildren<Tessary.Platform.UI.RectTransform>().Single(r => r.GameObject.Name == "Panel");
            // Measures each button's bottom edge down from the panel's top. A button anchored at
            // the top has a negative Y; any other is taken as anchored at the bottom. On a panel
            // 800 high with buttons 100 high, a top-anchored Y of -300 gives 350 and a
            // bottom-anchored Y of 90 gives 760, leaving a margin of 40.
            var lowest = built.GetComponentsInChildren<Tessary.Platform.UI.Button>(includeInactive: true).Select(b => b.GetComponent<Tessary.Platform.UI.RectTransform>()!)
                .Max(r => r.AnchorMin.Y == 1f ? -r.AnchoredPosition.Y + r.SizeDelta.Y / 2f : panel.SizeDelta.Y - r.AnchoredPosition.Y + r.SizeDelta.Y / 2f);
            Assert.InRange(panel.SizeDelta.Y - lowest, 20f, 100f);
        }

        // The game's own template follows how the game was compiled: optimised code is a release build.
        var compiledForDebugging = typeof(PauseDialog).Assembly.GetCustomAttributes(typeof(System.Diagnostics.DebuggableAttribute), false)
            .Cast<System.Diagnostics.DebuggableAttribute>().Any(a => a.IsJITOptimizerDisabled);
        using var f = Paused();
        // An assembly without the attribute counts as optimised, so the debug buttons are then not
        // expected.
        Assert.Equal(compiledForDebugging, DebugButtons(f.Shown<PauseDialog>().GameObject).Length == 2);
    }
}
