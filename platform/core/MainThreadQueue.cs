namespace Tessary.Platform;

/// <summary>Work posted from other threads (the ad network's callbacks), run on the frame loop first in, first out.</summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private List<Action> _pending = [];
    private List<Action> _running = [];

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate) _pending.Add(work);
    }

    internal void Drain()
    {
        lock (_gate) (_pending, _running) = (_running, _pending);
        foreach (var work in _running)
        {
            try { work(); }
            catch (Exception e) { Log.Exception(e); }
        }
        _running.Clear();
    }
}
