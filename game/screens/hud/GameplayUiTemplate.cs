using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;
using Tessary.UI;

namespace Tessary.screens;

/// <summary>
/// The in-game HUD as the game ships it: the pause button in the top-left corner, the level number in
/// the top-right one, the mistakes meter and the light-bulb booster button.
/// </summary>
public static class GameplayUiTemplate
{
    public static void Register(AssetCatalogue assets) => assets.RegisterTemplate(ScreenKeys.Of<GameplayUi>(), Build);

    public static GameObject Build()
    {
        var root = ScreenStyle.ScreenRoot(nameof(GameplayUi));
        root.AddComponent<GameplayUi>();
        // Touches away from the widgets go through to the board and the tray.
        var face = ScreenStyle.Box("Pause Button", root.Transform, new Vector2(0f, 1f), new Vector2(56f, -56f), new Vector2(76f, 76f), new Color(1f, 1f, 1f, 0.16f));
        foreach (var x in new[] { -10f, 10f })
            ScreenStyle.Box("Bar", face.Transform, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(10f, 32f), ScreenStyle.Light, rounded: false).RaycastTarget = false;
        face.GameObject.AddComponent<Button>();
        face.GameObject.AddComponent<PauseMenuButton>();

        var level = ScreenStyle.Rect("Level Number", root.Transform);
        level.Place(new Vector2(1f, 1f), new Vector2(-20f, -56f), new Vector2(180f, 50f), new Vector2(1f, 0.5f));
        var label = ScreenStyle.Label("Text", level.Transform, "Level", 26f, ScreenStyle.Light, bold: true);
        label.Alignment = TextAnchor.MiddleRight;
        label.GameObject.AddComponent<LevelNumberWidget>();
        LevelPlayHud.AddTo(root);
        return root;
    }
}
