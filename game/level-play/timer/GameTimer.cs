using R3;
using Tessary.Platform;
using Tessary.Platform.DI;

namespace Tessary.SORT_LATER;

/// <summary>
/// Counts a whole number of seconds down on the frame loop and reports its start, every change of the
/// remaining whole seconds and its end. Each owner gets its own timer and disposes it.
/// </summary>
public sealed class GameTimer : ITickable, IDisposable
{
    private Action<int>? _onStart;
    private Action<int>? _onTick;
    private Action? _onComplete;
    private float _remainingTime;
    private TickableManager _tickableManager = null!;
    private GameTime _time = null!;
    private readonly ReactiveProperty<int> _remainingSeconds = new(0);
    private bool _isRegistered;
    private IDisposable? _secondsSubscription;

    /// <summary>The remaining whole seconds, as last reported.</summary>
    public int RemainingSeconds => _remainingSeconds.Value;

    public bool IsRunning => _isRegistered;

    [Inject]
    public void Inject(TickableManager tickableManager, World world)
    {
        _tickableManager = tickableManager;
        _time = world.Time;
        _secondsSubscription = _remainingSeconds.Skip(1).Subscribe(seconds => _onTick?.Invoke(seconds));
    }

    public GameTimer OnStart(Action<int> callback)
    {
        _onStart = callback;
        return this;
    }

    public GameTimer OnTick(Action<int> callback)
    {
        _onTick = callback;
        return this;
    }

    public GameTimer OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    public void Start(int duration)
    {
        Register();
        _remainingTime = duration;
        _remainingSeconds.Value = duration;
        _onStart?.Invoke(duration);
    }

    public void Tick()
    {
        _remainingTime -= _time.DeltaTime;
        _remainingSeconds.Value = (int)MathF.Ceiling(_remainingTime);
        // A tick callback may have stopped or restarted the countdown already.
        if (_isRegistered && _remainingTime <= 0f) Stop(true);
    }

    public void Stop(bool invokeOnComplete)
    {
        Unregister();
        if (invokeOnComplete) _onComplete?.Invoke();
    }

    public void Pause() => Unregister();

    public void Resume() => Register();

    public void Dispose()
    {
        Unregister();
        _secondsSubscription?.Dispose();
        _remainingSeconds.Dispose();
    }

    private void Register()
    {
        if (_isRegistered) return;
        _tickableManager.Add(this);
        _isRegistered = true;
    }

    private void Unregister()
    {
        if (!_isRegistered) return;
        _tickableManager.Remove(this);
        _isRegistered = false;
    }
}
