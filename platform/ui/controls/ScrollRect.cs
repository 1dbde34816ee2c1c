using System.Numerics;

namespace Tessary.Platform.UI;

public enum ScrollMovement
{
    Unrestricted,
    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: dragging (or the mouse wheel) moves the content inside the viewport, with inertia
/// after a flick and an elastic or clamped stop at the edges. A press on a button inside that turns
/// into a drag scrolls instead of clicking. The viewport usually carries a <see cref="RectMask2D"/>.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Units per second the content moves on its own (after a flick).</summary>
    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    private RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>()!;

    /// <summary>0..1 on each axis: 0 shows the left or bottom end of the content, 1 the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var view = ViewRect.CanvasRect;
            var content = Content.CanvasRect;
            float x = content.Width > view.Width ? (view.X - content.X) / (content.Width - view.Width) : 0f;
            float y = content.Height > view.Height ? (view.Y - content.Y) / (content.Height - view.Height) : 1f;
            return new Vector2(x, y);
        }
        set
        {
            if (Content is null) return;
            var view = ViewRect.CanvasRect;
            var content = Content.CanvasRect;
            var shift = Vector2.Zero;
            if (content.Width > view.Width) shift.X = view.X - value.X * (content.Width - view.Width) - content.X;
            if (content.Height > view.Height) shift.Y = view.Y - value.Y * (content.Height - view.Height) - content.Y;
            MoveContentBy(shift / CanvasScale());
            Velocity = Vector2.Zero;
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        _dragging = true;
        // From the press, not from where the drag was recognised, so the content stays under the finger.
        _pointerStart = eventData.PressPosition;
        _contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null) return;
        var screenDelta = eventData.Position - _pointerStart;
        var delta = new Vector2(Horizontal ? screenDelta.X : 0f, Vertical ? -screenDelta.Y : 0f) / CanvasScale();
        var target = _contentStart + delta;
        Content.AnchoredPosition = target;
        var overshoot = Overshoot();
        if (overshoot != Vector2.Zero)
        {
            if (MovementType == ScrollMovement.Clamped) Content.AnchoredPosition = target + overshoot;
            else if (MovementType == ScrollMovement.Elastic)
            {
                var view = ViewRect.CanvasRect.Size / CanvasScale();
                Content.AnchoredPosition = target + overshoot + new Vector2(Rubber(-overshoot.X, view.X), Rubber(-overshoot.Y, view.Y));
            }
        }
        NotifyIfMoved();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var amount = eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, -amount) : new Vector2(amount, 0f);
        MoveContentBy(delta);
        if (MovementType != ScrollMovement.Unrestricted) MoveContentBy(Overshoot());
        NotifyIfMoved();
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var position = Content.AnchoredPosition;
        // A drag cut off by the input switch never ends; let go once no finger is down.
        if (_dragging && World.Input.TouchCount == 0) _dragging = false;
        if (_dragging)
        {
            var frameVelocity = (position - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
        }
        else
        {
            var overshoot = MovementType == ScrollMovement.Unrestricted ? Vector2.Zero : Overshoot();
            if (overshoot != Vector2.Zero && MovementType == ScrollMovement.Elastic)
            {
                // Spring back: cover the overshoot in about Elasticity seconds.
                var k = MathF.Min(1f, dt / MathF.Max(0.01f, Elasticity));
                MoveContentBy(overshoot * k);
                Velocity = Vector2.Zero;
                if (Overshoot().LengthSquared() < 0.01f) MoveContentBy(Overshoot());
            }
            else if (overshoot != Vector2.Zero)
            {
                MoveContentBy(overshoot);
                Velocity = Vector2.Zero;
            }
            else if (Inertia && Velocity != Vector2.Zero)
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
                MoveContentBy(new Vector2(Horizontal ? Velocity.X : 0f, Vertical ? Velocity.Y : 0f) * dt);
                if (MovementType == ScrollMovement.Clamped) MoveContentBy(Overshoot());
            }
            else Velocity = Vector2.Zero;
        }
        NotifyIfMoved();
    }

    private void NotifyIfMoved()
    {
        if (Content is null) return;
        var position = Content.AnchoredPosition;
        if (position == _previousPosition) return;
        _previousPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void MoveContentBy(Vector2 delta)
    {
        if (Content is null || delta == Vector2.Zero) return;
        Content.AnchoredPosition += new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
    }

    /// <summary>How far the content must move (its own units) to sit inside the viewport's edges.</summary>
    private Vector2 Overshoot()
    {
        if (Content is null) return Vector2.Zero;
        var view = ViewRect.CanvasRect;
        var content = Content.CanvasRect;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (content.Width <= view.Width) offset.X = view.X - content.X;
            else if (content.X > view.X) offset.X = view.X - content.X;
            else if (content.XMax < view.XMax) offset.X = view.XMax - content.XMax;
        }
        if (Vertical)
        {
            if (content.Height <= view.Height) offset.Y = view.YMax - content.YMax;
            else if (content.YMax < view.YMax) offset.Y = view.YMax - content.YMax;
            else if (content.Y > view.Y) offset.Y = view.Y - content.Y;
        }
        return offset / CanvasScale();
    }

    private Vector2 CanvasScale()
    {
        if (Content is null) return Vector2.One;
        var local = Content.Rect;
        var canvas = Content.CanvasRect;
        return new Vector2(local.Width > 0 ? canvas.Width / local.Width : 1f, local.Height > 0 ? canvas.Height / local.Height : 1f);
    }

    private static float Rubber(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
