namespace Tessary.Platform;

/// <summary>Frame time: scaled (stops at time scale 0) and unscaled, advanced once per frame.</summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 0.02f;
    // Frames longer than this are clipped so a stall never floods physics with catch-up steps.
    public const float MaximumDeltaTime = 1f / 3f;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Unscaled seconds since start.</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Seconds on the monotonic clock since start, read live.</summary>
    public double RealtimeSinceStartup => _clock.Now - _startedAt;
    public int FrameCount { get; private set; }

    private readonly IClock _clock;
    private readonly double _startedAt;
    private double _lastFrameAt;

    public GameTime(IClock clock)
    {
        _clock = clock;
        _startedAt = _lastFrameAt = clock.Now;
    }

    public IClock Clock => _clock;

    internal void BeginFrame()
    {
        var now = _clock.Now;
        var raw = (float)(now - _lastFrameAt);
        _lastFrameAt = now;
        UnscaledDeltaTime = Math.Clamp(raw, 0f, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}

/// <summary>A monotonic source of seconds.</summary>
public interface IClock
{
    double Now { get; }
}

public sealed class StopwatchClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>The headless host's clock: moves only when told.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        Now += seconds;
    }
}
