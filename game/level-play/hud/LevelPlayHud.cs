using System.Numerics;
using Tessary.gameplay;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.SORT_LATER;

/// <summary>
/// The level's own widgets on the in-game HUD, built in code: the mistakes meter across the top and
/// the light-bulb booster button between the board and the tray. They belong to the HUD screen, so
/// they live and fade with it and never show over the lobby or the settings pages.
/// </summary>
public static class LevelPlayHud
{
    private static readonly Color MarkOff = new(1f, 1f, 1f, 0.22f);
    private static readonly Color MarkOn = new(0.93f, 0.16f, 0.2f, 1f);
    private static readonly Color BoosterFace = new(1f, 0.78f, 0.2f, 1f);
    private static readonly Color BadgeColor = new(0.85f, 0.15f, 0.2f, 1f);
    private static readonly Color Ink = new(0.16f, 0.18f, 0.24f, 1f);

    /// <summary>Adds the widgets to a full-screen HUD root.</summary>
    public static void AddTo(GameObject root)
    {
        MistakesMeterRow(root);
        BoosterButton(root);
    }

    /// <summary>
    /// Parents the new object before placing it, so anchor and position are applied relative to
    /// that parent. A null pivot is passed on to Place as it is.
    /// </summary>
    private static RectTransform Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        rect.Place(anchor, position, size, pivot);
        return rect;
    }

    private static void MistakesMeterRow(GameObject root)
    {
        // Hangs from the top centre. Marks are 34 wide with gaps of 12, so five take 5 * 34 + 4 *
        // 12 = 218 of the 240 width, while six would need 264.
        var row = Element(root, "Mistakes Meter", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(240f, 40f), new Vector2(0.5f, 1f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        var mark = Element(row.GameObject, "Mistake Mark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        var slot = mark.GameObject.AddComponent<Image>();
        slot.Color = MarkOff;
        slot.RaycastTarget = false;
        var cross = Element(mark.GameObject, "Cross", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        var label = cross.GameObject.AddComponent<TextLabel>();
        label.Text = "✕";
        label.FontSize = 28f;
        label.Bold = true;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = MarkOn;
        label.RaycastTarget = false;
        // The cross is the toggle's graphic, so switching the toggle on shows it over the faint
        // slot. The toggle is not interactable, which leaves its state to code and not to the
        // player's taps.
        var toggle = mark.GameObject.AddComponent<Toggle>();
        toggle.Graphic = label;
        toggle.Interactable = false;
        toggle.TintTransition = false;

        // Only one mark is built; the meter receives it as the prototype for its marks.
        row.GameObject.AddComponent<MistakesMeter>().mistakePresenterPrototype = toggle;
    }

    private static void BoosterButton(GameObject root)
    {
        // Placed by its foot, which stands on the bin's rim.
        var face = Element(root, "Light Bulb Booster", new Vector2(1f, 1f), new Vector2(-14f, -542f), new Vector2(72f, 72f), new Vector2(1f, 0f));
        var faceImage = face.GameObject.AddComponent<Image>();
        faceImage.Color = BoosterFace;
        // Rounded like the game's other buttons.
        faceImage.Sprite = Tessary.screens.ScreenStyle.Rounded;
        faceImage.Type = ImageType.Sliced;
        // It sits on the bin's top corner, so it moves with the scene when a banner shows.
        face.GameObject.AddComponent<StaysWithSceneView>();
        face.GameObject.AddComponent<Button>();
        var bulb = Element(face.GameObject, "Bulb", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(42f, 56f)).GameObject.AddComponent<Image>();
        bulb.Sprite = LightBulbIcon.Sprite;
        bulb.PreserveAspect = true;
        bulb.RaycastTarget = false;

        var badge = Element(face.GameObject, "Counter", new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(30f, 30f), new Vector2(1f, 1f));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Color = BadgeColor;
        badgeImage.RaycastTarget = false;
        var count = Text(badge.GameObject, "Count", "0", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), 18f);

        var video = Text(face.GameObject, "Video Icon", "AD", new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(34f, 24f), 16f, new Vector2(1f, 1f));
        video.Color = BadgeColor;
        var loader = Text(face.GameObject, "Loader Icon", "…", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f), 40f);
        loader.Color = Ink;

        var booster = face.GameObject.AddComponent<LightBulbBoosterButton>();
        booster.counterText = count;
        booster.counter = badge.GameObject;
        booster.videoIcon = video.GameObject;
        booster.loaderIcon = loader.GameObject;
    }

    /// <summary>
    /// Makes a bold, centred label that ignores raycasts, so it cannot take presses meant for the
    /// button. Colour is left to the caller.
    /// </summary>
    private static TextLabel Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Vector2? pivot = null)
    {
        var label = Element(parent, name, anchor, position, size, pivot).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
