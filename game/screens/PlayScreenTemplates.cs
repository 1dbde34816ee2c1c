using Tessary.Platform;
using Tessary.screens.dialogs;

namespace Tessary.screens;

/// <summary>Registers the templates of the lobby, the play screens and their popups in the asset catalogue.</summary>
public static class PlayScreenTemplates
{
    public static void Register(AssetCatalogue assets)
    {
        LobbyScreenTemplate.Register(assets);
        WinScreenTemplate.Register(assets);
        GameOverPopupTemplate.Register(assets);
        PauseDialogTemplate.Register(assets);
        GameplayUiTemplate.Register(assets);
    }
}
