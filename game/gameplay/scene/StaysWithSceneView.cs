using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace Tessary.gameplay;

/// <summary>
/// Keeps a HUD element, laid out with its pivot on a spot of the 3D scene, on that spot when the main
/// camera's view is fitted into part of the screen (while a banner shows): its place moves with the
/// view, its size stays. It takes a single anchor on a full-screen parent.
/// </summary>
public sealed class StaysWithSceneView : Component
{
    private RectTransform? _rect;
    private Vector2 _laidOut;
    private Rect _followed = Camera.FullRect;

    protected override void LateUpdate()
    {
        if (World.Rendering.MainCamera is not { } camera || camera.Rect == _followed) return;
        if (_rect is null)
        {
            _rect = GetComponent<RectTransform>();
            if (_rect is null) return;
            _laidOut = _rect.AnchoredPosition;
        }
        _followed = camera.Rect;
        var screen = World.Rendering.ScreenSize;
        var anchor = _rect.AnchorMin;
        // The pivot's place on the full view, top-left origin, and the same spot of the fitted view.
        var x = anchor.X * screen.X + _laidOut.X;
        var y = (1f - anchor.Y) * screen.Y - _laidOut.Y;
        var scale = _followed.Height;
        var fittedX = (_followed.X + _followed.Width * 0.5f) * screen.X + (x - screen.X * 0.5f) * scale;
        var fittedY = (1f - _followed.YMax) * screen.Y + y * scale;
        _rect.AnchoredPosition = new Vector2(fittedX - anchor.X * screen.X, (1f - anchor.Y) * screen.Y - fittedY);
    }
}
