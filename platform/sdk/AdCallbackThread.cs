namespace Tessary.Platform.Sdk;

/// <summary>
/// The ad network's own callback thread: work runs there in the order it became due, at once or after
/// a delay counted on the given clock (the frame clock, so a test's manual clock drives it too).
/// </summary>
internal sealed class AdCallbackThread : IDisposable
{
    private readonly object _gate = new();
    private readonly IClock _clock;
    private readonly List<(double Due, long Sequence, Action Work)> _queue = [];
    private readonly Thread _thread;
    private long _sequence;
    private bool _busy;
    private bool _stopped;

    public AdCallbackThread(IClock clock)
    {
        _clock = clock;
        _thread = new Thread(Run) { IsBackground = true, Name = "Ad network callbacks" };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public void Post(Action work) => PostAfter(0, work);

    public void PostAfter(double seconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            if (_stopped) return;
            var due = _clock.Now + Math.Max(0, double.IsNaN(seconds) ? 0 : seconds);
            _queue.Add((due, _sequence++, work));
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until nothing is due and nothing runs (work still waiting for its time does not count).</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_busy || HasDueWork())
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Min(5, left.TotalMilliseconds)));
            }
            return true;
        }
    }

    private bool HasDueWork()
    {
        var now = _clock.Now;
        foreach (var item in _queue)
            if (item.Due <= now) return true;
        return false;
    }

    private void Run()
    {
        while (true)
        {
            Action? work;
            lock (_gate)
            {
                while (true)
                {
                    if (_stopped) return;
                    work = TakeDue();
                    if (work is not null) { _busy = true; break; }
                    // A manual clock moves without telling anyone, so pending delays are polled.
                    if (_queue.Count > 0) Monitor.Wait(_gate, 2);
                    else Monitor.Wait(_gate);
                }
            }
            try { work(); }
            catch (Exception e) { Log.Error($"An ad network callback handler failed: {e}"); }
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private Action? TakeDue()
    {
        var now = _clock.Now;
        var best = -1;
        for (var i = 0; i < _queue.Count; i++)
        {
            var item = _queue[i];
            if (item.Due > now) continue;
            if (best < 0 || item.Due < _queue[best].Due || (item.Due == _queue[best].Due && item.Sequence < _queue[best].Sequence)) best = i;
        }
        if (best < 0) return null;
        var work = _queue[best].Work;
        _queue.RemoveAt(best);
        return work;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            _queue.Clear();
            Monitor.PulseAll(_gate);
        }
    }
}
