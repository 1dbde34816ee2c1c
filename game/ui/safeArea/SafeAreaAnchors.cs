using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI.safeArea;

/// <summary>Pulls its rectangle's top and/or bottom anchor in to the screen's safe area, once, before the first frame.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class SafeAreaAnchors : Component
{
    public bool top;
    public bool bottom;
    private RectTransform _rectTransform = null!;

    protected override void Start()
    {
        _rectTransform = GetComponent<RectTransform>()!;
        var area = World.Rendering.SafeArea;
        var screen = World.Rendering.ScreenSize;
        if (top) _rectTransform.AnchorMax = new Vector2((area.X + area.Width) / screen.X, (area.Y + area.Height) / screen.Y);
        if (bottom) _rectTransform.AnchorMin = new Vector2(area.X / screen.X, area.Y / screen.Y);
    }
}
