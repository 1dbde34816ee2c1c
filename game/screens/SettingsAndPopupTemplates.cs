/*
 * Pairs each screen class with the method that builds its template and hands both to the
 * catalogue. The builders are passed as delegates and not run here. Keys are looked up straight
 * away, though, so a class without a row in the screen table throws from Register and the
 * registrations after it are not reached.
 */
using Tessary.Platform;
using Tessary.UI.Popups;

namespace Tessary.screens;

/// <summary>Puts the templates of the settings pages, the data deletion dialogs and the popups into the asset catalogue.</summary>
public static class SettingsAndPopupTemplates
{
    public static void Register(AssetCatalogue assets)
    {
        Add<UpdatePopup>(assets, UpdatePopupTemplate.Build);
        Add<RateUsPopup>(assets, RateUsPopupTemplate.Build);
        Add<ConnectionLostPopup>(assets, ConnectionLostPopupTemplate.Build);
        // A different class from the ConnectionLostPopup above: keys are matched on the full type
        // name, so each needs its own table row.
        Add<dialogs.ConnectionLostPopup>(assets, dialogs.ConnectionLostDialogTemplate.Build);
        Add<settingsMenu.SettingsDialog>(assets, settingsMenu.SettingsTemplates.BuildSettingsDialog);
        Add<settingsMenu.AboutScreen>(assets, settingsMenu.SettingsTemplates.BuildAboutScreen);
        Add<settingsMenu.PrivacySettingsScreen>(assets, settingsMenu.SettingsTemplates.BuildPrivacyScreen);
        Add<settingsMenu.AdsPreferencesScreen>(assets, settingsMenu.SettingsTemplates.BuildAdsPreferencesScreen);
        Add<settingsMenu.LevelSelectionScreen>(assets, settingsMenu.LevelSelectionTemplate.Build);
        Add<dialogs.DeleteMyDataDialog>(assets, dialogs.DataDeletionTemplates.BuildQuestion);
        Add<dialogs.DeleteMyDataConfirmationDialog>(assets, dialogs.DataDeletionTemplates.BuildConfirmation);
        Add<dialogs.DeleteMyDataFarewellDialog>(assets, dialogs.DataDeletionTemplates.BuildFarewell);
    }

    /// <summary>
    /// The compiler does not check that build makes a TScreen; the pairs above must match.
    /// </summary>
    private static void Add<TScreen>(AssetCatalogue assets, Func<GameObject> build) => assets.RegisterTemplate(ScreenKeys.Of<TScreen>(), build);
}
