using Tessary.Platform;

namespace com.orvane.common_utils.extensions;

public static class RectExtensions
{
    /// <summary>Each value rounded to the nearest integer, halves to the even neighbour.</summary>
    public static RectInt ToRectInt(this Rect rect) =>
        new((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height));
}
