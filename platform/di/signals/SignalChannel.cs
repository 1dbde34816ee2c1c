/*
 * Keeps one message type's handlers and calls them in order. The non-generic base lets SignalBus
 * store channels of every type in one dictionary and cast back by key.
 */
namespace Tessary.Platform.DI;

internal abstract class SignalChannel
{
    public abstract Type SignalType { get; }
}

/// <summary>
/// The subscribers of one declared message type. The array is replaced on every change, so a delivery
/// runs over the subscribers of the moment it began and firing allocates nothing.
/// </summary>
internal sealed class SignalChannel<T> : SignalChannel
{
    /// <summary>
    /// Exactly one of the two actions is set, and Key is that same delegate; Fire relies on this
    /// when it calls WithoutSignal unchecked.
    /// </summary>
    private readonly record struct Subscriber(Delegate Key, Action<T>? WithSignal, Action? WithoutSignal);

    private Subscriber[] _subscribers = [];

    public override Type SignalType => typeof(T);

    public int Count => _subscribers.Length;

    public void Fire(T signal)
    {
        var snapshot = _subscribers;
        for (var i = 0; i < snapshot.Length; i++)
        {
            var s = snapshot[i];
            if (s.WithSignal is not null) s.WithSignal(signal);
            else s.WithoutSignal!();
        }
    }

    public void Add(Delegate key, Action<T>? withSignal, Action? withoutSignal)
    {
        if (IndexOf(key) >= 0)
            throw new InvalidOperationException($"This handler is already subscribed to the signal '{TypeNames.Of(typeof(T))}'.");
        _subscribers = [.. _subscribers, new Subscriber(key, withSignal, withoutSignal)];
    }

    public bool Remove(Delegate key)
    {
        var index = IndexOf(key);
        if (index < 0) return false;
        var next = new Subscriber[_subscribers.Length - 1];
        Array.Copy(_subscribers, 0, next, 0, index);
        // Closes the gap: removing index 1 of 4 copies one entry before it, then two from index 2
        // to index 1.
        Array.Copy(_subscribers, index + 1, next, index, next.Length - index);
        _subscribers = next;
        return true;
    }

    private int IndexOf(Delegate key)
    {
        // Equals compares target and method, so passing the same method group again finds the
        // earlier subscription although the delegate object is new.
        for (var i = 0; i < _subscribers.Length; i++)
            if (_subscribers[i].Key.Equals(key)) return i;
        return -1;
    }
}
