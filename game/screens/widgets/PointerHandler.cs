using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI;

/// <summary>Reports a press on its control while the control can be used, and the release that follows it.</summary>
public sealed class PointerHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    public event Action<bool>? OnPress;
    private Selectable? _button;
    private bool _pressed;

    protected override void Awake() => _button = GetComponentInParent<Selectable>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_button is null || !_button.IsInteractable() || OnPress is null) return;
        _pressed = true;
        OnPress(true);
    }

    // A release answers the press it follows, even when the control was switched off in between:
    // the face that went down comes back up, and a press that was not reported is not undone.
    public void OnPointerUp(PointerEventData eventData) => Release();

    // With the input switch off the pointer's press is dropped without a release; the face comes back all the same.
    protected override void Update()
    {
        if (_pressed && (!World.UI.InputEnabled || !World.Input.PointerHeld)) Release();
    }

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        OnPress?.Invoke(false);
    }
}
