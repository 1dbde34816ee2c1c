using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI;

/// <summary>Reports a press and a release on its control, only while the control can be used.</summary>
public sealed class PointerHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    public event Action<bool>? OnPress;
    private Selectable? _button;

    protected override void Awake() => _button = GetComponentInParent<Selectable>();

    public void OnPointerDown(PointerEventData eventData) => Report(true);

    public void OnPointerUp(PointerEventData eventData) => Report(false);

    private void Report(bool isPressed)
    {
        if (_button is null || !_button.IsInteractable() || OnPress is null) return;
        OnPress(isPressed);
    }
}
