namespace Tessary.Platform.UI;

/// <summary>
/// A root of screen-space UI, filling the 540 x 960 reference screen. Canvases draw and catch the
/// pointer in ascending sort order (equal orders: the one enabled first is below). A canvas nested
/// in another is part of it unless it overrides the sorting.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Component
{
    private UiSystem? _system;

    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: drawn as a root of its own, at its own sort order.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>Whether this canvas is drawn as a root: it has no canvas above it, or it overrides the sorting.</summary>
    public bool IsRootCanvas => OverrideSorting || Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    internal long EnableSequence { get; set; }

    protected internal override void Awake()
    {
        // A canvas with no canvas above it covers the whole screen, whatever object holds it.
        if (Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true) is null) RectTransform.Stretch();
    }

    protected internal override void OnEnable()
    {
        _system = World.UI;
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }
}
