using com.orvane.modules.gdpr_service;
using com.orvane.modules.ui.screen;
using Tessary.appCore;
using Tessary.Platform.DI;

namespace Tessary.screens.settingsMenu;

/// <summary>The settings state's page: the privacy and level pages, the terms and the privacy policy, and back.</summary>
public sealed class AboutScreen : UIScreen
{
    // Set in the template: the same addresses as the consent popup's, so both show the same pages.
    public GdprPopUp.Settings settings = null!;
    private AppCore _appCore = null!;

    [Inject]
    public void Inject(AppCore appCore) => _appCore = appCore;

    public void ShowPrivacyPage() => UIService.ShowScreen<PrivacySettingsScreen>(true);

    public void ShowLevelSelectionPage() => UIService.ShowScreen<LevelSelectionScreen>(true);

    public void OpenTermsOfServiceUrl() => World.OpenURL(settings.TermsOfServiceURL);

    public void OpenPrivacyPolicyUrl() => World.OpenURL(settings.PrivacyPolicyURL);

    // The page goes at once: fading out, it would show through the lobby while the lobby fades in.
    public void GoBack()
    {
        Hide(false);
        _appCore.GoBack();
    }
}
