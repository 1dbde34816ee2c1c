namespace Tessary.Platform.UI;

/// <summary>
/// Base of the pressable controls: an interactable flag (also cleared by an opacity group above
/// that is not interactable) and a colour tint on the target graphic for the normal, pressed and
/// dimmed looks.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the control's state; the first graphic on its object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>False turns the tint off; the target graphic keeps its own colour in every state.</summary>
    public bool TintTransition { get; set; } = true;

    internal bool GroupsAllowInteraction { get; set; } = true;

    /// <summary>Interactable itself and not switched off by an opacity group above it.</summary>
    public bool IsInteractable() => Interactable && GroupsAllowInteraction && IsActiveAndEnabled;

    public bool IsPressed => _pressed && IsInteractable();

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        if (TargetGraphic is not null) TargetGraphic.Tint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    internal void ApplyLook()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.Tint = !TintTransition ? Color.White : !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
