using System.Numerics;

namespace Tessary.Platform.UI;

public enum ScrollerTween
{
    Immediate,
    EaseOutQuad,
}

/// <summary>
/// A virtualised list: only the items in view have cell views, which are recycled as they scroll
/// out. Scrolls by drag with inertia, can loop (the list repeats without end), can snap the item
/// nearest a watch point into place when a flick slows down, and jumps to an item at once or
/// animated. Its own rectangle is the viewport (give it a <see cref="RectMask2D"/> to clip); the
/// cells live under a content object it makes.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class RecyclingScroller : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly List<ScrollerCellView> _active = [];
    private readonly Dictionary<string, Stack<ScrollerCellView>> _pool = [];
    private float[] _sizes = [];
    private float[] _offsets = [];
    private int _dataCount;
    private int _cellCount;
    private float _contentSize;
    private float _position;
    private bool _dragging;
    private float _dragVelocity;
    private bool _draggedThisFrame;
    private bool _wasMoving;
    private Jump? _jump;
    private RectTransform? _content;

    public IScrollerDataSource? DataSource { get; set; }

    /// <summary>True: items stack top to bottom; false: left to right.</summary>
    public bool Vertical { get; set; } = true;

    public float Spacing { get; set; }

    /// <summary>Free space before the first and after the last item.</summary>
    public float PaddingStart { get; set; }
    public float PaddingEnd { get; set; }

    /// <summary>The list repeats without end in both directions.</summary>
    public bool Loop { get; set; }

    public bool Snapping { get; set; }

    /// <summary>Where in the viewport (0 start, 1 end) the item to snap is looked for.</summary>
    public float SnapWatchOffset { get; set; } = 0.5f;

    /// <summary>Where in the viewport the snapped item comes to rest, and which point of the item sits there.</summary>
    public float SnapJumpToOffset { get; set; } = 0.5f;
    public float SnapCellCenterOffset { get; set; } = 0.5f;

    /// <summary>Below this speed (units per second) a moving list snaps.</summary>
    public float SnapVelocityThreshold { get; set; } = 100f;

    public float SnapTweenTime { get; set; } = 0.3f;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Speed of the list along its direction, units per second (positive moves towards later items).</summary>
    public float LinearVelocity { get; set; }

    public int NumberOfCells => _dataCount;

    /// <summary>Distance scrolled from the start of the content, in units.</summary>
    public float ScrollPosition
    {
        get => _position;
        set
        {
            _position = Wrap(value);
            Refresh();
        }
    }

    /// <summary>How far the content can scroll.</summary>
    public float ScrollSize => MathF.Max(0f, _contentSize - ViewportSize);

    public float ViewportSize
    {
        get
        {
            var rect = GetComponent<RectTransform>()!.Rect;
            return Vertical ? rect.Height : rect.Width;
        }
    }

    public IReadOnlyList<ScrollerCellView> ActiveCellViews => _active;

    /// <summary>A view for a template: a recycled one with the same identifier, or a new copy.</summary>
    public ScrollerCellView GetCellView(ScrollerCellView template)
    {
        var key = template.PoolKey;
        if (_pool.TryGetValue(key, out var stack) && stack.Count > 0)
        {
            var recycled = stack.Pop();
            recycled.GameObject.SetActive(true);
            return recycled;
        }
        var copy = World.Instantiate(template.GameObject, Content.Transform).GetComponent<ScrollerCellView>()!;
        copy.CellIdentifier ??= key;
        return copy;
    }

    /// <summary>The active view showing an item, if it is in view.</summary>
    public ScrollerCellView? GetCellViewAtDataIndex(int dataIndex)
    {
        foreach (var view in _active)
            if (view.DataIndex == dataIndex) return view;
        return null;
    }

    /// <summary>Asks the data source again for its items and places the list at a share (0..1) of its scroll size.</summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        _jump = null;
        LinearVelocity = 0;
        RecycleAll();
        Measure();
        _position = Wrap(Math.Clamp(scrollPositionFactor, 0f, 1f) * ScrollSize);
        Refresh();
    }

    /// <summary>
    /// Scrolls so that the point <paramref name="cellOffset"/> (0 start, 1 end) of the item sits at
    /// <paramref name="scrollerOffset"/> of the viewport; with spacing, the item's extent includes half
    /// the spacing on each side. A looping list takes the copy of the item nearest to where it is.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true,
        ScrollerTween tween = ScrollerTween.Immediate, float tweenTime = 0f, Action? jumpComplete = null)
    {
        if (_dataCount == 0) { jumpComplete?.Invoke(); return; }
        dataIndex = Math.Clamp(dataIndex, 0, _dataCount - 1);
        var target = TargetPosition(dataIndex, scrollerOffset, cellOffset, useSpacing);
        LinearVelocity = 0;
        if (tween == ScrollerTween.Immediate || tweenTime <= 0f)
        {
            _jump = null;
            ScrollPosition = target;
            jumpComplete?.Invoke();
            return;
        }
        _jump = new Jump(_position, target, tweenTime, 0f, jumpComplete);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _jump = null;
        LinearVelocity = 0;
        _dragVelocity = 0;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        // Dragging towards the start (up, or left) brings later items into view.
        var delta = Vertical ? -eventData.Delta.Y : -eventData.Delta.X;
        ScrollPosition = _position + delta;
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0) _dragVelocity = MathUtil.Lerp(_dragVelocity, delta / dt, MathF.Min(1f, dt * 10f));
        _draggedThisFrame = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        LinearVelocity = _dragVelocity;
        _wasMoving = true;
        if (Snapping && MathF.Abs(LinearVelocity) < SnapVelocityThreshold) Snap();
    }

    protected internal override void Awake()
    {
        _ = Content;
    }

    protected internal override void Start()
    {
        if (_cellCount == 0 && DataSource is not null) ReloadData();
    }

    protected internal override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_jump is { } jump)
        {
            var elapsed = jump.Elapsed + dt;
            var t = MathF.Min(1f, elapsed / jump.Duration);
            var eased = 1f - (1f - t) * (1f - t);
            _position = jump.From + (jump.To - jump.From) * eased;
            _jump = jump with { Elapsed = elapsed };
            if (t >= 1f)
            {
                _jump = null;
                ScrollPosition = jump.To;
                jump.Complete?.Invoke();
            }
            else Refresh(wrap: false);
            return;
        }
        // A drag cut off by the input switch never ends; let go once no finger is down.
        if (_dragging && World.Input.TouchCount == 0) { _dragging = false; _wasMoving = true; }
        if (_dragging)
        {
            // A finger held still slows the flick it will release.
            if (!_draggedThisFrame) _dragVelocity = MathUtil.Lerp(_dragVelocity, 0f, MathF.Min(1f, dt * 10f));
            _draggedThisFrame = false;
            return;
        }
        if (LinearVelocity == 0f) return;
        LinearVelocity *= MathF.Pow(DecelerationRate, dt);
        var next = _position + LinearVelocity * dt;
        if (!Loop && (next <= 0f || next >= ScrollSize)) LinearVelocity = 0f;
        ScrollPosition = next;
        if (MathF.Abs(LinearVelocity) < SnapVelocityThreshold && _wasMoving)
        {
            _wasMoving = false;
            LinearVelocity = 0f;
            if (Snapping) Snap();
        }
        if (MathF.Abs(LinearVelocity) < 1f) LinearVelocity = 0f;
    }

    private RectTransform Content
    {
        get
        {
            if (_content is { IsDestroyed: false }) return _content;
            var go = new GameObject("Content");
            _content = go.AddComponent<RectTransform>();
            go.Transform.SetParent(Transform, false);
            var topLeft = new Vector2(0f, 1f);
            _content.Pivot = topLeft;
            if (Vertical) { _content.AnchorMin = new Vector2(0, 1); _content.AnchorMax = new Vector2(1, 1); }
            else { _content.AnchorMin = new Vector2(0, 0); _content.AnchorMax = new Vector2(0, 1); }
            _content.SizeDelta = Vector2.Zero;
            return _content;
        }
    }

    private void Snap()
    {
        if (_cellCount == 0) return;
        var watch = _position + ViewportSize * SnapWatchOffset;
        var cell = CellAt(watch);
        var target = CellStart(cell, true) + CellExtent(cell, true) * SnapCellCenterOffset - ViewportSize * SnapJumpToOffset;
        if (!Loop) target = Math.Clamp(target, 0f, ScrollSize);
        _jump = new Jump(_position, target, MathF.Max(0.01f, SnapTweenTime), 0f, null);
    }

    private float TargetPosition(int dataIndex, float scrollerOffset, float cellOffset, bool useSpacing)
    {
        var best = float.NaN;
        var copies = Loop ? 3 : 1;
        for (var copy = 0; copy < copies; copy++)
        {
            var cell = dataIndex + copy * _dataCount;
            var position = CellStart(cell, useSpacing) + CellExtent(cell, useSpacing) * cellOffset - ViewportSize * scrollerOffset;
            if (float.IsNaN(best) || MathF.Abs(position - _position) < MathF.Abs(best - _position)) best = position;
        }
        return Loop ? best : Math.Clamp(best, 0f, ScrollSize);
    }

    private float CellStart(int cell, bool useSpacing) => _offsets[cell] - (useSpacing ? Spacing * 0.5f : 0f);
    private float CellExtent(int cell, bool useSpacing) => _sizes[cell] + (useSpacing ? Spacing : 0f);

    private int CellAt(float position)
    {
        for (var i = 0; i < _cellCount; i++)
            if (_offsets[i] + _sizes[i] + Spacing * 0.5f >= position) return i;
        return _cellCount - 1;
    }

    private void Measure()
    {
        _dataCount = DataSource?.GetNumberOfCells(this) ?? 0;
        _cellCount = _dataCount * (Loop ? 3 : 1);
        _sizes = new float[_cellCount];
        _offsets = new float[_cellCount];
        var at = PaddingStart;
        for (var i = 0; i < _cellCount; i++)
        {
            _sizes[i] = MathF.Max(0f, DataSource!.GetCellViewSize(this, i % _dataCount));
            _offsets[i] = at;
            at += _sizes[i] + Spacing;
        }
        _contentSize = _cellCount == 0 ? 0f : at - Spacing + PaddingEnd;
        var content = Content;
        content.SizeDelta = Vertical ? new Vector2(0, _contentSize) : new Vector2(_contentSize, 0);
    }

    /// <summary>A looping list keeps its position within the middle copy, so it never reaches an end.</summary>
    private float Wrap(float position)
    {
        if (!Loop || _dataCount == 0) return Math.Clamp(position, 0f, ScrollSize);
        var copyLength = _offsets[_dataCount] - _offsets[0];
        if (copyLength <= 0f) return position;
        while (position < copyLength * 0.5f) position += copyLength;
        while (position > copyLength * 1.5f) position -= copyLength;
        return position;
    }

    private void Refresh(bool wrap = true)
    {
        if (wrap) _position = Wrap(_position);
        var content = Content;
        content.AnchoredPosition = Vertical ? new Vector2(0, _position) : new Vector2(-_position, 0);
        if (DataSource is null || _cellCount == 0) return;

        var viewEnd = _position + ViewportSize;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var view = _active[i];
            var cell = view.CellIndex;
            if (cell < _cellCount && _offsets[cell] + _sizes[cell] >= _position && _offsets[cell] <= viewEnd) continue;
            _active.RemoveAt(i);
            Recycle(view);
        }
        for (var cell = 0; cell < _cellCount; cell++)
        {
            if (_offsets[cell] + _sizes[cell] < _position) continue;
            if (_offsets[cell] > viewEnd) break;
            if (IsActive(cell)) continue;
            var view = DataSource.GetCellView(this, cell % _dataCount, cell);
            view.DataIndex = cell % _dataCount;
            view.CellIndex = cell;
            if (!ReferenceEquals(view.Transform.Parent, content.Transform)) view.Transform.SetParent(content.Transform, false);
            Place(view, cell);
            _active.Add(view);
        }
    }

    private bool IsActive(int cell)
    {
        foreach (var view in _active)
            if (view.CellIndex == cell) return true;
        return false;
    }

    private void Place(ScrollerCellView view, int cell)
    {
        var rect = view.GetComponent<RectTransform>()!;
        if (Vertical)
        {
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.SizeDelta = new Vector2(0, _sizes[cell]);
            rect.AnchoredPosition = new Vector2(0, -_offsets[cell]);
        }
        else
        {
            rect.AnchorMin = new Vector2(0, 0);
            rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 0.5f);
            rect.SizeDelta = new Vector2(_sizes[cell], 0);
            rect.AnchoredPosition = new Vector2(_offsets[cell], 0);
        }
    }

    private void RecycleAll()
    {
        foreach (var view in _active) Recycle(view);
        _active.Clear();
    }

    private void Recycle(ScrollerCellView view)
    {
        if (view.IsDestroyed) return;
        view.DataIndex = view.CellIndex = -1;
        view.GameObject.SetActive(false);
        if (!_pool.TryGetValue(view.PoolKey, out var stack)) _pool[view.PoolKey] = stack = new Stack<ScrollerCellView>();
        stack.Push(view);
    }

    private readonly record struct Jump(float From, float To, float Duration, float Elapsed, Action? Complete);
}
