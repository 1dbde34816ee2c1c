using Tessary.Platform;

namespace com.orvane.common_utils.extensions;

public static class RectIntExtensions
{
    /// <summary>The overlap of two rectangles; rectangles that do not overlap give a zero or negative size.</summary>
    public static RectInt Intersection(this RectInt rectA, RectInt rectB)
    {
        var x = Math.Max(rectA.X, rectB.X);
        var y = Math.Max(rectA.Y, rectB.Y);
        var width = Math.Min(rectA.X + rectA.Width, rectB.X + rectB.Width) - x;
        var height = Math.Min(rectA.Y + rectA.Height, rectB.Y + rectB.Height) - y;
        return new RectInt(x, y, width, height);
    }
}
