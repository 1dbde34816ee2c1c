using System.Collections;
using Tessary.Platform;

namespace Tessary.services.coroutineRunner;

/// <summary>
/// Steps run strictly one after another: routines, callbacks (each followed by a one-frame wait) and waits
/// of scaled time. An empty entry waits one frame.
/// </summary>
public sealed class CoroutineSequence : IEnumerable
{
    private readonly List<IEnumerator?> _coroutines = [];

    private CoroutineSequence() { }

    public static CoroutineSequence Create() => new();

    public CoroutineSequence Append(IEnumerator? routine)
    {
        _coroutines.Add(routine);
        return this;
    }

    /// <summary>Calls the factory now, at append time, and appends the routine it answers.</summary>
    public CoroutineSequence Append(Func<IEnumerator?>? routineFactory) => Append(routineFactory?.Invoke());

    public CoroutineSequence AppendCallback(Action? callback) => Append(CallbackStep(callback));

    public CoroutineSequence AppendInterval(float duration) => Append(IntervalStep(duration));

    public IEnumerator GetEnumerator()
    {
        for (var i = 0; i < _coroutines.Count; i++) yield return _coroutines[i];
    }

    private static IEnumerator CallbackStep(Action? callback)
    {
        callback?.Invoke();
        yield return null;
    }

    private static IEnumerator IntervalStep(float duration)
    {
        yield return new WaitForSeconds(duration);
    }
}
