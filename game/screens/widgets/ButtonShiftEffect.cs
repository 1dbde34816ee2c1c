/*
 * Answers the press and release events of a PointerHandler found on the object or above it. The
 * shift is relative, added on a press and taken back on the release, so calls must come in pairs:
 * two presses in a row would leave the face at -12 instead of -6. PointerHandler keeps that
 * pairing.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI;

/// <summary>Moves a button's face while it is held, and tints it when asked: the press a finger can feel.</summary>
public sealed class ButtonShiftEffect : Component
{
    public Vector2 shiftDistance = new(0, -6);
    public bool changeColor;
    public Color pressColor = new(0.85f, 0.85f, 0.85f, 1f);
    private RectTransform? _rectTransform;
    private Image? _image;
    private TextLabel? _text;
    private Color _defaultColor;

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        _image = GetComponent<Image>();
        // The label is looked up only when there is no image. The colour noted here is what each
        // release restores when changeColor is set.
        if (_image is not null) _defaultColor = _image.Color;
        else
        {
            _text = GetComponent<TextLabel>();
            if (_text is not null) _defaultColor = _text.Color;
        }
        var handler = GetComponentInParent<PointerHandler>();
        if (handler is not null) handler.OnPress += OnPress;
    }

    public void OnPress(bool isPressed)
    {
        if (_rectTransform is not null) _rectTransform.AnchoredPosition += isPressed ? shiftDistance : -shiftDistance;
        if (!changeColor) return;
        var color = isPressed ? pressColor : _defaultColor;
        if (_image is not null) _image.Color = color;
        else if (_text is not null) _text.Color = color;
    }
}
