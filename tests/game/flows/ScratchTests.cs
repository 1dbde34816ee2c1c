/*
 * Plays short sessions that interrupt the game at awkward moments, such as a game over, an advert,
 * a held shape or a screen fade, and records the state reached after each step. A test starts a
 * LogCapture and a SessionFixture, brings the game to its moment with helpers such as LoseAll or
 * Win, then taps, presses back or leaves the app, and calls Dump. Dump appends to a text file
 * through W, and the outcomes are read there. Tap throws when its screen is not shown or lacks the
 * button, so a tap also checks the step before it.
 */
using Tessary.appCore.states;
using Tessary.Configs;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.screens;
using Tessary.screens.dialogs;
using Tessary.UI;
using Xunit;
using Xunit.Abstractions;

namespace Tessary.Tests.Game.Flows;

public class ScratchTests
{
    /// <summary>
    /// Number of captured log lines Dump has already gone through. xUnit builds a new instance for
    /// each test, so the count starts at 0 together with that test's fresh LogCapture.
    /// </summary>
    private int _seen;
    /// <summary>
    /// Static because every instance of the class appends to the same file.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// AppendAllText creates the file but not its folder, so /tmp/scratch must exist or the first
    /// write throws.
    /// </summary>
    private static void W(string s) { lock (Gate) File.AppendAllText("/tmp/scratch/out.txt", s + "\n"); }
    private static RemoteValues Ret()
    {
        var remote = new RemoteValues();
        // These two values switch on the forced return to the lobby after 30 seconds away. Tests
        // that use them call Background(31), one second past the limit, so changing the timer
        // means changing those calls too.
        remote.forceStartScreenOpenOn.DefaultValue = true;
        remote.forceStartScreenOpenTimer.DefaultValue = 30;
        return remote;
    }

    /// <summary>
    /// Writes one line of game state, then the warnings and errors logged since the previous call,
    /// so a message in the file belongs to the step named just above it.
    /// </summary>
    private void Dump(SessionFixture f, LogCapture log, string at)
    {
        // Frame 0 is Dump and frame 1 its direct caller. A call made through TryDrag is therefore
        // labelled TryDrag, not with the test's name, and the text in at has to tell such lines
        // apart.
        var name = new System.Diagnostics.StackTrace().GetFrame(1)!.GetMethod()!.Name;
        W($"{name} [{at}] state={f.State?.GetType().Name} screens={string.Join(",", f.ScreensShown)} input={f.World.UI.InputEnabled} lives={f.Play.Lives.Count.CurrentValue} loaded={f.Play.Loader.HasLoadedLevel} overlay={f.World.FindObjectOfType<AdOverlay>() is not null}");
        // With 12 lines seen and 15 captured, the last three are considered. The notice about the
        // remote service is filtered out whatever its level.
        foreach (var l in log.Lines.Skip(_seen).Where(l => l.Level >= LogLevel.Warning && !l.Message.Contains("remote service is not inited"))) W("   " + l.Level + " " + l.Message);
        // Counts the filtered lines as seen too, so they are not examined again.
        _seen = log.Lines.Count;
    }

    /// <summary>
    /// Brings the session to the game over popup with three drops, which the callers rely on when
    /// they tap GameOverPopup next. The shapes and cells fit the basic level SessionFixture uses
    /// when no levels are passed, so another level would need other drops. Settling after each drop
    /// lets its animation end before the next shape is taken.
    /// </summary>
    private void LoseAll(SessionFixture f)
    {
        f.Play.Drop(f.Play.ShapeOf(0, 0), new Vector3Int(2, 0, 0));
        f.Settle();
        f.Play.Drop(f.Play.ShapeOf(0, 1), new Vector3Int(0, 0, 0));
        f.Settle();
        f.Play.Drop(f.Play.ShapeOf(0, 2), new Vector3Int(1, 0, 0));
        f.Settle();
    }

    /// <summary>
    /// The app is left while the game over popup is open. The tap on Play then needs the lobby to
    /// have replaced the game, because it throws if LobbyScreen is not shown.
    /// </summary>
    [Fact]
    public void E_game_over_then_long_pause()
    {
        // The capture starts before the fixture so that start-up messages are included. Disposal
        // runs in reverse order, so the fixture is also torn down while the capture is still
        // listening.
        using var log = LogCapture.Start();
        using var f = new SessionFixture(Ret());
        LoseAll(f);
        Dump(f, log, "game over");
        f.Background(31); f.Settle();
        Dump(f, log, "after pause");
        f.Tap<LobbyScreen>("Play Button");
        f.Settle(3);
        Dump(f, log, "after play");
    }

    /// <summary>
    /// Tries the second chance twice: first closing the advert before its countdown ends, then
    /// letting it run out, so the two dumps set an unearned reward against an earned one.
    /// </summary>
    [Fact]
    public void A_second_chance_closed_early_then_rewarded()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture();
        LoseAll(f);
        Dump(f, log, "game over");
        f.Tap<GameOverPopup>("Second Chance Button");
        // Three frames are enough to bring the advert up but far short of the two-second rewarded
        // countdown set in SessionFixture, so the close below comes early.
        f.Host.RunFrames(3);
        Dump(f, log, "after tap");
        var ov = f.World.FindObjectOfType<AdOverlay>();
        // Taps the centre of the close button's screen rectangle: a button at X 100 with width 40
        // is tapped at X 120. With no overlay up, the step is skipped.
        if (ov is not null) { var r = ov.CloseButton!.GetComponent<Tessary.Platform.UI.RectTransform>()!.ScreenRect; f.Host.Tap(r.X + r.Width/2, r.Y + r.Height/2); }
        f.Settle();
        Dump(f, log, "after close");
        f.Tap<GameOverPopup>("Second Chance Button");
        // Three seconds outlast the two-second countdown, so this time the close comes after the
        // reward is due.
        f.Settle(3);
        ov = f.World.FindObjectOfType<AdOverlay>();
        Dump(f, log, "rewarded running");
        if (ov is not null) { var r = ov.CloseButton!.GetComponent<Tessary.Platform.UI.RectTransform>()!.ScreenRect; f.Host.Tap(r.X + r.Width/2, r.Y + r.Height/2); }
        f.Settle();
        Dump(f, log, "after reward close");
    }

    /// <summary>
    /// Presses back a few frames into the advert, then waits 4.2 seconds in all, past the
    /// countdown, before closing it.
    /// </summary>
    [Fact]
    public void B_back_key_during_second_chance_ad()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture();
        LoseAll(f);
        f.Tap<GameOverPopup>("Second Chance Button");
        f.Host.RunFrames(3);
        f.PressBack();
        f.Settle();
        Dump(f, log, "back during ad");
        f.Settle(3);
        var ov = f.World.FindObjectOfType<AdOverlay>();
        if (ov is not null) { var r = ov.CloseButton!.GetComponent<Tessary.Platform.UI.RectTransform>()!.ScreenRect; f.Host.Tap(r.X + r.Width/2, r.Y + r.Height/2); }
        f.Settle();
        Dump(f, log, "after reward close");
    }

    /// <summary>
    /// Back on the game over popup has to open the pause dialog, or the tap on Resume throws. After
    /// resuming, a second back must open it again for the way out through Main Menu.
    /// </summary>
    [Fact]
    public void C_game_over_back_then_main_menu_then_play()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture();
        LoseAll(f);
        f.PressBack();
        f.Settle();
        Dump(f, log, "back on game over");
        f.Tap<PauseDialog>("Resume Button");
        f.Settle();
        Dump(f, log, "resume");
        f.PressBack();
        f.Settle();
        f.Tap<PauseDialog>("Main Menu Button");
        f.Settle(2);
        Dump(f, log, "main menu");
        f.Tap<LobbyScreen>("Play Button");
        f.Settle(3);
        Dump(f, log, "play");
    }

    /// <summary>
    /// Combines the advert with the forced return, so the advert is closed when the game underneath
    /// may already be in the lobby. The final tap on Play checks that the lobby still responds once
    /// the advert has gone.
    /// </summary>
    [Fact]
    public void D_long_pause_during_second_chance_ad()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(Ret());
        LoseAll(f);
        f.Tap<GameOverPopup>("Second Chance Button");
        f.Host.RunFrames(3);
        f.Background(31); f.Settle();
        Dump(f, log, "after long pause during ad");
        f.Settle(3);
        var ov = f.World.FindObjectOfType<AdOverlay>();
        if (ov is not null) { var r = ov.CloseButton!.GetComponent<Tessary.Platform.UI.RectTransform>()!.ScreenRect; f.Host.Tap(r.X + r.Width/2, r.Y + r.Height/2); }
        f.Settle();
        Dump(f, log, "after reward close");
        f.Tap<LobbyScreen>("Play Button");
        f.Settle(3);
        Dump(f, log, "play");
    }

    /// <summary>
    /// The drop after the restart shows whether the new level takes input and starts with its lives
    /// renewed, which the two dumps report.
    /// </summary>
    [Fact]
    public void F_restart_from_game_over()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture();
        LoseAll(f);
        f.Tap<GameOverPopup>("Restart Button");
        f.Settle(3);
        Dump(f, log, "restart");
        f.Play.Drop(f.Play.ShapeOf(0, 0), new Vector3Int(0, 0, 0));
        f.Settle();
        Dump(f, log, "after drop");
    }

    /// <summary>
    /// Closes the advert on screen by tapping the middle of its close button. Without an advert it
    /// writes a note and returns, so callers can use it where an advert may or may not have come
    /// up.
    /// </summary>
    private void CloseAd(SessionFixture f)
    {
        var ov = f.World.FindObjectOfType<AdOverlay>();
        if (ov is null) { W("   (no ad overlay)"); return; }
        var r = ov.CloseButton!.GetComponent<Tessary.Platform.UI.RectTransform>()!.ScreenRect; f.Host.Tap(r.X + r.Width/2, r.Y + r.Height/2);
    }

    /// <summary>
    /// Leaves the app while the pointer still holds a shape, then releases it after the return. The
    /// first dump comes before PointerUp and records whether the shape still counts as picked up.
    /// </summary>
    [Fact]
    public void G_drag_then_long_pause_then_release_in_lobby()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(Ret());
        var shape = f.Play.ShapeOf(0, 0);
        f.Play.Pick(shape);
        f.Host.PointerMove(f.Play.ScreenOf(f.Play.DragPointFor(shape, new Vector3Int(2, 0, 0))));
        f.Host.RunFrames(3);
        f.Background(31);
        Dump(f, log, "lobby with shape held? held=" + shape.IsPickedUp);
        f.Host.PointerUp();
        f.Settle();
        Dump(f, log, "released in lobby");
        f.Tap<LobbyScreen>("Play Button");
        f.Settle(3);
        Dump(f, log, "play");
    }

    /// <summary>
    /// Leaves with the pause dialog open, then starts play again from the lobby. The drop at the
    /// end shows whether the dialog left input blocked, and Heard lists what the game reported.
    /// </summary>
    [Fact]
    public void H_pause_dialog_then_long_pause()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(Ret());
        f.Tap<GameplayUi>("Pause Button");
        f.Settle();
        f.Background(31); f.Settle();
        Dump(f, log, "lobby");
        f.Tap<LobbyScreen>("Play Button");
        f.Settle(3);
        Dump(f, log, "play");
        f.Play.Drop(f.Play.ShapeOf(0, 0), new Vector3Int(0, 0, 0));
        f.Settle();
        Dump(f, log, "drop ok? heard=" + string.Join(",", f.Play.Heard));
    }

    /// <summary>
    /// Spends the boosters first, because the button asks for an advert only when none is left. The
    /// first advert is closed early; the second is left running through a long pause, with no
    /// forced return configured, and closed after its countdown.
    /// </summary>
    [Fact]
    public void I_booster_zero_ad_closed_early_and_failing()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture();
        while (f.Play.Progress.BoostersCount > 0) f.Play.Progress.UseBooster();
        var button = f.World.FindObjectOfType<Tessary.SORT_LATER.LightBulbBoosterButton>()!;
        // Replaces the connection check with one that has already succeeded, so the tap does not
        // depend on a real network.
        button.ConnectionCheck = () => Task.FromResult(true);
        f.Settle();
        // The rectangle is read once and used again for the second tap, which works as long as the
        // button does not move.
        var r = button.GetComponent<Tessary.Platform.UI.RectTransform>()!.ScreenRect;
        f.Host.Tap(r.X + r.Width/2, r.Y + r.Height/2);
        f.Host.RunFrames(3);
        Dump(f, log, "booster ad");
        CloseAd(f);
        f.Settle();
        Dump(f, log, "closed early boosters=" + f.Play.Progress.BoostersCount);
        f.Host.Tap(r.X + r.Width/2, r.Y + r.Height/2);
        f.Host.RunFrames(3);
        f.Background(31);
        f.Settle(3);
        Dump(f, log, "ad with long pause (no return: no remote)");
        CloseAd(f);
        f.Settle();
        Dump(f, log, "rewarded boosters=" + f.Play.Progress.BoostersCount);
    }

    /// <summary>
    /// The booster advert is started in play but closed after the forced return. The count in the
    /// second dump tells whether the reward was still paid with the lobby underneath.
    /// </summary>
    [Fact]
    public void J_booster_ad_long_pause_to_lobby()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(Ret());
        while (f.Play.Progress.BoostersCount > 0) f.Play.Progress.UseBooster();
        var button = f.World.FindObjectOfType<Tessary.SORT_LATER.LightBulbBoosterButton>()!;
        button.ConnectionCheck = () => Task.FromResult(true);
        f.Settle();
        var r = button.GetComponent<Tessary.Platform.UI.RectTransform>()!.ScreenRect;
        f.Host.Tap(r.X + r.Width/2, r.Y + r.Height/2);
        f.Host.RunFrames(3);
        f.Background(31);
        f.Settle(3);
        Dump(f, log, "ad over lobby");
        CloseAd(f);
        f.Settle();
        Dump(f, log, "rewarded boosters=" + f.Play.Progress.BoostersCount);
        f.Tap<LobbyScreen>("Play Button");
        f.Settle(3);
        Dump(f, log, "play");
    }

    /// <summary>
    /// A rate of 1 makes every advert fail when it is shown. Dumps at 3 and 11 seconds record how
    /// the popup recovers, and the tap on Restart needs it to be still open and usable.
    /// </summary>
    [Fact]
    public void K_failing_ads()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(null, a => a.DisplayFailureRate = 1);
        LoseAll(f);
        f.Tap<GameOverPopup>("Second Chance Button");
        f.Settle(3);
        Dump(f, log, "second chance display failed");
        f.Settle(8);
        Dump(f, log, "8s later");
        f.Tap<GameOverPopup>("Restart Button");
        f.Settle(3);
        Dump(f, log, "restart");
    }

    /// <summary>
    /// A fill rate of 0 leaves every request without an advert, so the second chance has nothing to
    /// show. The waits match those of the display failure test, which makes the two outcomes
    /// comparable.
    /// </summary>
    [Fact]
    public void L_no_fill()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(null, a => a.FillRate = 0);
        LoseAll(f);
        f.Tap<GameOverPopup>("Second Chance Button");
        f.Settle(3);
        Dump(f, log, "second chance no fill waiting");
        f.Settle(8);
        Dump(f, log, "8s later");
        f.Tap<GameOverPopup>("Restart Button");
        f.Settle(3);
        Dump(f, log, "restart");
    }

    /// <summary>
    /// Taps two buttons of the same popup a few frames apart. The second tap needs the popup to be
    /// still shown while the restart is under way, so a longer wait between them would make Tap
    /// throw.
    /// </summary>
    [Fact]
    public void M_restart_and_second_chance_same_moment()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture();
        LoseAll(f);
        f.Tap<GameOverPopup>("Restart Button");
        f.Host.RunFrames(2);
        f.Tap<GameOverPopup>("Second Chance Button");
        f.Settle(3);
        Dump(f, log, "restart then chance");
        CloseAd(f);
        f.Settle();
        Dump(f, log, "after");
    }

    /// <summary>
    /// Restarts through the pause dialog while the advert is still up, and closes the advert only
    /// once the level has restarted. The lives in the last dump show whether the late reward
    /// reached the new level.
    /// </summary>
    [Fact]
    public void N_second_chance_then_restart_during_ad()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture();
        LoseAll(f);
        f.Tap<GameOverPopup>("Second Chance Button");
        f.Host.RunFrames(2);
        f.PressBack();
        f.Settle();
        Dump(f, log, "pause during ad");
        f.Tap<PauseDialog>("Restart Button");
        f.Settle(3);
        Dump(f, log, "restart during ad");
        f.Settle(3);
        CloseAd(f);
        f.Settle();
        Dump(f, log, "after ad closes lives=" + f.Play.Lives.Count.CurrentValue);
    }

    /// <summary>
    /// Tries to drag the fourth spare shape, which LoseAll leaves unused, with real pointer events
    /// so that whatever covers the board can intercept them. If no point of the shape is visible,
    /// it notes that and stops.
    /// </summary>
    private void TryDrag(SessionFixture f, LogCapture log, string at)
    {
        var shape = f.Play.ShapeOf(0, 3);
        var p = f.Play.VisiblePointOf(shape);
        if (p is null) { W(at + ": shape 3 not visible"); return; }
        f.Host.PointerDown(p.Value);
        f.Host.RunFrames(2);
        W(at + ": picked=" + shape.IsPickedUp);
        f.Host.PointerMove(f.Play.ScreenOf(f.Play.DragPointFor(shape, new Vector3Int(0, 1, 0))));
        f.Host.RunFrames(3);
        f.Host.PointerUp();
        f.Settle();
        Dump(f, log, at + " heard=" + string.Join(",", f.Play.Heard));
    }

    /// <summary>
    /// Checks whether the popup shields the board and the booster button. Heard is cleared first so
    /// that it lists just what the drag caused, and an unchanged count such as 3-&gt;3 means the
    /// tap spent no booster.
    /// </summary>
    [Fact]
    public void O_drag_under_game_over_and_pause()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture();
        LoseAll(f);
        f.Play.Heard.Clear();
        TryDrag(f, log, "under game over");
        var button = f.World.FindObjectOfType<Tessary.SORT_LATER.LightBulbBoosterButton>()!;
        var r = button.GetComponent<Tessary.Platform.UI.RectTransform>()!.ScreenRect;
        var b = f.Play.Progress.BoostersCount;
        f.Host.Tap(r.X + r.Width/2, r.Y + r.Height/2);
        f.Settle(2);
        Dump(f, log, $"booster under game over {b}->{f.Play.Progress.BoostersCount}");
    }

    /// <summary>
    /// Makes the same two attempts under the pause dialog. Heard is not cleared here, so it may
    /// also hold entries from before the drag.
    /// </summary>
    [Fact]
    public void Q_drag_under_pause()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture();
        f.Tap<GameplayUi>("Pause Button");
        f.Settle();
        TryDrag(f, log, "under pause");
        var button = f.World.FindObjectOfType<Tessary.SORT_LATER.LightBulbBoosterButton>()!;
        var r = button.GetComponent<Tessary.Platform.UI.RectTransform>()!.ScreenRect;
        var b = f.Play.Progress.BoostersCount;
        f.Host.Tap(r.X + r.Width/2, r.Y + r.Height/2);
        f.Settle(2);
        Dump(f, log, $"booster under pause {b}->{f.Play.Progress.BoostersCount}");
    }

    /// <summary>
    /// Settings that bring the rating popup up from level position 1, at an interval of 1 and at
    /// most 3 times, so one win is enough to reach it. Passing true adds the 30-second return.
    /// </summary>
    private static RemoteValues RateEarly(bool ret = false)
    {
        var r = ret ? Ret() : new RemoteValues();
        r.rateUsPopup.DefaultValue = """{"enabled":true,"levelPositionStartShow":1,"levelIntervalShow":1,"levelMaxShow":3}""";
        return r;
    }

    /// <summary>
    /// Four levels of one opaque pixel and one single-cell shape each, told apart by colour, so
    /// that a single drop wins. The win and advert test wins three in a row, so the list must not
    /// get shorter than that.
    /// </summary>
    private static Tessary.SORT_LATER.LevelConfig[] Ones() => [Tessary.Tests.Game.Gameplay.Play.PlayFixture.MakeLevel("one_a", (Tessary.Tests.Game.Levels.TestLevels.Picture(1, 1, (_, _) => ((byte)200, (byte)40, (byte)40, (byte)255)), [Tessary.Tests.Game.Gameplay.Play.PlayFixture.Cells((0, 0))])),
        Tessary.Tests.Game.Gameplay.Play.PlayFixture.MakeLevel("one_b", (Tessary.Tests.Game.Levels.TestLevels.Picture(1, 1, (_, _) => ((byte)40, (byte)200, (byte)40, (byte)255)), [Tessary.Tests.Game.Gameplay.Play.PlayFixture.Cells((0, 0))])),
        Tessary.Tests.Game.Gameplay.Play.PlayFixture.MakeLevel("one_c", (Tessary.Tests.Game.Levels.TestLevels.Picture(1, 1, (_, _) => ((byte)40, (byte)40, (byte)200, (byte)255)), [Tessary.Tests.Game.Gameplay.Play.PlayFixture.Cells((0, 0))])),
        Tessary.Tests.Game.Gameplay.Play.PlayFixture.MakeLevel("one_d", (Tessary.Tests.Game.Levels.TestLevels.Picture(1, 1, (_, _) => ((byte)200, (byte)200, (byte)40, (byte)255)), [Tessary.Tests.Game.Gameplay.Play.PlayFixture.Cells((0, 0))]))];

    /// <summary>
    /// Wins one of the single-cell levels and waits up to five seconds for the win screen. Until
    /// returns false on a timeout instead of throwing, so a missing win screen shows up in the next
    /// dump or tap.
    /// </summary>
    private void Win(SessionFixture f)
    {
        f.Play.Drop(f.Play.ShapeOf(0, 0), new Vector3Int(0, 0, 0));
        f.Until(() => f.IsShown<WinScreen>(), 5);
        f.Settle();
    }

    /// <summary>
    /// One press of back after the win has to lead to the lobby, or the tap on Play throws.
    /// </summary>
    [Fact]
    public void R1_rate_us_back_key()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(RateEarly(), null, Ones());
        Win(f);
        Dump(f, log, "won");
        f.PressBack();
        f.Settle();
        Dump(f, log, "back");
        f.Tap<LobbyScreen>("Play Button");
        f.Settle(3);
        Dump(f, log, "play");
    }

    /// <summary>
    /// Reaches the lobby from the same moment by the forced return instead of the back key.
    /// </summary>
    [Fact]
    public void R2_rate_us_long_pause()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(RateEarly(true), null, Ones());
        Win(f);
        f.Background(31);
        f.Settle();
        Dump(f, log, "long pause");
        f.Tap<LobbyScreen>("Play Button");
        f.Settle(3);
        Dump(f, log, "play");
    }

    /// <summary>
    /// Answers the rating popup with Yes, then presses back to record where the player ends up.
    /// </summary>
    [Fact]
    public void R3_rate_us_yes_then_next()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(RateEarly(), null, Ones());
        Win(f);
        f.Tap<Tessary.UI.Popups.RateUsPopup>("YesButton");
        f.Settle(2);
        Dump(f, log, "yes");
        f.PressBack();
        f.Settle(2);
        Dump(f, log, "back");
    }

    /// <summary>
    /// Plays on through the wins to meet an advert between levels. CloseAd follows each step
    /// because an advert may cover the next one, and it merely notes when there is none. The last
    /// part presses back after the third win, before closing any advert.
    /// </summary>
    [Fact]
    public void R5_win_interstitial_back_key()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(null, null, Ones());
        Win(f);
        f.Tap<WinScreen>("Next Button"); f.Settle(2);
        Dump(f, log, "level 2?");
        CloseAd(f); f.Settle();
        Win(f);
        Dump(f, log, "won level 2");
        f.Tap<WinScreen>("Next Button"); f.Settle(2);
        Dump(f, log, "level 3");
        CloseAd(f); f.Settle();
        Win(f);
        Dump(f, log, "won level 3");
        f.PressBack();
        f.Settle(2);
        Dump(f, log, "back during inter");
        CloseAd(f); f.Settle();
        Dump(f, log, "after close");
    }

    /// <summary>
    /// Leaves three frames after the tap, while the screen fade is still running, so the forced
    /// return cuts into another transition. The button is part of the dump text because both cases
    /// share one method name.
    /// </summary>
    [Theory]
    [InlineData("Main Menu Button")]
    [InlineData("Restart Button")]
    public void S_pause_button_then_long_pause_in_fade(string button)
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(Ret());
        f.Tap<GameplayUi>("Pause Button");
        f.Settle();
        f.Tap<PauseDialog>(button);
        f.Host.RunFrames(3);
        f.Background(31);
        f.Settle(3);
        // An alpha of 0 means the fade has cleared; anything above it leaves the overlay covering
        // the screen.
        var fade = ((Tessary.Platform.Component)f.Ui).GetComponentInChildren<com.orvane.modules.ui.core.ScreenFade>()!.GetComponent<Tessary.Platform.UI.CanvasGroup>()!;
        Dump(f, log, button + " fade alpha=" + fade.Alpha);
    }

    /// <summary>
    /// Interrupts the fade in the same way, but with the restart started from the game over popup.
    /// </summary>
    [Fact]
    public void T_game_over_restart_then_long_pause_in_fade()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(Ret());
        LoseAll(f);
        f.Tap<GameOverPopup>("Restart Button");
        f.Host.RunFrames(3);
        f.Background(31);
        f.Settle(3);
        var fade = ((Tessary.Platform.Component)f.Ui).GetComponentInChildren<com.orvane.modules.ui.core.ScreenFade>()!.GetComponent<Tessary.Platform.UI.CanvasGroup>()!;
        Dump(f, log, "fade alpha=" + fade.Alpha);
    }
}
