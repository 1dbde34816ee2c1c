namespace Tessary.Platform.Raylib;

/// <summary>
/// Ends the process when a request to quit is not answered in time. The loop only sees the request
/// between frames, so a frame that never ends (work over a huge count) would otherwise hold the game
/// past --quit-after and past a terminate signal.
/// </summary>
internal sealed class QuitWatchdog : IDisposable
{
    public const double GraceSeconds = 5;

    private readonly object _gate = new();
    private Timer? _timer;
    private bool _stopped;

    /// <summary>Starts the grace period, once; safe from any thread.</summary>
    public void Arm()
    {
        lock (_gate)
        {
            if (_stopped || _timer is not null) return;
            _timer = new Timer(_ => Expire(), null, TimeSpan.FromSeconds(GraceSeconds), Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>The loop has ended: whatever comes after it is no longer watched.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            _timer?.Dispose();
        }
    }

    private void Expire()
    {
        lock (_gate)
        {
            if (_stopped) return;
        }
        Log.Error($"The game did not finish its frame within {GraceSeconds} s of the request to quit; it is ended now.");
        Environment.Exit(1);
    }
}
