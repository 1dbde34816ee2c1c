/*
 * Builds the level page: a vertical scroll view whose content is a three-column grid, with a hide
 * button beneath. It creates no level buttons itself; it hands LevelSelectionScreen the grid and
 * one hidden prototype, which the screen clones for each level when shown. The grid's height
 * follows its contents, which is what gives the scroll view its range.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;

namespace Tessary.screens.settingsMenu;

/// <summary>The level page: a scrolling grid of numbered level buttons, and back.</summary>
public static class LevelSelectionTemplate
{
    public static GameObject Build()
    {
        var root = PageStyle.Page("LevelSelectionScreen", "Levels", out var content);
        var screen = root.AddComponent<LevelSelectionScreen>();

        var view = ScreenStyle.Rect("ScrollView", content.Transform);
        view.Stretch();
        // Leaves 20 free at each side and 200 at the bottom, clear of the hide button.
        view.OffsetMin = new Vector2(20, 200);
        view.OffsetMax = new Vector2(-20, 0);
        view.GameObject.AddComponent<Image>().Color = Color.Clear; // catches drags between the buttons
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var list = ScreenStyle.Rect("Content", view.Transform);
        // Anchored and pivoted at the top edge, so the list keeps its top in place and grows
        // downwards.
        list.AnchorMin = new Vector2(0, 1);
        list.AnchorMax = new Vector2(1, 1);
        list.Pivot = new Vector2(0.5f, 1);
        list.SizeDelta = Vector2.Zero;
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(150, 130);
        grid.Spacing = new Vector2(16, 16);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Three columns take 3 * 150 + 2 * 16 = 482 in width. Seven levels make three rows, 3 *
        // 130 + 2 * 16 = 422 high before padding.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(0, 0, 10, 10);
        // Without the fitter the list would keep the zero height set above and there would be
        // nothing to scroll.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = list;

        screen.levelSelectionMenuContent = list;
        screen.levelSelectionButtonPrototype = Prototype(list);
        SettingsTemplates.HideButton(content);
        return root;
    }

    private static LevelSelectionButton Prototype(RectTransform list)
    {
        var face = ScreenStyle.Box("LevelButton", list.Transform, PageStyle.Centre, Vector2.Zero, new Vector2(150, 130), ScreenStyle.Panel);
        var widget = face.GameObject.AddComponent<LevelSelectionButton>();
        widget.button = face.GameObject.AddComponent<Button>();
        var number = ScreenStyle.Label("Number", face.Transform, "1", 46, ScreenStyle.PanelText, bold: true);
        // Lifts the number's lower edge by 30 to make room for the id. Of the face's 130, the id
        // gives up 92 at the top and 8 at the bottom, which leaves it a strip 30 high.
        number.RectTransform.OffsetMin = new Vector2(0, 30);
        widget.levelNumberPresenter = number;
        var id = ScreenStyle.Label("LevelId", face.Transform, "", 16, PageStyle.Calm);
        id.RectTransform.OffsetMax = new Vector2(-6, -92);
        id.RectTransform.OffsetMin = new Vector2(6, 8);
        widget.levelIdPresenter = id;
        // Hidden until the screen clones it, so the sample "1" does not appear as a level.
        face.GameObject.SetActive(false);
        return widget;
    }
}
