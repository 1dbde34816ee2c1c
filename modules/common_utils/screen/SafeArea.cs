using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace com.orvane.common_utils;

/// <summary>Pulls its rectangle's top and/or bottom anchor in to the screen's safe area, once, before the first frame.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class SafeArea : Component
{
    public bool top;
    public bool bottom;
    private RectTransform _rect_transform = null!;

    protected override void Start()
    {
        _rect_transform = GetComponent<RectTransform>()!;
        var area = World.Rendering.SafeArea;
        var screen = World.Rendering.ScreenSize;
        if (top) _rect_transform.AnchorMax = new Vector2((area.X + area.Width) / screen.X, (area.Y + area.Height) / screen.Y);
        if (bottom) _rect_transform.AnchorMin = new Vector2(area.X / screen.X, area.Y / screen.Y);
    }
}
