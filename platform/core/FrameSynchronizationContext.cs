namespace Tessary.Platform;

/// <summary>
/// The frame loop's single-threaded context: awaited work resumes here. Post always queues for the
/// next pump, in order, from any thread; the pump runs once a frame after the routines.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly object _gate = new();
    private List<(SendOrPostCallback Callback, object? State)> _queue = [];
    private List<(SendOrPostCallback Callback, object? State)> _running = [];

    public int LoopThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate) _queue.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == LoopThreadId) d(state);
        else throw new InvalidOperationException("Send from another thread would block the frame loop; use Post.");
    }

    public override SynchronizationContext CreateCopy() => this;

    internal bool HasWork
    {
        get { lock (_gate) return _queue.Count > 0; }
    }

    /// <summary>Runs what was queued before this pump began; work posted while pumping waits for the next.</summary>
    internal void Pump()
    {
        lock (_gate) (_queue, _running) = (_running, _queue);
        foreach (var (callback, state) in _running)
        {
            try { callback(state); }
            catch (Exception e) { Log.Exception(e); }
        }
        _running.Clear();
    }
}
