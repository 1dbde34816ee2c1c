using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// The UI rectangle of an object, laid out in its parent's rectangle: anchors (fractions of the
/// parent, 0,0 bottom-left), a pivot (fraction of its own size), an anchored position (pivot offset
/// from the anchor point) and a size delta (size beyond the anchors' span). The transform's local
/// scale scales the element and its children around the pivot, its local position shifts them
/// further (x right, y up; zero unless a transform tween moves it), and its z rotation turns their
/// drawing and hit area about the pivot. Without a parent rectangle the element is laid out in the
/// reference screen.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Transform? _parentCacheKey;
    private RectTransform? _parentCache;

    /// <summary>Bumped on every change of the layout values, so caches (text wrapping) can tell.</summary>
    public int Version { get; private set; }

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Version++;
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Version++;
        }
    }

    /// <summary>The rectangle in its own frame: the pivot at 0,0, y up, unscaled.</summary>
    public Rect Rect
    {
        get
        {
            Compute(out var local, out _, out _);
            return local;
        }
    }

    /// <summary>The size in its own (unscaled) units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle in canvas space (reference units, origin bottom-left, y up), scale applied.</summary>
    public Rect CanvasRect
    {
        get
        {
            Compute(out var local, out var origin, out var scale);
            return ToCanvas(local, origin, scale);
        }
    }

    /// <summary>The rectangle in screen space (reference units, origin top-left, y down), as input and drawing see it.</summary>
    public Rect ScreenRect => UiSpace.CanvasToScreen(CanvasRect);

    /// <summary>Sets every anchor, the size and the position so the element fills its parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Version++;
    }

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().Size;
        var span = axis == 0 ? (_anchorMax.X - _anchorMin.X) * parentSize.X : (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - span; else delta.Y = size - span;
        SizeDelta = delta;
    }

    /// <summary>Places the element with fixed anchors at a point of the parent (fractions), at this size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? _pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        Version++;
    }

    /// <summary>True when a screen point (y down) falls inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    internal RectTransform? ParentRectTransform
    {
        get
        {
            var parent = Transform.Parent;
            if (!ReferenceEquals(parent, _parentCacheKey) || _parentCache is { IsDestroyed: true })
            {
                _parentCacheKey = parent;
                _parentCache = parent?.GameObject.GetComponent<RectTransform>();
            }
            return _parentCache;
        }
    }

    private Rect ParentRect()
    {
        var parent = ParentRectTransform;
        return parent is null ? UiSpace.ScreenRect : parent.Rect;
    }

    /// <summary>Own frame rectangle, plus where its pivot sits in canvas space and the accumulated scale.</summary>
    internal void Compute(out Rect local, out Vector2 origin, out Vector2 scale)
    {
        var parent = ParentRectTransform;
        if (parent is null) ComputeIn(UiSpace.ScreenRect, Vector2.Zero, Vector2.One, out local, out origin, out scale);
        else
        {
            parent.Compute(out var parentLocal, out var parentOrigin, out var parentScale);
            ComputeIn(parentLocal, parentOrigin, parentScale, out local, out origin, out scale);
        }
    }

    internal void ComputeIn(in Rect parentLocal, Vector2 parentOrigin, Vector2 parentScale, out Rect local, out Vector2 origin, out Vector2 scale)
    {
        var anchorLow = parentLocal.Min + _anchorMin * parentLocal.Size;
        var anchorHigh = parentLocal.Min + _anchorMax * parentLocal.Size;
        var span = anchorHigh - anchorLow;
        var size = span + _sizeDelta;
        var shift = Transform.LocalPosition;
        var pivotPoint = anchorLow + span * _pivot + _anchoredPosition + new Vector2(shift.X, shift.Y);
        local = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var own = Transform.LocalScale;
        origin = parentOrigin + parentScale * pivotPoint;
        scale = parentScale * new Vector2(own.X, own.Y);
    }

    internal static Rect ToCanvas(in Rect local, Vector2 origin, Vector2 scale)
    {
        var a = origin + scale * local.Min;
        var b = origin + scale * local.Max;
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Version++;
    }
}
