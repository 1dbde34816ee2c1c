/*
 * Cycles the label on its own object through four texts, from empty to three dots, one step each
 * time the countdown in LateUpdate runs out.
 */
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.Utilities;

/// <summary>Three dots that come and go behind a word such as "Loading".</summary>
public sealed class EllipsisAnimation : Component
{
    public float timeInterval = 0.3f;
    private TextLabel? _text;
    private readonly string[] _states = ["", ".", "..", "..."];
    private int _currentState;
    private float _remainingTime;

    protected override void Awake()
    {
        _text = GetComponent<TextLabel>();
        _currentState = 0;
        _remainingTime = timeInterval;
        if (_text is not null) _text.Text = _states[0];
    }

    protected override void LateUpdate()
    {
        _remainingTime -= Time.DeltaTime;
        if (_remainingTime > 0f) return;
        _currentState = (_currentState + 1) % _states.Length;
        if (_text is not null) _text.Text = _states[_currentState];
        // Overshoot is dropped, so a long frame moves one step only; at 0.3 s a full cycle takes
        // at least 1.2 s.
        _remainingTime = timeInterval;
    }
}
