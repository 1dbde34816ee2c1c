namespace Tessary.Platform;

/// <summary>
/// The awaitable waits of the frame loop (next frame, delays, conditions). They are tested once a frame
/// in the routine phase, just before the frame's context is pumped, so awaits resume in that phase.
/// </summary>
internal sealed class FrameAwaits(World world)
{
    private List<Waiter> _waiting = [];
    private List<Waiter> _testing = [];
    private readonly object _gate = new();

    public int Count
    {
        get { lock (_gate) return _waiting.Count; }
    }

    public Task NextFrame(CancellationToken token) => Add(new Waiter(Waiter.Kind.NextFrame, world.Time.FrameCount, 0, null), token);

    /// <summary>
    /// For the platform's own loads: continuations attached with ExecuteSynchronously run inside the
    /// routine phase itself, before the frame's context is pumped.
    /// </summary>
    internal Task NextFrameInline(CancellationToken token) =>
        Add(new Waiter(Waiter.Kind.NextFrame, world.Time.FrameCount, 0, null, TaskCreationOptions.None), token);

    public Task Delay(double seconds, DelayTime time, CancellationToken token)
    {
        if (double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A delay needs a number of seconds.");
        var kind = time == DelayTime.Real ? Waiter.Kind.RealTime : Waiter.Kind.ScaledTime;
        var now = time == DelayTime.Real ? world.Time.UnscaledTime : world.Time.Time;
        return Add(new Waiter(kind, world.Time.FrameCount, now + Math.Max(0, seconds), null), token);
    }

    public Task WaitUntil(Func<bool> predicate, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Add(new Waiter(Waiter.Kind.Condition, world.Time.FrameCount, 0, predicate), token);
    }

    private Task Add(Waiter waiter, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        if (token.CanBeCanceled) waiter.Watch(token);
        lock (_gate) _waiting.Add(waiter);
        return waiter.Task;
    }

    /// <summary>Completes every wait that is over; their continuations are queued for this frame's pump.</summary>
    public void Tick()
    {
        lock (_gate) (_waiting, _testing) = (_testing, _waiting);
        var time = world.Time;
        foreach (var waiter in _testing)
        {
            if (waiter.Task.IsCompleted) { waiter.Release(); continue; }
            if (time.FrameCount <= waiter.AddedInFrame || !IsOver(waiter, time))
            {
                if (waiter.Task.IsCompleted) waiter.Release(); // its condition failed
                else Keep(waiter);
                continue;
            }
            waiter.Release();
            waiter.TrySetResult();
        }
        _testing.Clear();
    }

    private void Keep(Waiter waiter)
    {
        lock (_gate) _waiting.Add(waiter);
    }

    private static bool IsOver(Waiter waiter, GameTime time)
    {
        switch (waiter.What)
        {
            case Waiter.Kind.ScaledTime: return time.Time >= waiter.Until;
            case Waiter.Kind.RealTime: return time.UnscaledTime >= waiter.Until;
            case Waiter.Kind.Condition:
                try { return waiter.Condition!(); }
                catch (Exception e)
                {
                    waiter.TrySetException(e);
                    return false;
                }
            default: return true;
        }
    }

    /// <summary>The world is going away: nothing will resume them, so every pending wait is cancelled.</summary>
    public void CancelAll()
    {
        List<Waiter> pending;
        lock (_gate)
        {
            pending = [.. _waiting];
            _waiting.Clear();
        }
        foreach (var waiter in pending)
        {
            waiter.Release();
            waiter.TrySetCanceled();
        }
    }

    private sealed class Waiter(Waiter.Kind what, int addedInFrame, double until, Func<bool>? condition,
        TaskCreationOptions options = TaskCreationOptions.RunContinuationsAsynchronously)
        : TaskCompletionSource(options)
    {
        private CancellationTokenRegistration _registration;

        public Kind What { get; } = what;
        public int AddedInFrame { get; } = addedInFrame;
        public double Until { get; } = until;
        public Func<bool>? Condition { get; } = condition;

        public void Watch(CancellationToken token) =>
            _registration = token.Register(static state =>
            {
                var (waiter, token) = ((Waiter, CancellationToken))state!;
                waiter.TrySetCanceled(token);
            }, (this, token));

        public void Release() => _registration.Dispose();

        public enum Kind { NextFrame, ScaledTime, RealTime, Condition }
    }
}
