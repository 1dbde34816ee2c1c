using Tessary.Platform;
using Tessary.screens;
using Tessary.UI.Loader;

namespace Tessary.installers;

/// <summary>Puts the template of every screen of the game into the catalogue, under the key the screen table gives.</summary>
public static class ScreenTemplates
{
    public static void RegisterAll(AssetCatalogue assets)
    {
        // Play screens first: they bring the roulette along.
        PlayScreenTemplates.Register(assets);
        if (!assets.Contains(ScreenKeys.Of<SecondSplashScreen>())) SplashTemplates.Register(assets);
        if (!assets.Contains(ScreenKeys.Of<UI.Popups.UpdatePopup>())) SettingsAndPopupTemplates.Register(assets);
    }
}
