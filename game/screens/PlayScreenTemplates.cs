using Tessary.Platform;
using Tessary.screens.dialogs;

namespace Tessary.screens;

/// <summary>Registers the templates of the lobby, the play screens and their popups in the asset catalogue, once.</summary>
public static class PlayScreenTemplates
{
    public static void Register(AssetCatalogue assets)
    {
        if (assets.Contains(ScreenKeys.Of<LobbyScreen>())) return;
        LobbyScreenTemplate.Register(assets);
        WinScreenTemplate.Register(assets);
        GameOverPopupTemplate.Register(assets);
        PauseDialogTemplate.Register(assets);
        GameplayUiTemplate.Register(assets);
        // The lobby and the win screen open the roulette in random-level mode.
        if (!assets.Contains(ScreenKeys.Of<RandomThemeSelectorPopup>())) RouletteTemplates.Register(assets);
    }
}
