/*
 * Builds the object trees of the displays that show progress at the next level, laid over one
 * another at the same spot. Each bar is a rect with a horizontal layout group, its bar component,
 * category icons and one inactive checkpoint that serves as the model for the row. Nothing here
 * reads the player's level: CheckpointBar.Refresh later clones the checkpoint into the row and
 * sets the icons. The caller then uses NextLevelProgress.Show to leave one display active and
 * refresh the bar it needs.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.SORT_LATER;

namespace Tessary.UI.levelProgressBar;

/// <summary>The two progress bars as the lobby and the win screen carry them, built in code.</summary>
public static class ProgressBarTemplates
{
    /// <summary>
    /// Tall enough for the 56-unit icons, with 4 units to spare above and below them, and for the
    /// 44-unit checkpoints.
    /// </summary>
    public const float Height = 64f;
    private const float CheckpointSize = 44f;
    private const float Spacing = 16f;
    private const float IconSize = 56f;

    private static readonly Color Completed = new(0.36f, 0.78f, 0.47f);
    private static readonly Color Locked = new(1f, 1f, 1f, 0.22f);

    /// <summary>
    /// The next level's three progress displays, in one place below the theme card (the lobby and the
    /// win screen show one of them at a time).
    /// </summary>
    public static (LevelProgressBar Run, HardLevelProgressBar Sublevels, GameObject Random) NextLevelBars(Transform parent, LevelCategoryIconPack icons)
    {
        // The displays share anchor and position, so they overlap until NextLevelProgress.Show
        // deactivates the ones not wanted.
        var anchor = new Vector2(0.5f, 0.5f);
        var position = new Vector2(0f, -130f);
        return (RunBar(parent, anchor, position, 460f, icons), SublevelBar(parent, anchor, position, 460f, icons),
            RandomDisplay(parent, anchor, position, 320f));
    }

    private static LevelProgressBar RunBar(Transform parent, Vector2 anchor, Vector2 position, float width, LevelCategoryIconPack icons)
    {
        // The padding keeps the row clear of the icons at both ends: 56 + 16 = 72 units a side,
        // which leaves 460 - 144 = 316 for checkpoints. Five take 5 × 44 + 4 × 16 = 284; six would
        // need 344.
        var rect = BarRect("Level Progress Bar", parent, anchor, position, width, padding: IconSize + Spacing);
        var bar = rect.GameObject.AddComponent<LevelProgressBar>();
        bar.iconPack = icons;
        bar.leftCategoryImage = Icon("Left Category", rect, new Vector2(0f, 0.5f));
        bar.rightCategoryImage = Icon("Right Category", rect, new Vector2(1f, 0.5f));
        bar.checkpoint = Checkpoint(rect);
        return bar;
    }

    private static HardLevelProgressBar SublevelBar(Transform parent, Vector2 anchor, Vector2 position, float width, LevelCategoryIconPack icons)
    {
        // One icon only: it leads the row of sublevels, and the row is centred as a whole.
        var rect = BarRect("Hard Level Progress Bar", parent, anchor, position, width, padding: 0f);
        var bar = rect.GameObject.AddComponent<HardLevelProgressBar>();
        bar.iconPack = icons;
        // Created before any checkpoint is cloned into the bar, so it comes first in the row. With
        // three sublevels the row measures 56 + 3 × (16 + 44) = 236 units.
        bar.categoryImage = Icon("Category", rect, new Vector2(0f, 0.5f), inRow: true);
        bar.checkpoint = Checkpoint(rect);
        return bar;
    }

    /// <summary>The random-mode display: a caption in place of checkpoints.</summary>
    private static GameObject RandomDisplay(Transform parent, Vector2 anchor, Vector2 position, float width)
    {
        var rect = ScreenStyle.Rect("Random Level Progress", parent);
        rect.Place(anchor, position, new Vector2(width, Height));
        var pill = ScreenStyle.Fill("Pill", rect.Transform, new Color(1f, 1f, 1f, 0.12f), rounded: true);
        pill.RaycastTarget = false;
        ScreenStyle.Label("Caption", rect.Transform, "Random levels", ScreenStyle.BodySize, ScreenStyle.Light, bold: true);
        return rect.GameObject;
    }

    private static RectTransform BarRect(string name, Transform parent, Vector2 anchor, Vector2 position, float width, float padding)
    {
        var rect = ScreenStyle.Rect(name, parent);
        rect.Place(anchor, position, new Vector2(width, Height));
        // Must sit on the same object as the bar component: AddCheckpoints looks the layout group
        // up there to rebuild the row, and parents the clones to that object.
        var layout = rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Padding = new Padding(padding, padding, 0f, 0f);
        return rect;
    }

    private static Image Icon(string name, RectTransform bar, Vector2 anchor, bool inRow = false)
    {
        var rect = ScreenStyle.Rect(name, bar.Transform);
        rect.Place(anchor, Vector2.Zero, new Vector2(IconSize, IconSize), anchor);
        // Taken out of the layout, an icon stays at its anchored edge however many checkpoints the
        // row holds; an inRow icon is placed by the layout instead.
        if (!inRow) rect.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // No sprite is set here; ShowCategory assigns it on refresh and disables the image when
        // the category has no icon.
        var image = rect.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static LevelProgressCheckpoint Checkpoint(RectTransform bar)
    {
        var rect = ScreenStyle.Rect("Checkpoint", bar.Transform);
        rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(CheckpointSize, CheckpointSize));
        var checkpoint = rect.GameObject.AddComponent<LevelProgressCheckpoint>();

        // The line runs from this checkpoint towards the next one, under both.
        var line = ScreenStyle.Box("Line", rect.Transform, new Vector2(1f, 0.5f), new Vector2(Spacing / 2f, 0f), new Vector2(Spacing + 8f, 8f), Locked, rounded: false);
        line.RaycastTarget = false;
        var background = ScreenStyle.Box("Background", rect.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(CheckpointSize, CheckpointSize), Locked);
        background.RaycastTarget = false;

        checkpoint.background = background;
        checkpoint.line = line;
        checkpoint.completedColor = Completed;
        checkpoint.actualColor = ScreenStyle.Accent;
        checkpoint.actualHardColor = ScreenStyle.Hard;
        checkpoint.lockedColor = Locked;
        checkpoint.completedSprite = Mark(rect, "Completed Mark", "✓", 28f);
        checkpoint.actualSprite = Mark(rect, "Actual Mark", "★", 26f);
        checkpoint.lockedSprite = LockedMark(rect);
        checkpoint.text = Mark(rect, "Number", "", 22f).GetComponent<TextLabel>()!;
        // Inactive, the model itself is not shown as an extra checkpoint; AddCheckpoints activates
        // it only while it clones, so that the clones start active.
        rect.GameObject.SetActive(false);
        return checkpoint;
    }

    private static GameObject Mark(RectTransform checkpoint, string name, string glyph, float size) =>
        ScreenStyle.Label(name, checkpoint.Transform, glyph, size, ScreenStyle.Light, bold: true).GameObject;

    private static GameObject LockedMark(RectTransform checkpoint)
    {
        var dot = ScreenStyle.Box("Locked Mark", checkpoint.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(12f, 12f), new Color(1f, 1f, 1f, 0.55f));
        dot.RaycastTarget = false;
        return dot.GameObject;
    }
}
