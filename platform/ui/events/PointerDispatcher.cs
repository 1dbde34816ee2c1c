using System.Numerics;
using Tessary.Platform.Input;

namespace Tessary.Platform.UI;

/// <summary>
/// Delivers the pointer (touch 0) each frame: press, release, click and drag, first to the topmost
/// UI element that catches it, else to the nearest 3D collider. A handler is looked for on the hit
/// object and then up its parents. The release goes to the object that got the press, wherever the
/// pointer is; a click needs the release over the same click handler that was pressed. A drag that
/// starts on another object than the pressed one (a scroll view under a button) takes the press
/// over: the pressed object gets its release then and no click. While the input switch is off
/// nothing is delivered, and a press in progress is dropped without a release.
/// </summary>
public sealed class PointerDispatcher
{
    /// <summary>How far the pointer must move from the press before a drag begins, reference units.</summary>
    public const float DragThreshold = 8f;

    private readonly UiSystem _ui;
    private readonly World _world;
    private readonly PointerEventData _data = new();
    private bool _pressActive;

    internal PointerDispatcher(UiSystem ui, World world)
    {
        _ui = ui;
        _world = world;
    }

    /// <summary>The pointer's state as the handlers see it (one record, reused).</summary>
    public PointerEventData Current => _data;

    /// <summary>A fresh, empty record for code that raises pointer events itself.</summary>
    public PointerEventData NewEventData() => new();

    internal void Process()
    {
        var input = _world.Input;
        if (!_ui.InputEnabled)
        {
            if (_pressActive) { _pressActive = false; _data.Reset(); }
            return;
        }
        _data.Position = input.PointerPosition;
        if (input.ScrollDelta != 0f) DeliverScroll(input.ScrollDelta);
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        _data.PointerId = touch.FingerId;
        _data.Position = touch.Position;
        _data.Delta = touch.DeltaPosition;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pressActive) Move();
                break;
            case TouchPhase.Ended:
                if (_pressActive)
                {
                    if (touch.DeltaPosition != Vector2.Zero) Move();
                    Release(touch.Position);
                }
                break;
        }
    }

    private void Press(Vector2 position)
    {
        _data.Reset();
        var hit = _ui.Raycast(position);
        _data.CurrentHit = hit;
        _data.PressHit = hit;
        _data.PressPosition = position;
        _data.EligibleForClick = true;
        _pressActive = true;
        var downHandler = Execute<IPointerDownHandler>(hit.GameObject, static (h, d) => h.OnPointerDown(d));
        var clickHandler = FindHandler<IPointerClickHandler>(hit.GameObject);
        _data.PointerPress = downHandler ?? clickHandler;
        _data.PointerClick = clickHandler;
        _data.PointerDrag = FindHandler<IDragHandler>(hit.GameObject);
    }

    private void Move()
    {
        var drag = _data.PointerDrag;
        if (drag is null) return;
        if (!_data.Dragging)
        {
            if (Vector2.Distance(_data.Position, _data.PressPosition) < DragThreshold) return;
            _data.Dragging = true;
            ExecuteOn<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            if (!ReferenceEquals(_data.PointerPress, drag))
            {
                var pressed = _data.PointerPress;
                _data.PointerPress = null;
                _data.EligibleForClick = false;
                if (pressed is not null) ExecuteOn<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d));
            }
        }
        if (_data.Delta != Vector2.Zero) ExecuteOn<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 position)
    {
        var hit = _ui.Raycast(position);
        _data.CurrentHit = hit;
        var pressed = _data.PointerPress;
        if (pressed is not null) ExecuteOn<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d));
        var clickHandler = FindHandler<IPointerClickHandler>(hit.GameObject);
        if (_data.EligibleForClick && _data.PointerClick is not null && ReferenceEquals(_data.PointerClick, clickHandler))
            ExecuteOn<IPointerClickHandler>(clickHandler, static (h, d) => h.OnPointerClick(d));
        if (_data.Dragging && _data.PointerDrag is not null)
            ExecuteOn<IEndDragHandler>(_data.PointerDrag, static (h, d) => h.OnEndDrag(d));
        _pressActive = false;
        _data.PointerPress = null;
        _data.PointerClick = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
    }

    private void DeliverScroll(float amount)
    {
        var hit = _ui.Raycast(_data.Position);
        _data.ScrollDelta = amount;
        Execute<IScrollHandler>(hit.GameObject, static (h, d) => h.OnScroll(d));
        _data.ScrollDelta = 0f;
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with an active, enabled component of the handler type.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return go;
        }
        return null;
    }

    private GameObject? Execute<T>(GameObject? start, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target is not null) ExecuteOn(target, call);
        return target;
    }

    /// <summary>Calls every active, enabled handler of the type on one object; a handler's error is logged and the others still run.</summary>
    private void ExecuteOn<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, _data); }
            catch (Exception e) { Log.Exception(e); }
            if (i >= components.Count) break;
        }
    }
}
