/*
 * Accumulates frames and unscaled seconds until refreshRate is reached, then writes their ratio to
 * the label and starts a new window.
 */
using System.Globalization;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace com.orvane.modules.ui.utils;

/// <summary>Shows the frame rate on its label, in whole frames per second of real time, refreshed every <see cref="refreshRate"/> seconds.</summary>
[RequireComponent(typeof(TextLabel))]
public sealed class FpsTracker : Component
{
    public float refreshRate = 0.5f;
    private TextLabel _presenter = null!;
    private int _frame_cache;
    private float _time_cache;
    private double _framerate;

    protected override void Awake() => _presenter = GetComponent<TextLabel>()!;

    protected override void Start() => Count();

    protected override void Update() => Count();

    private void Count()
    {
        if (_time_cache < refreshRate)
        {
            _time_cache += Time.UnscaledDeltaTime;
            _frame_cache++;
            return;
        }
        // The frame that lands here adds neither itself nor its time, so count and time cover the
        // same frames: 30 frames over 0.5 s show 60.
        _framerate = _frame_cache / _time_cache;
        _frame_cache = 0;
        _time_cache = 0f;
        // The invariant culture keeps the digits independent of the machine's locale.
        _presenter.Text = "FPS: " + Math.Round(_framerate, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }
}
