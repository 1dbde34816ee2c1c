/*
 * Walks the settings dialog and the pages behind it in a running app, tapping buttons by name and
 * checking which screen is shown and which state the core is in. The tests share no state: each
 * builds its own ScreensApp, most of them through InLobby, and disposes it at its end. A tap or a
 * state change is followed by Settle before the next screen is looked up. The dialog opens over
 * the current state, whereas the about page belongs to SettingsState, so the state checks tell the
 * two apart.
 */
using com.orvane.modules.gdpr_service;
using Tessary.appCore.states;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.screens.dialogs;
using Tessary.screens.settingsMenu;
using Tessary.screens.settingsMenu.components;
using Tessary.services.preferences;
using Tessary.UI;
using Xunit;

namespace Tessary.Tests.Game.Screens.Settings;

public class SettingsPagesTests
{
    /// <summary>
    /// Moves to the main menu only if the app has not started in the lobby, so the tests that use
    /// it do not depend on where a fresh app lands. The caller owns the app and must dispose it.
    /// </summary>
    private static ScreensApp InLobby()
    {
        var app = new ScreensApp();
        if (app.Core.CurrentState is not LobbyState) app.Core.GoToMainMenu();
        app.Settle();
        return app;
    }

    /// <summary>The settings button as a template places it: wired by itself, injected by the container.</summary>
    private static void PressSettingsButton(ScreensApp app)
    {
        var template = new GameObject("Gear");
        template.AddComponent<RectTransform>();
        template.AddComponent<Button>();
        template.AddComponent<SettingsButton>();
        var gear = app.Container.InstantiateTemplate(template);
        // A frame runs between placing the button and pressing it, so that the components can
        // start and wire the click before it is invoked by hand.
        app.Host.RunFrame();
        gear.GetComponent<Button>()!.OnClick.Invoke();
        app.Settle();
        // Only the button goes; the dialog it opened stays up for the caller to look up.
        gear.Destroy();
    }

    [Fact]
    public void From_the_lobby_the_settings_dialog_and_the_about_page_lead_back_to_a_new_lobby()
    {
        using var app = InLobby();
        var lobby = app.Core.CurrentState;
        app.TapButton(app.Shown<LobbyScreen>(), "Settings Button");
        app.Settle();
        var dialog = app.Shown<SettingsDialog>();

        app.TapButton(dialog, "AboutButton");
        app.Settle();
        Assert.False(app.IsShown<SettingsDialog>());
        Assert.IsType<SettingsState>(app.Core.CurrentState);
        var about = app.Shown<AboutScreen>();

        app.TapButton(about, "BackButton");
        app.Settle();
        Assert.False(app.IsShown<AboutScreen>());
        Assert.IsType<LobbyState>(app.Core.CurrentState);
        // Both ends of the trip are a LobbyState, so the type alone would not show that the lobby
        // was left; the instance has to differ.
        Assert.NotSame(lobby, app.Core.CurrentState);
    }

    [Fact]
    public void From_play_the_about_page_returns_to_play_counting_another_visit()
    {
        using var app = new ScreensApp();
        if (app.Core.CurrentState is not GameplayState) app.Core.GoToGame();
        // Read once play has been entered, so the entry made above is already counted and the
        // return from the about page accounts for exactly one more.
        var visits = app.Progress.Attempts;
        app.Core.GoToSettings();
        app.Settle();
        app.TapButton(app.Shown<AboutScreen>(), "BackButton");
        app.Settle();
        Assert.IsType<GameplayState>(app.Core.CurrentState);
        Assert.Equal(visits + 1, app.Progress.Attempts);
        Assert.True(app.Loader.HasLoadedLevel);
    }

    [Fact]
    public void The_settings_dialog_back_button_only_closes_it_and_its_switch_sets_the_sound()
    {
        using var app = InLobby();
        var lobby = app.Core.CurrentState;
        // The preference object is kept, not its value, so the later reads of sound.Value see what
        // the switch has changed.
        var sound = app.Container.Resolve<GamePreferences>().IsSoundEnabled;
        Assert.True(sound.Value);
        PressSettingsButton(app);
        var dialog = app.Shown<SettingsDialog>();

        // Either state reads at a glance: the knob sits at the right on a green track, or at the left on a grey one.
        var track = dialog.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "SoundToggle");
        var knob = dialog.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Knob");
        (float KnobX, Tessary.Platform.Color Track) Look() => (knob.RectTransform.ScreenRect.X - track.RectTransform.ScreenRect.X, track.Color);
        app.Host.RunFrames(2);
        // Look measures at the moment it is called, so this reading must be taken before the tap.
        // The knob's place is relative to the track's left edge, which keeps the dialog's own
        // position out of the comparison.
        var on = Look();
        Assert.True(knob.Enabled);
        app.TapButton(dialog, "SoundToggle");
        app.Host.RunFrames(2);
        Assert.False(sound.Value);
        var off = Look();
        Assert.True(knob.Enabled);
        // With the knob at 50 when on and 4 when off, the check is 50 > 44 and passes; a shift of
        // 40 or less fails.
        Assert.True(on.KnobX > off.KnobX + 40, $"the knob moves from {on.KnobX} to {off.KnobX}");
        // Green must lead red by more than 0.2 when on, and the two must lie within 0.15 of each
        // other when off. A track with R 0.3 and G 0.8 passes as on, and one with both at 0.6
        // passes as off.
        Assert.True(on.Track.G > on.Track.R + 0.2f && MathF.Abs(off.Track.G - off.Track.R) < 0.15f, $"tracks {on.Track} and {off.Track}");
        app.TapButton(dialog, "SoundToggle");
        Assert.True(sound.Value);

        app.TapButton(dialog, "BackButton");
        app.Settle();
        Assert.False(app.IsShown<SettingsDialog>());
        // Closing the dialog must leave the very same lobby instance in place, unlike the way back
        // from the about page, which creates another.
        Assert.Same(lobby, app.Core.CurrentState);
    }

    [Fact]
    public void The_about_page_opens_its_pages_and_its_two_addresses()
    {
        using var app = InLobby();
        var opened = new List<string>();
        // Set before the first tap, so each address lands in the list instead of going to the
        // opener that was there before. The list also keeps the order, terms first and then
        // privacy.
        app.World.UrlOpener = opened.Add;
        app.Core.GoToSettings();
        app.Settle();
        var about = app.Shown<AboutScreen>();

        app.TapButton(about, "TermsButton");
        app.TapButton(about, "PrivacyPolicyButton");
        var shipped = GdprPopUp.Settings.Shipped();
        Assert.Equal([shipped.TermsOfServiceURL, shipped.PrivacyPolicyURL], opened);

        app.TapButton(about, "PrivacyButton");
        app.Settle();
        var privacy = app.Shown<PrivacySettingsScreen>();
        app.TapButton(privacy, "AdsPreferencesButton");
        app.Settle();
        var ads = app.Shown<AdsPreferencesScreen>();
        Assert.Equal(AdsPersonalizationPresenter.ON, ads.GameObject.GetComponentInChildren<AdsPersonalizationPresenter>()!.GetComponent<TextLabel>()!.Text);

        // The back key does nothing on the settings pages; each page closes with its own button.
        app.PressBack();
        app.Settle();
        Assert.True(app.IsShown<AdsPreferencesScreen>());
        app.TapButton(ads, "BackButton");
        app.Settle();
        Assert.False(app.IsShown<AdsPreferencesScreen>());
        Assert.True(app.IsShown<PrivacySettingsScreen>());

        app.TapButton(privacy, "DeleteMyDataButton");
        app.Settle();
        Assert.True(app.IsShown<DeleteMyDataDialog>());
        app.TapButton(app.Shown<DeleteMyDataDialog>(), "CancelButton");
        app.Settle();
        // The privacy page was looked up before the deletion dialog opened and is still the live
        // one, since cancelling the dialog returns to it.
        app.TapButton(privacy, "BackButton");
        app.Settle();
        Assert.False(app.IsShown<PrivacySettingsScreen>());
        Assert.True(app.IsShown<AboutScreen>());
        // The pages open and close on top of one SettingsState, so after all of them the core is
        // still in it.
        Assert.IsType<SettingsState>(app.Core.CurrentState);
    }
}
