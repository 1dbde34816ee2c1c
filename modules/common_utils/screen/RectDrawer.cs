using Tessary.Platform;
using Tessary.Platform.UI;

namespace com.orvane.common_utils;

/// <summary>An editor aid that outlines a selected UI element; a running game removes it before its first frame.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class RectDrawer : Component
{
    public Color color = new(0.25f, 0.9f, 1f, 0.1f);
    private RectTransform? _rect_transform;

    protected override void Awake() => _rect_transform = GetComponent<RectTransform>();

    protected override void Start() => Destroy();
}
