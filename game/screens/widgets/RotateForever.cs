using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI;

/// <summary>Turns its element forever at a steady speed: clockwise for a positive speed (degrees per second).</summary>
public sealed class RotateForever : Component
{
    public float speed = 30f;
    private RectTransform? _rectTransform;

    protected override void Awake() => _rectTransform = GetComponent<RectTransform>();

    protected override void Start()
    {
        if (_rectTransform is null || MathF.Abs(speed) < float.Epsilon) return;
        // The screen's y is up, so a clockwise turn is a negative angle.
        var turn = new Vector3(0, 0, speed > 0 ? -360f : 360f);
        _rectTransform.Transform.LocalRotateTo(turn, 360f / MathF.Abs(speed), RotateMode.Beyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetLink(GameObject);
    }
}
