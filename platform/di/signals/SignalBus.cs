namespace Tessary.Platform.DI;

/// <summary>
/// The message bus. Messages are declared up front (<see cref="DeclareSignal{T}"/>, usually through
/// <c>Container.DeclareSignal&lt;T&gt;()</c> after <c>Container.InstallSignalBus()</c>); firing or subscribing
/// to an undeclared message is an error naming its type. Delivery is synchronous, in subscription order,
/// over the subscribers of the moment the fire began (a handler subscribed or removed during a delivery
/// takes effect from the next fire); a handler may fire further messages, which are delivered at once,
/// inside the outer delivery. A message without subscribers is silent. An error in a handler reaches
/// the firer and ends that delivery.
/// <para>A bus installed in a child container serves its own declarations and hands everything else to
/// its parent's bus, so messages declared application-wide are fired and received on the same bus from
/// every scene.</para>
/// <code>
/// _signalBus.Subscribe&lt;GameplaySignal.LevelLoaded&gt;(OnLevelLoaded);
/// _signalBus.Fire(new GameplaySignal.LevelLoaded(levelInfo));
/// _signalBus.Fire&lt;GameplaySignal.NoLivesLeft&gt;();
/// _signalBus.TryUnsubscribe&lt;GameplaySignal.LevelLoaded&gt;(OnLevelLoaded);
/// </code>
/// </summary>
public sealed class SignalBus
{
    private readonly Dictionary<Type, SignalChannel> _channels = [];

    public SignalBus([Inject(Optional = true, Source = InjectSources.Parent)] SignalBus? parent = null) => Parent = parent;

    public SignalBus? Parent { get; }

    public void DeclareSignal<T>()
    {
        if (_channels.ContainsKey(typeof(T)))
            throw new InvalidOperationException($"The signal '{TypeNames.Of(typeof(T))}' is declared twice.");
        _channels.Add(typeof(T), new SignalChannel<T>());
    }

    /// <summary>Whether this bus or one of its parents declared <typeparamref name="T"/>.</summary>
    public bool IsSignalDeclared<T>() => Find<T>() is not null;

    public void Fire<T>(T signal) => Channel<T>().Fire(signal);

    /// <summary>Fires a new <typeparamref name="T"/> (the default value for value types).</summary>
    public void Fire<T>() where T : new() => Channel<T>().Fire(new T());

    public void Subscribe<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Channel<T>().Add(handler, handler, null);
    }

    public void Subscribe<T>(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Channel<T>().Add(handler, null, handler);
    }

    /// <summary>Ends a subscription; an error when the handler is not subscribed.</summary>
    public void Unsubscribe<T>(Action<T> handler) => Unsubscribe<T>((Delegate)handler);

    public void Unsubscribe<T>(Action handler) => Unsubscribe<T>((Delegate)handler);

    /// <summary>Ends a subscription if there is one; nothing happens otherwise.</summary>
    public void TryUnsubscribe<T>(Action<T> handler) => Find<T>()?.Remove(handler);

    public void TryUnsubscribe<T>(Action handler) => Find<T>()?.Remove(handler);

    /// <summary>The number of current subscribers of <typeparamref name="T"/>.</summary>
    public int SubscriberCount<T>() => Channel<T>().Count;

    private void Unsubscribe<T>(Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!Channel<T>().Remove(handler))
            throw new InvalidOperationException($"Cannot unsubscribe from the signal '{TypeNames.Of(typeof(T))}': the handler is not subscribed.");
    }

    private SignalChannel<T> Channel<T>() =>
        Find<T>() ?? throw new InvalidOperationException($"The signal '{TypeNames.Of(typeof(T))}' is not declared.");

    private SignalChannel<T>? Find<T>()
    {
        for (var bus = this; bus is not null; bus = bus.Parent)
            if (bus._channels.TryGetValue(typeof(T), out var channel)) return (SignalChannel<T>)channel;
        return null;
    }
}
