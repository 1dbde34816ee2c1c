using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.screens.dialogs;

/// <summary>The pause dialog as the game ships it: resume, main menu, restart, and in debug builds a row of debug actions.</summary>
public static class PauseDialogTemplate
{
    private static readonly Color DebugColor = new(0.55f, 0.57f, 0.66f);

    // An instant win changes the saved progress without play: a release build never offers it.
#if DEBUG
    internal const bool DebugActionsBuilt = true;
#else
    internal const bool DebugActionsBuilt = false;
#endif

    public static void Register(AssetCatalogue assets) => assets.RegisterTemplate(ScreenKeys.Of<PauseDialog>(), () => Build(DebugActionsBuilt));

    public static GameObject Build(bool debugActions)
    {
        var root = ScreenStyle.ScreenRoot(nameof(PauseDialog));
        var dialog = root.AddComponent<PauseDialog>();
        ScreenStyle.Fill("Dim", root.Transform, ScreenStyle.Dim);

        // Without the debug row the card ends below its last button, with no empty band.
        var panel = ScreenStyle.Box("Panel", root.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(460f, debugActions ? 620f : 480f), ScreenStyle.Panel);
        var title = ScreenStyle.Rect("Title", panel.Transform);
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(420f, 60f));
        ScreenStyle.Label("Text", title.Transform, "Paused", ScreenStyle.TitleSize, ScreenStyle.PanelText, bold: true);

        var size = new Vector2(360f, 92f);
        var top = new Vector2(0.5f, 1f);
        ScreenStyle.Button("Resume Button", panel.Transform, "Resume", top, new Vector2(0f, -170f), size, ScreenStyle.Accent).OnClick.AddListener(dialog.Cancel);
        ScreenStyle.Button("Restart Button", panel.Transform, "Restart", top, new Vector2(0f, -282f), size, ScreenStyle.Secondary).OnClick.AddListener(dialog.Restart);
        ScreenStyle.Button("Main Menu Button", panel.Transform, "Main Menu", top, new Vector2(0f, -394f), size, ScreenStyle.Secondary).OnClick.AddListener(dialog.GoToMainMenu);

        if (!debugActions) return root;
        var debugSize = new Vector2(170f, 64f);
        var win = ScreenStyle.Button("Debug Win Button", panel.Transform, "Win", new Vector2(0.5f, 0f), new Vector2(-92f, 70f), debugSize, DebugColor);
        win.OnClick.AddListener(dialog.CheatWin);
        var boosters = ScreenStyle.Button("Debug Boosters Button", panel.Transform, "+10 ★", new Vector2(0.5f, 0f), new Vector2(92f, 70f), debugSize, DebugColor);
        boosters.OnClick.AddListener(dialog.CheatGrantLightBulbBooster);
        return root;
    }
}
