using Tessary.Platform;
using Tessary.UI.Loader;
using Tessary.screens.dialogs;

namespace Tessary.installers;

/// <summary>Puts the template of every screen of the game into the catalogue, under the key the screen table gives.</summary>
public static class ScreenTemplates
{
    public static void RegisterAll(AssetCatalogue assets)
    {
        SplashTemplates.Register(assets);
        RouletteTemplates.Register(assets);
    }
}
