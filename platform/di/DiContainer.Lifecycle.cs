namespace Tessary.Platform.DI;

public sealed partial class DiContainer
{
    private readonly List<object> _registeredTicks = [];

    /// <summary>
    /// Finishes this container once its installers have run: refuses duplicate singles, creates the
    /// eager singles, runs the initialise pass and starts ticking its tickables (each in binding order).
    /// Contexts call it; a child made by a factory is usually not built. A second call does nothing.
    /// </summary>
    public void Build()
    {
        ThrowIfDisposed();
        if (IsBuilt) return;
        if (Parent is { IsBuilt: false })
            throw new InvalidOperationException("A container is built after its parent; build the parent first.");
        IsBuilt = true;
        CheckSingles();

        foreach (var binding in _bindings.ToArray())
            if (binding.IsNonLazy) Produce(binding, InjectContext.For(binding.Contracts[0]));

        var initialised = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var item in Tracked(typeof(IInitializable), create: true))
        {
            if (!initialised.Add(item)) continue;
            try { ((IInitializable)item).Initialize(); }
            catch (Exception e) { Log.Exception(e); }
        }

        foreach (var item in Tracked(typeof(ITickable), create: true)) Register(item, (ITickable)item, Ticks.Add);
        foreach (var item in Tracked(typeof(ILateTickable), create: true)) Register(item, (ILateTickable)item, Ticks.AddLate);
        foreach (var item in Tracked(typeof(IFixedTickable), create: true)) Register(item, (IFixedTickable)item, Ticks.AddFixed);
    }

    private void Register<T>(object item, T tickable, Action<T> add)
    {
        add(tickable);
        _registeredTicks.Add(item);
    }

    // The singles and instances of this container bound under a lifecycle contract, in binding order.
    private List<object> Tracked(Type contract, bool create)
    {
        var items = new List<object>();
        if (!_byContract.TryGetValue(contract, out var list)) return items;
        foreach (var binding in list.ToArray())
        {
            if (!binding.IsTracked) continue;
            if (!create && binding.Source != BindingSource.Instance && binding.Slot is not { HasInstance: true }) continue;
            var item = Produce(binding, InjectContext.For(contract));
            if (item is not null) items.Add(item);
        }
        return items;
    }

    /// <summary>
    /// Stops this container's ticks and disposes its singles and instances bound under
    /// <see cref="IDisposable"/>, last bound first (singles never created are not created for it).
    /// Transients are left to their owners. Disposing twice is harmless.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        foreach (var item in _registeredTicks)
        {
            if (item is ITickable t) Ticks.Remove(t);
            if (item is ILateTickable l) Ticks.RemoveLate(l);
            if (item is IFixedTickable f) Ticks.RemoveFixed(f);
        }
        _registeredTicks.Clear();

        var disposables = Tracked(typeof(IDisposable), create: false);
        IsDisposed = true;
        var done = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (var i = disposables.Count - 1; i >= 0; i--)
        {
            var item = disposables[i];
            if (ReferenceEquals(item, this) || !done.Add(item)) continue;
            try { ((IDisposable)item).Dispose(); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (Parent is null) Ticks.Unplug();
    }
}
