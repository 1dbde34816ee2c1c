/*
 * Exercises a scroller that shows a long or looping list through a small pool of cell views. Reel
 * builds a 300-unit-high viewport at y 100 with 100-unit cells 10 apart, so items repeat every 110
 * units and the viewport centre is at screen y 250. The scroller asks Items for views as they come
 * into range, and Items labels each one, which lets the tests read back what is shown and how many
 * views were made.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Xunit;
using static Tessary.Tests.Platform.UI.UiFixture;

namespace Tessary.Tests.Platform.UI;

public class RecyclingScrollerTests
{
    private sealed class Cell : ScrollerCellView
    {
        /// <summary>
        /// Null until a view is first filled; a reused view still carries its old label, which is
        /// how Items tells new from recycled.
        /// </summary>
        public string? Shown;
    }

    private sealed class Items(GameObject template, int count) : IScrollerDataSource
    {
        public int Created;
        public int GetNumberOfCells(RecyclingScroller scroller) => count;
        public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => 100;
        public ScrollerCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
        {
            var view = (Cell)scroller.GetCellView(template.GetComponent<Cell>()!);
            // This test must come before the label is overwritten, or no view would count as new.
            if (view.Shown is null) Created++;
            view.Shown = $"item {dataIndex}";
            return view;
        }
    }

    private static (RecyclingScroller Scroller, Items Items) Reel(HeadlessHost host, int count, bool loop)
    {
        var canvas = Canvas(host);
        var view = Box(canvas, "reel", 0, 100, 200, 300);
        view.GameObject.AddComponent<RectMask2D>();
        var scroller = view.GameObject.AddComponent<RecyclingScroller>();
        scroller.Loop = loop;
        scroller.Spacing = 10;
        var template = new GameObject("cell");
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        template.AddComponent<Cell>();
        var items = new Items(template, count);
        scroller.DataSource = items;
        scroller.ReloadData();
        return (scroller, items);
    }

    /// <summary>
    /// Sorted by cell index rather than data index, so a looping reel reads in layout order, with
    /// item 4 just before item 0.
    /// </summary>
    private static string[] Visible(RecyclingScroller scroller) =>
        scroller.ActiveCellViews.OrderBy(v => v.CellIndex).Select(v => ((Cell)v).Shown!).ToArray();

    [Fact]
    public void Only_the_items_in_view_get_views_and_scrolled_out_views_are_reused()
    {
        using var host = new HeadlessHost();
        var (scroller, items) = Reel(host, 20, loop: false);
        Assert.Equal(["item 0", "item 1", "item 2"], Visible(scroller));
        // Twenty cells have only nineteen gaps, hence the - 10: 2190 units of content, of which
        // 1890 can be scrolled.
        Assert.Equal(20 * 110 - 10, scroller.ScrollSize + scroller.ViewportSize);

        // Dragging the reel up by 250 units shows items 2 to 5 and creates only what is new to the pool.
        host.Drag(new Vector2(100, 380), new Vector2(100, 130), frames: 10);
        Assert.Contains("item 4", Visible(scroller));
        Assert.True(items.Created <= 5, $"{items.Created} views for a viewport of three");
        var third = scroller.GetCellViewAtDataIndex(3)!;
        // An item's screen position is the viewport top plus its offset in the content, less the
        // scroll position.
        Assert.Equal(100 + 3 * 110 - scroller.ScrollPosition, third.GetComponent<RectTransform>()!.ScreenRect.Y, 2);

        scroller.JumpToDataIndex(19);
        // Item 19 starts at 2090, beyond the last scroll position of 1890, so the jump stops at
        // the end instead of putting the item at the top.
        Assert.Equal(scroller.ScrollSize, scroller.ScrollPosition);
        Assert.Contains("item 19", Visible(scroller));
        Assert.True(items.Created <= 6);
    }

    [Fact]
    public void A_looping_reel_jumps_to_the_nearest_copy_and_an_animated_jump_reports_its_end()
    {
        using var host = new HeadlessHost();
        var (scroller, _) = Reel(host, 5, loop: true);
        scroller.JumpToDataIndex(0, scrollerOffset: 0.5f, cellOffset: 0.5f);
        // Item 0 centred: the reel shows item 4 above it and item 1 below it, whatever the copy.
        Assert.Equal(["item 4", "item 0", "item 1"], Visible(scroller));

        var done = 0;
        scroller.JumpToDataIndex(3, 0.5f, 0.5f, true, ScrollerTween.EaseOutQuad, 1f, () => done++);
        // Half of the one-second tween must not report completion; 1.1 seconds in total must
        // report it exactly once.
        host.Advance(0.5);
        Assert.Equal(0, done);
        host.Advance(0.6);
        Assert.Equal(1, done);
        Assert.Equal(["item 2", "item 3", "item 4"], Visible(scroller));
        var centre = scroller.GetCellViewAtDataIndex(3)!.GetComponent<RectTransform>()!.ScreenRect.Center.Y;
        Assert.Equal(250f, centre, 1);
    }

    [Fact]
    public void With_snapping_a_slow_release_settles_an_item_in_the_middle()
    {
        using var host = new HeadlessHost();
        var (scroller, _) = Reel(host, 10, loop: true);
        scroller.Snapping = true;
        scroller.JumpToDataIndex(2, 0.5f, 0.5f);
        host.PointerDown(100, 250);
        host.RunFrame();
        // The pointer travels 40 units, less than half the 110-unit pitch, leaving the reel
        // between two centred positions.
        for (var i = 1; i <= 10; i++) { host.PointerMove(100, 250 - i * 4); host.RunFrame(); }
        host.RunFrames(30);   // hold still so the release is slow
        host.PointerUp();
        host.Advance(1);
        var centres = scroller.ActiveCellViews.Select(v => v.GetComponent<RectTransform>()!.ScreenRect.Center.Y).ToArray();
        // Any item may be the one that settles, so the check accepts whichever centre lies within
        // half a unit of 250.
        Assert.Contains(centres, y => MathF.Abs(y - 250f) < 0.5f);
    }
}
