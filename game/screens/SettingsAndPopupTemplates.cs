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
        Add<dialogs.ConnectionLostPopup>(assets, dialogs.ConnectionLostDialogTemplate.Build);
    }

    private static void Add<TScreen>(AssetCatalogue assets, Func<GameObject> build) => assets.RegisterTemplate(ScreenKeys.Of<TScreen>(), build);
}
