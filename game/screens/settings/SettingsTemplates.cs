/*
 * Builds the settings dialog and the about, privacy and ads-preferences pages as UI trees.
 * PageStyle supplies the root and a card or content area; the builder adds the screen component to
 * the root and binds the buttons to its methods. Those methods lead from the dialog to the about
 * page, on to privacy, and from there to the ads preferences. The dialog and the about page go
 * back through their own GoBack, which can also change the app's state, while the two inner pages
 * just close themselves through HideButton.
 */
using System.Numerics;
using com.orvane.modules.gdpr_service;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.services.audioService.components;
using Tessary.screens.settingsMenu.components;
using Tessary.UI;

namespace Tessary.screens.settingsMenu;

/// <summary>The templates of the settings dialog and the settings pages.</summary>
public static class SettingsTemplates
{
    public static GameObject BuildSettingsDialog()
    {
        var root = PageStyle.Popup("SettingsDialog", new Vector2(470, 560), out var card);
        var dialog = root.AddComponent<SettingsDialog>();
        PageStyle.Text("Title", card, "Settings", ScreenStyle.TitleSize, 44, 60, bold: true);
        // The row takes 140 to 230 from the card's top, which leaves 30 before the About button at
        // 260.
        SoundSwitch(card, 140);
        PageStyle.ButtonAt("AboutButton", card, "About", 260, ScreenStyle.Secondary).OnClick.AddListener(dialog.ShowAboutPage);
        PageStyle.ButtonFromBottom("BackButton", card, "Back", 44).OnClick.AddListener(dialog.GoBack);
        // The corner cross runs the same GoBack as the Back button, so both ways out share its
        // check of the current state.
        PageStyle.CloseButton(card).OnClick.AddListener(dialog.GoBack);
        return root;
    }

    public static GameObject BuildAboutScreen()
    {
        var root = PageStyle.Page("AboutScreen", "About", out var content);
        var screen = root.AddComponent<AboutScreen>();
        // The field starts out null and both link buttons read their address from it when pressed,
        // so it must be set here.
        screen.settings = GdprPopUp.Settings.Shipped();
        PageStyle.Text("Tagline", content, "Tessary, a colour puzzle: one shape at a time, every picture comes together.", ScreenStyle.BodySize, 0, 80, PageStyle.Muted);
        // The four buttons step down by 116; a new one would go at 574.
        PageStyle.ButtonAt("PrivacyButton", content, "Privacy", 110, ScreenStyle.Secondary).OnClick.AddListener(screen.ShowPrivacyPage);
        PageStyle.ButtonAt("LevelsButton", content, "Levels", 226, ScreenStyle.Secondary).OnClick.AddListener(screen.ShowLevelSelectionPage);
        PageStyle.ButtonAt("TermsButton", content, "Terms of Service", 342, PageStyle.Calm).OnClick.AddListener(screen.OpenTermsOfServiceUrl);
        PageStyle.ButtonAt("PrivacyPolicyButton", content, "Privacy Policy", 458, PageStyle.Calm).OnClick.AddListener(screen.OpenPrivacyPolicyUrl);
        PageStyle.ButtonFromBottom("BackButton", content, "Back", 90).OnClick.AddListener(screen.GoBack);
        var version = PageStyle.Text("Version", content, "", 20, 0, 30, PageStyle.Muted);
        // Moves the label's parent, not the label, so that parent must be a holder for this text
        // alone: were it the content area, the whole page would shrink to 400 by 30. The line ends
        // up 40 to 70 above the bottom, under the Back button at 90.
        version.RectTransform.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Place(PageStyle.Bottom, new Vector2(0, 40), new Vector2(400, 30), PageStyle.Bottom);
        version.GameObject.AddComponent<AppVersionPresenter>();
        return root;
    }

    public static GameObject BuildPrivacyScreen()
    {
        var root = PageStyle.Page("PrivacySettingsScreen", "Privacy", out var content);
        var screen = root.AddComponent<PrivacySettingsScreen>();
        PageStyle.Text("Message", content, "Choose how adverts use your data, or delete everything the game has saved on this device.", ScreenStyle.BodySize, 0, 110, PageStyle.Muted);
        PageStyle.ButtonAt("AdsPreferencesButton", content, "Ads preferences", 140, ScreenStyle.Secondary).OnClick.AddListener(screen.ShowAdsPreferencesPage);
        // Opens the deletion dialog; pressing this button deletes nothing by itself.
        PageStyle.ButtonAt("DeleteMyDataButton", content, "Delete my data", 256, PageStyle.Danger).OnClick.AddListener(screen.ShowDeleteMyDataDialog);
        HideButton(content);
        return root;
    }

    public static GameObject BuildAdsPreferencesScreen()
    {
        var root = PageStyle.Page("AdsPreferencesScreen", "Ads preferences", out var content);
        root.AddComponent<AdsPreferencesScreen>();
        var status = ScreenStyle.Box("StatusCard", content.Transform, PageStyle.Top, new Vector2(0, -70), new Vector2(460, 110), ScreenStyle.Panel);
        // This text stays on screen when the presenter gets no answer about ad tracking, which is
        // the case off the desktop.
        var label = ScreenStyle.Label("Status", status.Transform, "Ads Personalization", ScreenStyle.BodySize + 2, ScreenStyle.PanelText, bold: true);
        // Must sit on the label's own object, because the presenter looks for its TextLabel there
        // on waking.
        label.GameObject.AddComponent<AdsPersonalizationPresenter>();
        PageStyle.Text("Message", content, "Personalised adverts follow your device's advertising settings. Limit ad tracking there to switch them off.", ScreenStyle.BodySize, 150, 140, PageStyle.Muted);
        HideButton(content);
        return root;
    }

    /// <summary>A sound row: the word and a switch, green with its knob at the right while the sound is on.</summary>
    private static void SoundSwitch(RectTransform card, float top)
    {
        var row = ScreenStyle.Rect("SoundRow", card.Transform);
        // Place takes the row's centre, so half its height of 90 is added to the top edge: a top
        // of 140 puts the centre at -185.
        row.Place(PageStyle.Top, new Vector2(0, -top - 45), new Vector2(380, 90));
        var name = ScreenStyle.Label("Label", row.Transform, "Sound", ScreenStyle.ButtonTextSize, ScreenStyle.PanelText, bold: true);
        name.Alignment = TextAnchor.MiddleLeft;
        var track = ScreenStyle.Box("SoundToggle", row.Transform, new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(140, 70), PageStyle.Muted);
        // The knob is built in the "on" position. Sliding 70 to the left takes its centre from 35
        // to -35, which keeps a margin of 4 at either end of the 140 wide track.
        var knob = ScreenStyle.Box("Knob", track.Transform, new Vector2(0.5f), new Vector2(35, 0), new Vector2(62, 62), Color.White);
        // Lets a press on the knob reach the track, which carries the Toggle.
        knob.RaycastTarget = false;
        var toggle = track.GameObject.AddComponent<Toggle>();
        var look = track.GameObject.AddComponent<SwitchLook>();
        look.toggle = toggle;
        look.track = track;
        look.knob = knob.RectTransform;
        look.onColor = new Color(0.3f, 0.75f, 0.4f);
        look.offColor = PageStyle.Muted;
        look.knobTravel = 70;
        track.GameObject.AddComponent<SoundToggle>();
    }

    /// <summary>The back button of a page opened over the about page: it closes its own page.</summary>
    internal static void HideButton(RectTransform content) =>
        PageStyle.ButtonFromBottom("BackButton", content, "Back", 90).GameObject.AddComponent<HideUiScreenButton>();
}
