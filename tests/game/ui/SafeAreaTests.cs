/*
 * Checks how UI elements keep clear of notches and home bars, for the game's components and the
 * module's counterparts. Most tests start from a host whose safe area is smaller than its 540 x
 * 960 screen, add a component to a fresh element, run frames and read back the position or
 * anchors. The components act on a frame, not when added, so their fields can be set in between.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.UI.safeArea;
using Xunit;
using ModuleSafeArea = com.orvane.common_utils.SafeArea;
using ModuleSafeAreaPosition = com.orvane.common_utils.SafeAreaPosition;

namespace Tessary.Tests.Game.UI;

public class SafeAreaTests
{
    // A 540 x 960 screen with a notch 44 pixels deep at the top, a 34.7 pixel home bar at the bottom,
    // 10 pixels taken on the left and 6 on the right.
    private static readonly Rect Notched = new(10f, 34.7f, 524f, 960f - 44f - 34.7f);

    /// <summary>
    /// The caller owns the host and must dispose it. The safe area is set before elements are made,
    /// so it is in force on their first frame.
    /// </summary>
    private static HeadlessHost NotchedHost()
    {
        var host = new HeadlessHost();
        host.World.Rendering.SafeArea = Notched;
        return host;
    }

    private static RectTransform Element(HeadlessHost host, Vector2 position)
    {
        var go = host.World.CreateGameObject("Element");
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// The rectangle's y counts from the bottom, so the top margin is 960 - (34.7 + 881.3) = 44 and
    /// the right one 540 - (10 + 524) = 6. The bottom's 34.7 is cut to 34.
    /// </summary>
    [Fact]
    public void The_margins_are_whole_pixels_inside_each_edge()
    {
        using var host = NotchedHost();
        Assert.Equal(44, SafeArea.TopMargin);
        Assert.Equal(34, SafeArea.BottomMargin);
        Assert.Equal(10, SafeArea.LeftMargin);
        Assert.Equal(6, SafeArea.RightMargin);
    }

    /// <summary>
    /// Movement is inward: side 0 lowers y by the top 44, side 1 raises it by the bottom 34, side 2
    /// adds the left 10 to x and side 3 takes the right 6 off.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, 156f)]
    [InlineData(1, 100f, 234f)]
    [InlineData(2, 110f, 200f)]
    [InlineData(3, 94f, 200f)]
    public void A_positioned_element_moves_by_its_sides_margin_once_before_its_first_frame(int side, float x, float y)
    {
        using var host = NotchedHost();
        var game = Element(host, new Vector2(100, 200));
        game.AddComponent<SafeAreaPosition>().offset = (SafeAreaPosition.Offset)side;
        var module = Element(host, new Vector2(100, 200));
        module.AddComponent<ModuleSafeAreaPosition>().offset = (ModuleSafeAreaPosition.Offset)side;

        Assert.Equal(new Vector2(100, 200), game.AnchoredPosition);
        // Three frames prove the move happens once: repeated per frame, side 0 would end at 200 -
        // 3 * 44 = 68, not 156.
        host.RunFrames(3);

        Assert.Equal(new Vector2(x, y), game.AnchoredPosition);
        Assert.Equal(new Vector2(x, y), module.AnchoredPosition);
    }

    [Fact]
    public void An_unknown_side_is_an_out_of_range_error()
    {
        using var host = NotchedHost();
        using var log = LogCapture.Start();
        Element(host, Vector2.Zero).AddComponent<SafeAreaPosition>().offset = (SafeAreaPosition.Offset)7;
        // The exception does not leave RunFrame; it ends up in the log as an error, which is where
        // the test looks for it.
        host.RunFrame();
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(nameof(ArgumentOutOfRangeException)));
    }

    /// <summary>
    /// Choosing top sets the whole AnchorMax, so the right edge comes in to 534 / 540 as well,
    /// while AnchorMin stays at zero. Choosing bottom sets AnchorMin from the left and bottom
    /// edges. These are fractions of the screen and keep the 34.7 uncut.
    /// </summary>
    [Fact]
    public void Anchored_elements_pull_their_chosen_edges_in_to_the_safe_area()
    {
        using var host = NotchedHost();
        var top = Element(host, Vector2.Zero);
        top.Stretch();
        top.AddComponent<SafeAreaAnchors>().top = true;
        var both = Element(host, Vector2.Zero);
        both.Stretch();
        var anchors = both.AddComponent<ModuleSafeArea>();
        anchors.top = anchors.bottom = true;

        host.RunFrame();

        Assert.Equal(Vector2.Zero, top.AnchorMin);
        Assert.Equal(new Vector2(534f / 540f, 916f / 960f), top.AnchorMax);
        Assert.Equal(new Vector2(10f / 540f, 34.7f / 960f), both.AnchorMin);
        Assert.Equal(new Vector2(534f / 540f, 916f / 960f), both.AnchorMax);
    }

    [Fact]
    public void On_a_screen_without_a_notch_nothing_moves()
    {
        using var host = new HeadlessHost();
        var rect = Element(host, new Vector2(5, 5));
        rect.AddComponent<SafeAreaPosition>().offset = SafeAreaPosition.Offset.Top;
        rect.AddComponent<SafeAreaAnchors>().top = true;
        host.RunFrame();
        Assert.Equal(new Vector2(5, 5), rect.AnchoredPosition);
        Assert.Equal(Vector2.One, rect.AnchorMax);
    }
}
