namespace Tessary.Platform;

public sealed partial class World
{
    internal FrameAwaits Awaits { get; }

    /// <summary>Completes in the routine phase of the next frame.</summary>
    public Task NextFrame(CancellationToken token = default) => Awaits.NextFrame(token);

    /// <summary>
    /// Completes in the routine phase of the first later frame at which this many seconds of scaled
    /// (or real) time have passed; scaled delays stand still while the time scale is 0.
    /// </summary>
    public Task Delay(double seconds, DelayTime time = DelayTime.Scaled, CancellationToken token = default) =>
        Awaits.Delay(seconds, time, token);

    /// <summary>Completes in the routine phase of the first frame, from the next one on, at which the condition holds.</summary>
    public Task WaitUntil(Func<bool> predicate, CancellationToken token = default) => Awaits.WaitUntil(predicate, token);

    /// <summary>Waits that have not completed yet.</summary>
    public int PendingWaits => Awaits.Count;

    /// <summary>
    /// Starts async work with the frame loop as its context, so each await resumes on the loop
    /// (for code that begins outside a frame: the app's boot, a test).
    /// </summary>
    public Task RunOnLoop(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try { return work(); }
        catch (Exception e) { return Task.FromException(e); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    public Task<T> RunOnLoop<T>(Func<Task<T>> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try { return work(); }
        catch (Exception e) { return Task.FromException<T>(e); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }
}
