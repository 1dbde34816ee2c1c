namespace Tessary.Platform.DI;

/// <summary>Installing the bus into a container and declaring its messages, from an installer.</summary>
public static class SignalBusExtensions
{
    /// <summary>Binds this container's own <see cref="SignalBus"/>, a child of the nearest parent's bus if there is one.</summary>
    public static SignalBus InstallSignalBus(this DiContainer container)
    {
        if (container.HasBinding<SignalBus>(InjectSources.Local))
            throw new InvalidOperationException("The signal bus is already installed in this container.");
        var parentBus = container.Parent?.TryResolve<SignalBus>();
        var bus = new SignalBus(parentBus);
        container.BindInstance(bus);
        return bus;
    }

    /// <summary>Declares <typeparamref name="T"/> on this container's own bus (installed first with <see cref="InstallSignalBus"/>).</summary>
    public static void DeclareSignal<T>(this DiContainer container)
    {
        var bus = container.TryResolve<SignalBus>(InjectSources.Local)
                  ?? throw new InvalidOperationException($"Install the signal bus in this container before declaring '{TypeNames.Of(typeof(T))}'.");
        bus.DeclareSignal<T>();
    }
}
