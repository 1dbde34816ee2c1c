/*
 * Checks where UI layout puts rectangles on a headless 540 by 960 screen. Each test builds a small
 * tree under a canvas, sets anchors, layout group options or a transform, and compares ScreenRect
 * with exact numbers. Anchored positions, offsets and local positions count upwards, while
 * ScreenRect counts down from the top-left corner, so a positive Y setting gives a smaller screen
 * Y. The group tests call Rebuild after changing options and before reading positions, and one
 * relies on RunFrame to pick up a change of active state.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Xunit;
using static Tessary.Tests.Platform.UI.UiFixture;

namespace Tessary.Tests.Platform.UI;

public class RectLayoutTests
{
    [Fact]
    public void Anchors_pivot_and_scale_place_rectangles_in_screen_space()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        Assert.Equal(new Rect(0, 0, 540, 960), canvas.RectTransform.ScreenRect);
        // A canvas nested under a plain object, with no rectangle to inherit from, must still
        // cover the whole screen.
        var holder = host.World.CreateGameObject("UI service");
        var held = new GameObject("canvas");
        held.Transform.SetParent(holder.Transform, false);
        Assert.Equal(new Rect(0, 0, 540, 960), held.AddComponent<Canvas>().RectTransform.ScreenRect);

        // A bottom bar stretched across the width, 100 high, 20 above the bottom edge.
        var bar = new GameObject("bar").AddComponent<RectTransform>();
        bar.Transform.SetParent(canvas.Transform, false);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(-40, 100);
        bar.AnchoredPosition = new Vector2(0, 20);
        // Width is 540 - 40 = 500, centred by the 0.5 pivot, so the left edge is 270 - 250 = 20.
        // The bottom edge sits at 960 - 20 = 940, which puts the top at 840.
        Assert.Equal(new Rect(20, 840, 500, 100), bar.ScreenRect);

        // A centred child scaled by 2 around its own pivot.
        var child = new GameObject("child").AddComponent<RectTransform>();
        child.Transform.SetParent(bar.Transform, false);
        child.SizeDelta = new Vector2(50, 20);
        child.Transform.LocalScale = new Vector3(2, 2, 1);
        // The bar's centre is (270, 890) and the scaled size is 100 by 40, so the corner is (270 -
        // 50, 890 - 20).
        Assert.Equal(new Rect(220, 870, 100, 40), child.ScreenRect);

        // Offsets move the corners against stretched anchors.
        var inset = new GameObject("inset").AddComponent<RectTransform>();
        inset.Transform.SetParent(bar.Transform, false);
        inset.Stretch();
        inset.OffsetMin = new Vector2(10, 10);
        inset.OffsetMax = new Vector2(-10, -30);
        // OffsetMin moves the left and bottom edges, OffsetMax the right and top ones. The top
        // drops from 840 to 870, and the height is 100 - 10 - 30 = 60.
        Assert.Equal(new Rect(30, 870, 480, 60), inset.ScreenRect);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_spacing_and_expands_them_across()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var panel = Box(canvas, "panel", 40, 100, 300, 500);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 20, 0);
        group.Spacing = 5;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        var a = Box(panel, "a", 0, 0, 50, 40);
        var b = Box(panel, "b", 0, 0, 50, 60);
        var hidden = Box(panel, "hidden", 0, 0, 50, 60);
        // Hidden keeps its place between b and c in the child order but takes neither room nor
        // spacing while inactive.
        hidden.GameObject.SetActive(false);
        var c = Box(panel, "c", 0, 0, 50, 30);

        group.Rebuild();
        // Padding brings x to 40 + 10 and the width to 300 - 20, while the top padding of 20
        // starts the column at 120. Each next child adds the previous height plus 5: 120 + 40 + 5
        // = 165, then 165 + 60 + 5 = 230.
        Assert.Equal(new Rect(50, 120, 280, 40), a.ScreenRect);
        Assert.Equal(new Rect(50, 165, 280, 60), b.ScreenRect);
        Assert.Equal(new Rect(50, 230, 280, 30), c.ScreenRect);
        // Overwriting X on the copy leaves only the preferred height under test: 160, with the
        // hidden child left out.
        Assert.Equal(new Vector2(300, 20 + 40 + 5 + 60 + 5 + 30), group.PreferredSize with { X = 300 });

        // Showing the hidden child re-flows the column at the next frame.
        hidden.GameObject.SetActive(true);
        host.RunFrame();
        Assert.Equal(new Rect(50, 230, 280, 60), hidden.ScreenRect);
        // Hidden now takes the slot at 230, so c moves to 230 + 60 + 5 = 295.
        Assert.Equal(295f, c.ScreenRect.Y);
    }

    [Fact]
    public void Horizontal_group_shares_spare_room_and_centres_when_nothing_expands()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var row = Box(canvas, "row", 0, 0, 400, 100);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var a = Box(row, "a", 0, 0, 100, 50);
        var b = Box(row, "b", 0, 0, 100, 50);
        group.Rebuild();
        // The content is 100 + 10 + 100 = 210 wide, leaving (400 - 210) / 2 = 95 on the left and
        // (100 - 50) / 2 = 25 above.
        Assert.Equal(new Rect(95, 25, 100, 50), a.ScreenRect);
        Assert.Equal(new Rect(205, 25, 100, 50), b.ScreenRect);

        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.ChildAlignment = TextAnchor.UpperLeft;
        a.GameObject.AddComponent<LayoutElement>().PreferredWidth = 90;
        b.GameObject.AddComponent<LayoutElement>().PreferredWidth = 110;
        group.Rebuild();
        // 400 - 10 spacing - 200 preferred = 190 spare, shared evenly.
        Assert.Equal(new Rect(0, 0, 185, 50), a.ScreenRect);
        Assert.Equal(new Rect(195, 0, 205, 50), b.ScreenRect);
    }

    [Fact]
    public void Grid_fills_rows_from_the_top_left_and_a_fitter_sizes_the_content()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var content = Box(canvas, "content", 0, 0, 250, 10);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(70, 50);
        grid.Spacing = new Vector2(10, 5);
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => Box(content, $"cell{i}", 0, 0, 1, 1)).ToArray();
        grid.Rebuild();
        // 250 wide fits three 70-unit cells with 10 between them.
        Assert.Equal(new Rect(0, 0, 70, 50), cells[0].ScreenRect);
        // A fourth column would need 310 units, so index i lands in column i % 3 and row i / 3.
        // Cell 4 is column 1, row 1: x = 80, y = 55.
        Assert.Equal(new Rect(160, 0, 70, 50), cells[2].ScreenRect);
        Assert.Equal(new Rect(80, 55, 70, 50), cells[4].ScreenRect);
        Assert.Equal(new Rect(0, 110, 70, 50), cells[6].ScreenRect);
        // Seven cells need three rows, 3 * 50 + 2 * 5 = 160, which replaces the initial height of
        // 10.
        Assert.Equal(160f, content.ScreenRect.Height);
    }

    [Fact]
    public void A_turned_element_is_hit_and_drawn_turned_about_its_pivot_and_a_transform_shift_moves_it()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var bar = new GameObject("bar").AddComponent<RectTransform>();
        bar.Transform.SetParent(canvas.Transform, false);
        bar.SizeDelta = new Vector2(200, 20);           // centred on the screen: (170..370, 470..490)
        var image = bar.GameObject.AddComponent<Image>();
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        host.RunFrame();

        var ui = host.World.UI;
        Assert.Same(image, ui.RaycastUi(new Vector2(270, 400)));   // now upright: above the centre
        Assert.Null(ui.RaycastUi(new Vector2(350, 480)));          // no longer to the right
        ui.BuildDrawList();
        var step = ui.DrawList[0];
        // A counter-clockwise turn is positive in the transform but negative in the draw list,
        // whose Y runs downwards. The upright bar covers x 260 to 280 and y 380 to 580.
        Assert.Equal(-90f, step.Rotation, 3);
        Assert.Equal(260f, step.Dest.X, 3);                        // the top-left corner turned to the bottom-left
        Assert.Equal(580f, step.Dest.Y, 3);

        bar.Transform.LocalEulerAngles = Vector3.Zero;
        bar.Transform.LocalPosition = new Vector3(30, 10, 0);
        // With the turn undone, the shift moves the rectangle from (170, 470) right by 30 and up
        // by 10.
        Assert.Equal(new Rect(200, 460, 200, 20), bar.ScreenRect);
    }
}
