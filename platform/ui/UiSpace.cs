using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// The UI's reference space: a portrait screen of 540 x 960 units, scaled to the window. Screen
/// points (input, drawing) measure from the top-left corner with y down; rectangle transforms lay
/// out from the bottom-left with y up, as screens are designed.
/// </summary>
public static class UiSpace
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    public static Rect ScreenRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>A rectangle of canvas space (y up) in screen space (y down).</summary>
    public static Rect CanvasToScreen(Rect canvas) => new(canvas.X, ReferenceHeight - canvas.YMax, canvas.Width, canvas.Height);

    public static Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X, ReferenceHeight - screen.Y);

    public static Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X, ReferenceHeight - canvas.Y);
}
