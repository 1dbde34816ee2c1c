/*
 * Checks that Letterbox fits a 540 by 960 reference screen into a window, and that points convert
 * between window and reference coordinates.
 */
using System.Numerics;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Platform;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of width / 540 and height / 960. For 1920 by 1080 that is 1.125, so
    /// the picture is 607.5 wide and each side bar is (1920 - 607.5) / 2 = 656.25.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 1)]       // exact fit
    [InlineData(1920, 1080, 656.25, 0, 1.125)] // landscape: bars left and right
    [InlineData(1080, 3000, 0, 540, 2)]    // tall phone: bars above and below
    public void The_portrait_screen_is_scaled_to_fit_and_centred(float width, float height, float left, float top, float scale)
    {
        var box = new Letterbox(width, height);
        Assert.Equal(scale, box.Scale, 1e-4f);
        Assert.Equal(left, box.Left, 1e-3f);
        Assert.Equal(top, box.Top, 1e-3f);
        Assert.Equal(new Vector2(0, 0), box.ToReference(new Vector2(left, top)));
        Assert.Equal(new Vector2(270, 480), box.ToReference(new Vector2(width / 2, height / 2)));
    }

    [Fact]
    public void Pointer_positions_on_the_bars_fall_outside_the_screen()
    {
        var box = new Letterbox(1920, 1080);
        Assert.False(box.Contains(new Vector2(100, 500)));
        Assert.True(box.Contains(new Vector2(960, 540)));
        var point = new Vector2(123, 456);
        Assert.Equal(point.X, box.ToReference(box.ToWindow(point)).X, 1e-3f);
    }
}
