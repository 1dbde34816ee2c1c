using System.Globalization;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.Utilities;

/// <summary>Shows the frame rate on its label to one decimal, in frames per second of game time, refreshed every <see cref="refreshTime"/> seconds.</summary>
[RequireComponent(typeof(TextLabel))]
public sealed class FpsTracker : Component
{
    public float refreshTime = 0.5f;
    private int _frameCounter;
    private float _timeCounter;
    private double _lastFramerate;
    private TextLabel _presenter = null!;

    protected override void Awake() => _presenter = GetComponent<TextLabel>()!;

    protected override void Start() => Count();

    protected override void Update() => Count();

    private void Count()
    {
        if (_timeCounter < refreshTime)
        {
            _timeCounter += Time.DeltaTime;
            _frameCounter++;
            return;
        }
        _lastFramerate = _frameCounter / _timeCounter;
        _frameCounter = 0;
        _timeCounter = 0f;
        _presenter.Text = "FPS: " + Math.Round(_lastFramerate, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }
}
