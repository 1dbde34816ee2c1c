using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace com.orvane.common_utils.extensions;

public static class RectTransformExtensions
{
    /// <summary>The rectangle spanned by the bottom-left and top-right corners in canvas space.</summary>
    public static Rect GetWorldRect(this RectTransform rectTransform)
    {
        var rect = rectTransform.CanvasRect;
        var bottomLeft = new Vector2(rect.XMin, rect.YMin);
        var topRight = new Vector2(rect.XMax, rect.YMax);
        var min = Vector2.Min(bottomLeft, topRight);
        var size = Vector2.Abs(topRight - bottomLeft);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The world rectangle's corners seen through a camera, as a whole-number rectangle.</summary>
    public static RectInt GetScreenRect(this RectTransform rectTransform, Camera camera)
    {
        var world = rectTransform.GetWorldRect();
        var max = camera.WorldToScreenPoint(new Vector3(world.XMax, world.YMax, 0f));
        var min = camera.WorldToScreenPoint(new Vector3(world.XMin, world.YMin, 0f));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y).ToRectInt();
    }
}
