using com.orvane.modules.ui.screen;
using Tessary.screens.dialogs;

namespace Tessary.screens.settingsMenu;

/// <summary>The privacy page: the ads preferences and the deletion of the player's data.</summary>
public sealed class PrivacySettingsScreen : UIScreen
{
    public void ShowAdsPreferencesPage() => UIService.ShowScreen<AdsPreferencesScreen>(true);

    public void ShowDeleteMyDataDialog() => UIService.ShowScreen<DeleteMyDataDialog>(true);
}
