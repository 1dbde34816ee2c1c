/*
 * Walks through the deletion of the player's data, from the question over the confirmation to the
 * farewell, and checks what is deleted, what is kept and which ways of closing a dialog count as a
 * yes. OnPrivacyPage seeds progress, a setting and two files and ends with the question open;
 * AtDialog can go one step further to the confirmation. The tests tap, press back, hide or pause
 * from there, call Settle to let the screens come to rest, and compare the seeded values.
 * PageShowing serves the last test, which watches the dimming frame by frame.
 */
using com.orvane.modules.ui.screen;
using Tessary.appCore.states;
using Tessary.assetManagement;
using Tessary.Configs;
using Tessary.Platform;
using Tessary.Platform.Audio;
using Tessary.screens;
using Tessary.services.audioService;
using Tessary.services.preferences;
using Tessary.screens.dialogs;
using Tessary.screens.settingsMenu;
using Tessary.Platform.DI;
using Tessary.signals;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Screens.DataDeletion;

public class DataDeletionTests
{
    /// <summary>
    /// Returns with the DeleteMyDataDialog open. Level index 3 and the value 5 are what the tests
    /// look for afterwards: unchanged means nothing was deleted. The caller must dispose the app.
    /// </summary>
    internal static ScreensApp OnPrivacyPage(RemoteValues? remote = null)
    {
        var app = new ScreensApp(remote: remote);
        app.Progress.SetLevelIndex(3);
        app.Settings.SetInt("some_old_key", 5);
        // Saving puts the key on disk too, so a deletion has to clear the file and not only the
        // values in memory.
        app.Settings.Save();
        // A folder shared with another program, and a damaged settings file the game once kept aside.
        File.WriteAllText(Path.Combine(app.World.Data.Root, OtherProgramsFile), "theirs");
        File.WriteAllText(KeptSettingsCopy(app), """{"ints":{"last_level_pos":3}}""");
        // The settings are entered from a running game, so a level is loaded. Tests rely on this:
        // a cancel must keep that level, a deletion must unload it.
        if (app.Core.CurrentState is not GameplayState) app.Core.GoToGame();
        app.Core.GoToSettings();
        app.Settle();
        // Each tap needs the page before it to have settled, because Shown fetches the screen that
        // the previous tap opened.
        app.TapButton(app.Shown<AboutScreen>(), "PrivacyButton");
        app.Settle();
        app.TapButton(app.Shown<PrivacySettingsScreen>(), "DeleteMyDataButton");
        app.Settle();
        return app;
    }

    /// <summary>
    /// Lies in the game's data folder but is not the game's own, so a deletion must leave it and
    /// its content alone.
    /// </summary>
    internal const string OtherProgramsFile = "save.dat";

    /// <summary>
    /// Built from the path of the settings file, so the copy lies beside it wherever the app keeps
    /// its settings. Unlike the other program's file, it must go with the deletion.
    /// </summary>
    internal static string KeptSettingsCopy(ScreensApp app) =>
        Path.Combine(Path.GetDirectoryName(app.Settings.Path)!, "prefs.json.corrupt-20260101120000000");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_the_question_or_the_confirmation_changes_nothing(bool atConfirmation)
    {
        using var app = OnPrivacyPage();
        // Either the first dialog is cancelled, or it is confirmed and the second one is
        // cancelled; both ways must end on the untouched privacy page.
        if (atConfirmation)
        {
            app.TapButton(app.Shown<DeleteMyDataDialog>(), "ConfirmButton");
            app.Settle();
            app.TapButton(app.Shown<DeleteMyDataConfirmationDialog>(), "CancelButton");
        }
        else app.TapButton(app.Shown<DeleteMyDataDialog>(), "CancelButton");
        app.Settle();

        Assert.False(app.IsShown<DeleteMyDataDialog>() || app.IsShown<DeleteMyDataConfirmationDialog>() || app.IsShown<DeleteMyDataFarewellDialog>());
        Assert.True(app.IsShown<PrivacySettingsScreen>());
        Assert.Equal(5, app.Settings.GetInt("some_old_key"));
        Assert.Equal(3, app.Progress.LevelIndex);
        Assert.True(app.Loader.HasLoadedLevel);
        Assert.DoesNotContain("d_delete_mydata", app.Analytics.Events);
        Assert.False(app.BackKey.IsSuspended);
    }

    [Fact]
    public void Confirming_deletes_the_data_tells_the_game_and_the_farewell_returns_to_the_lobby()
    {
        using var app = OnPrivacyPage();
        var deleted = 0;
        // Counts the signal instead of noting it, so a deletion announced twice would fail the
        // test.
        app.Container.Resolve<SignalBus>().Subscribe<AppSignal.UserDataDeleted>(() => deleted++);
        // The back key is suspended under the question, the confirmation and the farewell, and
        // comes back only after the farewell is confirmed. The checks between the taps cover each
        // of the three.
        Assert.True(app.BackKey.IsSuspended);
        app.TapButton(app.Shown<DeleteMyDataDialog>(), "ConfirmButton");
        app.Settle();
        Assert.True(app.BackKey.IsSuspended);
        app.TapButton(app.Shown<DeleteMyDataConfirmationDialog>(), "ConfirmButton");
        app.Settle();

        Assert.False(app.Settings.HasKey("some_old_key"));
        // Reads the file itself, since a key missing in memory could still be on disk and return
        // at the next start.
        Assert.DoesNotContain("some_old_key", File.ReadAllText(app.Settings.Path));
        Assert.False(File.Exists(KeptSettingsCopy(app)));
        Assert.Equal("theirs", File.ReadAllText(Path.Combine(app.World.Data.Root, OtherProgramsFile)));
        // No half-written "*.pending" file may stay behind in the data folder.
        Assert.Empty(Directory.GetFiles(app.World.Data.Root, "*.pending"));
        Assert.Equal(0, app.Progress.LevelIndex);
        Assert.False(app.Loader.HasLoadedLevel);
        Assert.Equal(1, deleted);
        Assert.Equal(1, app.Analytics.Events.Count(e => e == "d_delete_mydata"));
        Assert.True(app.BackKey.IsSuspended);
        // The deletion itself does not leave the settings; only the farewell's confirm button
        // leads to the lobby.
        Assert.IsType<SettingsState>(app.Core.CurrentState);

        Assert.Equal("Your data is gone. Thank you for playing Tessary!", app.Shown<DeleteMyDataFarewellDialog>().message!.Text);

        app.TapButton(app.Shown<DeleteMyDataFarewellDialog>(), "ConfirmButton");
        app.Settle();
        Assert.IsType<LobbyState>(app.Core.CurrentState);
        Assert.False(app.BackKey.IsSuspended);
        Assert.False(app.IsShown<PrivacySettingsScreen>() || app.IsShown<AboutScreen>());
    }

    [Fact]
    public void Closing_the_farewell_without_confirming_stays_on_the_settings_pages()
    {
        using var app = AtDialog(confirmation: true);
        app.TapButton(app.Shown<DeleteMyDataConfirmationDialog>(), "ConfirmButton");
        app.Settle();
        // The data is already gone here. Closing the farewell only declines the trip to the lobby,
        // so the state and the page below stay as they were.
        app.TapButton(app.Shown<DeleteMyDataFarewellDialog>(), "CloseButton");
        app.Settle();
        Assert.IsType<SettingsState>(app.Core.CurrentState);
        Assert.True(app.IsShown<PrivacySettingsScreen>());
    }

    /// <summary>The privacy page with the question, or the confirmation after the question's own confirm button.</summary>
    internal static ScreensApp AtDialog(bool confirmation, RemoteValues? remote = null)
    {
        var app = OnPrivacyPage(remote);
        if (!confirmation) return app;
        app.TapButton(app.Shown<DeleteMyDataDialog>(), "ConfirmButton");
        app.Settle();
        // Makes sure the first dialog has really handed over, so a later failure is not blamed on
        // the wrong dialog.
        Assert.True(app.IsShown<DeleteMyDataConfirmationDialog>());
        return app;
    }

    private static UIDialog ShownDialog(ScreensApp app, bool confirmation) =>
        confirmation ? app.Shown<DeleteMyDataConfirmationDialog>() : app.Shown<DeleteMyDataDialog>();

    /// <summary>Back to the lobby by the status monitor: the window in the background past the remote limit.</summary>
    private static void LongPause(ScreensApp app)
    {
        // Advances 31 s against the 30 s limit, so it works only in an app started with
        // LongPauseSettings.ReturnAfter30Seconds. The assert stops a test whose pause did not lead
        // to the lobby.
        app.World.RaisePause(true);
        app.Host.Clock.Advance(31);
        app.World.RaisePause(false);
        app.Settle();
        Assert.IsType<LobbyState>(app.Core.CurrentState);
    }

    /// <summary>
    /// Each row holds whether the confirmation is open (otherwise the question), the way it is
    /// closed, and whether the data must be gone. Only the first row expects a deletion.
    /// </summary>
    public static TheoryData<bool, string, bool> Closings => new()
    {
        { true, "confirm", true },
        { true, "cancel", false },
        { true, "back key", false },
        { true, "hide", false },
        { true, "hide screen", false },
        { true, "hide all", false },
        { true, "status monitor", false },
        { true, "lobby play", false },
        { false, "hide", false },
        { false, "hide all", false },
        { false, "lobby play", false },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Only_the_confirm_button_of_the_confirmation_deletes_the_data(bool confirmation, string closing, bool deleted)
    {
        // The remote limit is given to all rows, though only "status monitor" and "lobby play"
        // pause the app.
        using var app = AtDialog(confirmation, LongPauseSettings.ReturnAfter30Seconds());
        var dialog = ShownDialog(app, confirmation);
        switch (closing)
        {
            case "confirm": app.TapButton(dialog, "ConfirmButton"); break;
            case "cancel": app.TapButton(dialog, "CancelButton"); break;
            case "back key": app.PressBack(); break;
            case "hide": dialog.Hide(true); break;
            case "hide screen": app.Ui.HideScreen<DeleteMyDataConfirmationDialog>(true); break;
            case "hide all": app.Ui.HideAllScreens(true); break;
            case "status monitor": LongPause(app); break;
            // Goes on from the lobby into a new game and runs three seconds, so a deletion that
            // came late, after the dialog had been swept away, would be noticed too.
            case "lobby play":
                LongPause(app);
                app.Shown<LobbyScreen>().Play();
                app.Host.Advance(3);
                Assert.IsType<GameplayState>(app.Core.CurrentState);
                break;
        }
        app.Settle();

        // The setting, the progress, the farewell and the analytics event must all agree with the
        // expected outcome, so a partial deletion fails as well.
        Assert.Equal(deleted, !app.Settings.HasKey("some_old_key"));
        Assert.Equal(deleted ? 0 : 3, app.Progress.LevelIndex);
        Assert.Equal(deleted, app.IsShown<DeleteMyDataFarewellDialog>());
        Assert.Equal(deleted ? 1 : 0, app.Analytics.Events.Count(e => e == "d_delete_mydata"));
        // Closing the question by other means than its confirm button must not open the
        // confirmation.
        if (!confirmation) Assert.False(app.IsShown<DeleteMyDataConfirmationDialog>());
    }

    /// <summary>
    /// The gaps between the taps are spread over the time in which the question gives way to the
    /// confirmation, closer together around 0.55 s.
    /// </summary>
    [Theory]
    [InlineData(0.3)]
    [InlineData(0.5)]
    [InlineData(0.55)]
    [InlineData(0.6)]
    [InlineData(0.7)]
    [InlineData(0.9)]
    public void A_double_tap_on_delete_never_answers_the_confirmation_with_yes(double secondsApart)
    {
        using var app = OnPrivacyPage();
        // The button's place is read before the first tap, because that tap closes the dialog.
        // Both taps then hit the same point of the screen, whatever lies there by then, as a
        // player's finger would. A button at x 100 with a width of 200 is tapped at 200.
        var delete = app.Shown<DeleteMyDataDialog>().GameObject.GetComponentsInChildren<Tessary.Platform.UI.Button>()
            .Single(b => b.GameObject.Name == "ConfirmButton").GetComponent<Tessary.Platform.UI.RectTransform>()!.ScreenRect;
        var (x, y) = (delete.X + delete.Width / 2, delete.Y + delete.Height / 2);
        app.Host.Tap(x, y);
        app.Host.Advance(secondsApart);
        app.Host.Tap(x, y);
        app.Settle();

        Assert.Equal(5, app.Settings.GetInt("some_old_key"));
        Assert.Equal(3, app.Progress.LevelIndex);
    }

    [Fact]
    public void The_confirmation_ignores_taps_until_it_has_appeared()
    {
        using var app = OnPrivacyPage();
        app.TapButton(app.Shown<DeleteMyDataDialog>(), "ConfirmButton");
        // Stops at the first moment the dialog counts as shown, with no Settle, so the next tap
        // lands while it is still appearing.
        Assert.True(app.Host.RunUntil(() => app.IsShown<DeleteMyDataConfirmationDialog>(), 120));
        app.TapButton(app.Shown<DeleteMyDataConfirmationDialog>(), "ConfirmButton");
        app.Settle();
        Assert.True(app.IsShown<DeleteMyDataConfirmationDialog>());
        Assert.Equal(3, app.Progress.LevelIndex);

        // The same tap works once the dialog has settled, which proves that the first was ignored
        // for its timing and not because it missed the button.
        app.TapButton(app.Shown<DeleteMyDataConfirmationDialog>(), "ConfirmButton");
        app.Settle();
        Assert.Equal(0, app.Progress.LevelIndex);
    }

    [Fact]
    public void After_a_deletion_the_sound_is_on_again_in_the_switch_and_in_the_mixer()
    {
        using var app = AtDialog(confirmation: true);
        var preferences = app.Container.Resolve<GamePreferences>();
        preferences.IsSoundEnabled.Value = false;
        // Loaded by the audio service's own key, so that the volume read here is the one the
        // service sets.
        var mixer = AssetProvider.LoadAddressableAsset<AudioMixer>(AudioService.MIXER_KEY);
        Assert.True(mixer.GetFloat(AudioService.MASTER_VOLUME_KEY, out var muted));
        // Checks that the switch has reached the mixer: -80 with the sound off. Without this the 0
        // at the end could simply be a value that never changed.
        Assert.Equal(-80f, muted);

        app.TapButton(app.Shown<DeleteMyDataConfirmationDialog>(), "ConfirmButton");
        app.Settle();

        Assert.True(preferences.IsSoundEnabled.Value);
        Assert.True(mixer.GetFloat(AudioService.MASTER_VOLUME_KEY, out var volume));
        Assert.Equal(0f, volume);
    }

    [Fact]
    public void A_deletion_confirmed_as_a_long_pause_takes_the_app_to_the_lobby_ends_on_a_fresh_lobby()
    {
        // Capturing starts before the app is built, so errors from its start are counted as well.
        using var log = LogCapture.Start();
        using var app = AtDialog(confirmation: true, LongPauseSettings.ReturnAfter30Seconds());
        // Yes is tapped, and the app goes to the background while the confirmation fades out.
        app.TapButton(app.Shown<DeleteMyDataConfirmationDialog>(), "ConfirmButton");
        // A single frame lets the tap be handled but leaves the confirmation on its way out when
        // the pause begins.
        app.Host.RunFrame();
        LongPause(app);
        app.Settle();
        app.TapButton(app.Shown<DeleteMyDataFarewellDialog>(), "ConfirmButton");
        app.Settle();

        Assert.Equal(0, app.Progress.LevelIndex);
        Assert.IsType<LobbyState>(app.Core.CurrentState);
        // The lobby must be the only screen left, with no dialog or settings page lingering over
        // or under it.
        Assert.Equal([typeof(LobbyScreen)], app.Ui.ShownScreens.Keys);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>How much of the page shows through the dims over it: each dim lets (1 - its strength x its screen's opacity) through.</summary>
    private static float PageShowing(ScreensApp app)
    {
        // Starts at 1, the page in full view, and is multiplied once per dim. A dim of strength
        // 0.6 in a screen at half opacity lets 1 - 0.3 = 0.7 through, and two of them 0.49.
        var through = 1f;
        foreach (var dim in app.World.FindObjectsOfType<Tessary.Platform.UI.Image>())
        {
            // Dims are recognised by the names of their objects, so renaming one takes it out of
            // the sum.
            if (dim.GameObject.Name is not ("Dim" or "Dim Bridge") || !dim.GameObject.ActiveInHierarchy || dim.IsDestroyed) continue;
            var opacity = 1f;
            // Opacities of nested groups multiply, so the walk goes from the dim itself up to the
            // root: 0.5 inside 0.5 gives 0.25.
            for (var t = dim.Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Tessary.Platform.UI.CanvasGroup>() is { } group) opacity *= group.Alpha;
            through *= 1f - dim.Color.A * opacity;
        }
        return through;
    }

    [Fact]
    public void The_page_stays_dimmed_while_one_deletion_dialog_hands_over_to_the_next_and_each_appears_as_a_solid_card()
    {
        using var app = OnPrivacyPage();
        var settled = PageShowing(app);
        // At rest exactly one dim at full strength lies over the page; this value is the yardstick
        // for all the frames below.
        Assert.Equal(1f - ScreenStyle.Dim.A, settled, 2);
        // Each pair starts on the dialog the previous one ended with, so their order cannot be
        // changed.
        foreach (var (from, button, next) in new (Type, string, Type)[]
        {
            (typeof(DeleteMyDataDialog), "ConfirmButton", typeof(DeleteMyDataConfirmationDialog)),
            (typeof(DeleteMyDataConfirmationDialog), "ConfirmButton", typeof(DeleteMyDataFarewellDialog)),
        })
        {
            app.TapButton(app.Ui.ShownScreens[from], button);
            double? appearedAt = null;
            for (var frame = 0; frame < 60; frame++)
            {
                // Measured before each frame is run, so the state right after the tap counts too.
                // Two dims at once would make the page darker and a gap between the dialogs would
                // make it lighter; either leaves the narrow range.
                Assert.InRange(PageShowing(app), settled - 0.02f, settled + 0.02f);
                if (app.Ui.ShownScreens.TryGetValue(next, out var shown))
                {
                    // Keeps the time of the first frame on which the next dialog is shown; later
                    // frames do not move it.
                    appearedAt ??= app.World.Time.Time;
                    // A tenth of a second into its fade the card is a solid sheet, not the page seen through it.
                    if (app.World.Time.Time - appearedAt >= 0.1f) Assert.True(shown.GetComponent<Tessary.Platform.UI.CanvasGroup>()!.Alpha >= 0.9f);
                }
                app.Host.RunFrame();
            }
            // Without this, a next dialog that never came up would skip the opacity check
            // unnoticed.
            Assert.NotNull(appearedAt);
            Assert.Equal(settled, PageShowing(app), 2);
        }
    }
}
