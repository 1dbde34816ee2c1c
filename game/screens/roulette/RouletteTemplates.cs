/*
 * Assembles two popups in code as trees of UI objects: the roulette that spins through level
 * categories and the welcome to random levels. Register gives the asset catalogue one builder per
 * popup, keyed by screen type. A builder makes the root, puts the popup component on it, then adds
 * the visuals and binds the buttons to that component, so the component has to come before the
 * buttons. The roulette's reel comes from BuildReel, which takes its repeated slot from BuildCell.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;

namespace Tessary.screens.dialogs;

/// <summary>The templates of the category roulette and of the welcome to random levels.</summary>
public static class RouletteTemplates
{
    public static readonly Color RegularFrame = new(1f, 0.78f, 0.25f);
    public static readonly Color HardFrame = ScreenStyle.Hard;

    public static void Register(AssetCatalogue assets)
    {
        // The icon pack is loaded inside the lambda, so registering loads no icons; the load
        // happens when the builder runs.
        assets.RegisterTemplate(ScreenKeys.Of<RandomThemeSelectorPopup>(), () => BuildSelector(CategoryIcons.Load(assets).Pack));
        assets.RegisterTemplate(ScreenKeys.Of<RandomThemeWelcomePopup>(), () => BuildWelcome(CategoryIcons.Load(assets).Pack));
    }

    public static GameObject BuildSelector(LevelCategoryIconPack icons)
    {
        var root = ScreenStyle.ScreenRoot(nameof(RandomThemeSelectorPopup));
        var popup = root.AddComponent<RandomThemeSelectorPopup>();
        popup.slotSprites = icons;
        // The popup receives both colours, while the frame below is created in the regular one, so
        // a hard level needs it recoloured at run time.
        popup.regularLevelColor = RegularFrame;
        popup.hardLevelColor = HardFrame;

        ScreenStyle.Fill("Dim", root.Transform, ScreenStyle.Dim);
        var panel = ScreenStyle.Box("Panel", root.Transform, new(0.5f), new(0, 10), new(500, 560), ScreenStyle.Background);
        var title = ScreenStyle.Label("Title", panel.Transform, "Random level!", ScreenStyle.TitleSize, ScreenStyle.Light, bold: true);
        title.RectTransform.Place(new(0.5f, 1f), new(0, -60), new(460, 60));
        var subtitle = ScreenStyle.Label("Subtitle", panel.Transform, "Spinning for your next theme", ScreenStyle.BodySize, ScreenStyle.Light.WithAlpha(0.75f));
        subtitle.RectTransform.Place(new(0.5f, 1f), new(0, -110), new(460, 40));

        // Backing, reel and frame share the centre offset of 10 and the height of 250, so they
        // must be moved together. Their creation order places the reel between the clear backing
        // and the frame among the panel's children.
        popup.selectionFrameBackground = ScreenStyle.Box("SelectionBackground", panel.Transform, new(0.5f), new(0, 10), new(176, 250), Color.Clear);
        BuildReel(panel.Transform);
        popup.selectionFrame = ScreenStyle.Frame("SelectionFrame", panel.Transform, new(0.5f), new(0, 10), new(176, 250), RegularFrame);

        var cancel = ScreenStyle.Button("Cancel", panel.Transform, "Not now", new(0.5f, 0f), new(0, 60), new(220, 70), ScreenStyle.Secondary);
        cancel.OnClick.AddListener(popup.Cancel);
        return root;
    }

    private static void BuildReel(Transform panel)
    {
        var viewport = ScreenStyle.Rect("Reel", panel);
        viewport.Place(new(0.5f), new(0, 10), new(480, 250));
        // Cuts off the cells that slide past the 480 by 250 window.
        viewport.GameObject.AddComponent<RectMask2D>();
        var scroller = viewport.GameObject.AddComponent<RecyclingScroller>();
        scroller.Vertical = false;
        scroller.Loop = true;
        scroller.Spacing = 6f;
        var controller = viewport.GameObject.AddComponent<SlotController>();
        controller.scroller = scroller;
        controller.slotCellViewTemplate = BuildCell();
    }

    private static SlotCellView BuildCell()
    {
        // Built without a parent: this is a template held by the controller's field, not a slot
        // standing in the reel.
        var cell = ScreenStyle.Rect("Slot", null);
        var view = cell.GameObject.AddComponent<SlotCellView>();
        view.CellIdentifier = "Slot";

        var iconRect = ScreenStyle.Rect("Icon", cell.Transform);
        // The picked icon's pulse grows it by a third: the caption keeps clear of it even then.
        iconRect.Place(new(0.5f, 1f), new(0, -70), new(100, 100));
        var icon = iconRect.GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        view.slotImage = icon;

        var title = ScreenStyle.Label("Title", cell.Transform, "", 24f, ScreenStyle.Light, bold: true);
        // The caption spans 5 to 109 above the cell's bottom. In a cell 250 high, the icon at 1.3
        // times its size reaches down to 115, which leaves a gap of 6.
        title.RectTransform.Place(new(0.5f, 0f), new(0, 57), new(166, 104));
        title.RichText = true;
        view.titleText = title;

        // Pairs are seconds and scale: up to 1.3, back to 0.95, then resting at 1.1, so the picked
        // icon ends slightly enlarged. Halfway down, at 0.25 s, it is 1.125. The clip finds its
        // target by the name "Icon", which must match the child above.
        var pulse = new UiAnimationClip("Picked", 0.6f)
            .Add(UiClipProperty.Scale, "Icon", UiAnimationClip.Linear((0f, 1f), (0.15f, 1.3f), (0.35f, 0.95f), (0.6f, 1.1f)));
        var player = cell.GameObject.AddComponent<ClipPlayer>();
        player.Clip = pulse;
        // Keeps the pulse running even when game time is slowed or stopped.
        player.UnscaledTime = true;
        view.animation = player;
        return view;
    }

    public static GameObject BuildWelcome(LevelCategoryIconPack? icons = null)
    {
        var root = ScreenStyle.ScreenRoot(nameof(RandomThemeWelcomePopup));
        var popup = root.AddComponent<RandomThemeWelcomePopup>();
        ScreenStyle.Fill("Dim", root.Transform, ScreenStyle.Dim);
        var panel = ScreenStyle.Box("Panel", root.Transform, new(0.5f), Vector2.Zero, new(480, 460), ScreenStyle.Panel);
        var title = ScreenStyle.Label("Title", panel.Transform, "Random levels", ScreenStyle.TitleSize, ScreenStyle.PanelText, bold: true);
        title.RectTransform.Place(new(0.5f, 1f), new(0, -60), new(440, 60));
        var body = ScreenStyle.Label("Body", panel.Transform,
            "You have finished every level!\nFrom now on a roulette picks the theme of each next level.",
            ScreenStyle.BodySize, ScreenStyle.PanelText);
        body.Wrap = true;
        body.RectTransform.Place(new(0.5f), new(0, -10), new(420, 140));
        // Entries without a sprite are dropped before the five are taken, so they use up no place.
        // A missing pack gives an empty array and the popup simply has no icon row.
        var shown = icons?.icons.Where(i => i.sprite is not null).Take(5).ToArray() ?? [];
        for (var i = 0; i < shown.Length; i++)
        {
            var icon = ScreenStyle.Rect("Category" + i, panel.Transform);
            // Centres the row for whatever count was found: five icons sit at -144, -72, 0, 72 and
            // 144, two at -36 and 36. Dividing by 2f keeps the half step that even counts need.
            icon.Place(new(0.5f, 1f), new((i - (shown.Length - 1) / 2f) * 72f, -140), new(60, 60));
            var image = icon.GameObject.AddComponent<Image>();
            image.Sprite = shown[i].sprite;
            image.RaycastTarget = false;
        }
        var play = ScreenStyle.Button("Ok", panel.Transform, "Let's go", new(0.5f, 0f), new(90, 70), new(200, 74));
        play.OnClick.AddListener(popup.Confirm);
        var later = ScreenStyle.Button("Close", panel.Transform, "Close", new(0.5f, 0f), new(-130, 70), new(180, 74), ScreenStyle.Secondary);
        later.OnClick.AddListener(popup.Cancel);
        return root;
    }
}
