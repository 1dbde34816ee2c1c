using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// Something the UI draws in its rectangle: an image or a text label. Drawn in hierarchy order
/// (parents under children, later siblings over earlier ones); as a raycast target it catches the pointer.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;
    private Outline? _outline;
    private int _componentCountSeen = -1;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and stops at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour buttons and toggles multiply in for their pressed and dimmed looks.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform => _rectTransform is { IsDestroyed: false } rt ? rt : _rectTransform = GetComponent<RectTransform>()!;

    /// <summary>The colour drawn: own colour, the selectable's tint and the groups' opacity.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * groupAlpha };
    }

    internal void Emit(UiDrawList list, in UiElement element)
    {
        var outline = FindOutline();
        if (outline is not null)
        {
            var color = outline.EffectColor;
            color = color with { A = color.A * element.Alpha * (outline.UseGraphicAlpha ? Color.A * Tint.A : 1f) };
            var d = outline.EffectDistance * element.Scale;
            Populate(list, element, new Vector2(d.X, -d.Y), color, true);
            Populate(list, element, new Vector2(d.X, d.Y), color, true);
            Populate(list, element, new Vector2(-d.X, -d.Y), color, true);
            Populate(list, element, new Vector2(-d.X, d.Y), color, true);
        }
        Populate(list, element, Vector2.Zero, DrawColor(element.Alpha), false);
    }

    /// <summary>Adds the drawing steps, shifted by <paramref name="offset"/>; an effect copy draws all in <paramref name="color"/>.</summary>
    internal abstract void Populate(UiDrawList list, in UiElement element, Vector2 offset, Color color, bool effectCopy);

    private Outline? FindOutline()
    {
        var components = GameObject.Components;
        if (components.Count != _componentCountSeen || _outline is { IsDestroyed: true })
        {
            _componentCountSeen = components.Count;
            _outline = GetComponent<Outline>();
        }
        return _outline is { Enabled: true } ? _outline : null;
    }

    protected override void OnCloned()
    {
        _componentCountSeen = -1;
        _outline = null;
    }
}
