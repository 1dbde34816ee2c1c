/*
 * Answers requests in two steps: choosing bindings, then producing their objects. FindOne picks
 * one binding, the nearest container winning, while ResolveAllObjects gathers them along the
 * parent chain for collections. Either way the binding's owner runs Produce, which returns a
 * single's kept object or has Create make one. Create may call Instantiate, whose slots resolve in
 * turn, so these methods recurse; each slot's Creating flag turns a loop among singles into an
 * error, and the chain supplies its path.
 */
namespace Tessary.Platform.DI;

public sealed partial class DiContainer
{
    /// <summary>
    /// Classes of the singles now being created on this thread, outermost first. It is static
    /// because one creation can pass from a child container into its parent. A field initialiser
    /// would run for one thread only, so Produce creates the list on demand.
    /// </summary>
    [ThreadStatic] private static List<Type>? _chain;

    /// <summary>The one object bound to <typeparamref name="T"/>; an error naming the type when none or several are bound.</summary>
    public T Resolve<T>(InjectSources source = InjectSources.Any) => (T)Resolve(new InjectContext(typeof(T), null, false, source))!;

    public object Resolve(Type contract, InjectSources source = InjectSources.Any) =>
        Resolve(new InjectContext(contract, null, false, source))!;

    /// <summary>The object bound to <typeparamref name="T"/>, or null when nothing is.</summary>
    public T? TryResolve<T>(InjectSources source = InjectSources.Any) where T : class =>
        (T?)Resolve(new InjectContext(typeof(T), null, true, source));

    /// <summary>Every object bound to <typeparamref name="T"/>: ancestors' bindings first, then this container's, each in binding order.</summary>
    public List<T> ResolveAll<T>(InjectSources source = InjectSources.Any)
    {
        var items = ResolveAllObjects(new InjectContext(typeof(T), null, true, source));
        var result = new List<T>(items.Count);
        foreach (var item in items) result.Add((T)item);
        return result;
    }

    /// <summary>Answers one request as the container answers constructor parameters and marked members.</summary>
    public object? Resolve(InjectContext context)
    {
        ThrowIfDisposed();
        var binding = FindOne(context);
        // The owner produces the object, so dependencies are looked up from the owner's level: a
        // parent's single requested through a child does not pick up the child's bindings.
        if (binding is not null) return binding.Owner.Produce(binding, context);
        // Reached only when the collection type itself has no binding. With no element bound,
        // build receives an empty list, so even a required collection does not count as missing.
        if (CollectionTypes.TryGet(context.Contract, out var element, out var build))
            return build(ResolveAllObjects(context with { Contract = element }));
        if (context.Optional) return null;
        throw new InjectionException(context.TargetType is null
            ? $"No binding for '{TypeNames.Of(context.Contract)}'{Where(context.Source)}."
            : $"No binding for '{TypeNames.Of(context.Contract)}'{Where(context.Source)}, needed by '{TypeNames.Of(context.TargetType)}'.");
    }

    private static string Where(InjectSources source) => source switch
    {
        InjectSources.Local => " in this container",
        InjectSources.Parent => " in the parent container",
        _ => "",
    };

    private Binding? FindOne(in InjectContext context)
    {
        // The first level with a match ends the search, so an ancestor's binding of the same
        // contract is hidden and does not count as ambiguous.
        for (var c = Start(context.Source); c is not null; c = c.Parent)
        {
            // A binding made for the asking class wins over the general ones of the same container.
            Binding? general = null, targeted = null;
            if (c._byContract.TryGetValue(context.Contract, out var list))
                foreach (var b in list)
                {
                    if (!b.Matches(context)) continue;
                    // Refers to whichever local this binding competes for. One general and one
                    // targeted binding can therefore coexist, while a second match of either kind
                    // throws.
                    ref var found = ref b.InjectedInto is null ? ref general : ref targeted;
                    if (found is not null) throw Ambiguous(context, found, b);
                    found = b;
                }
            var chosen = targeted ?? general;
            if (chosen is not null || context.Source == InjectSources.Local) return chosen;
        }
        return null;
    }

    private static InjectionException Ambiguous(in InjectContext context, Binding a, Binding b)
    {
        // Two equal singles get the more exact message, the same one Build gives through
        // CheckSingles.
        if (IsDuplicateSingle(a, b)) return DuplicateSingle(context.Contract, a.Concrete);
        var target = context.TargetType is null ? "" : $", needed by '{TypeNames.Of(context.TargetType)}'";
        return new InjectionException(
            $"More than one binding for '{TypeNames.Of(context.Contract)}' where one was asked for{target} " +
            $"('{TypeNames.Of(a.Concrete)}' and '{TypeNames.Of(b.Concrete)}'); ask for a collection to get them all.");
    }

    private List<object> ResolveAllObjects(in InjectContext context)
    {
        var chosen = new List<Binding>();
        for (var c = Start(context.Source); c is not null; c = c.Parent)
        {
            if (c._byContract.TryGetValue(context.Contract, out var list))
            {
                // Everything chosen so far comes from nearer containers; only those entries can be
                // copies that hide a binding of this level.
                var nearer = chosen.Count;
                var level = new List<Binding>();
                foreach (var b in list)
                {
                    if (!b.Matches(context)) continue;
                    // A child's copy stands in for the ancestor's binding it was copied from.
                    var shadowed = false;
                    for (var i = 0; i < nearer && !shadowed; i++) shadowed = chosen[i].IsCopyOf(b);
                    if (!shadowed) level.Add(b);
                }
                // The walk goes upwards but the result lists ancestors first, so each level goes
                // in front. Child [c1] and parent [p1, p2] give [p1, p2, c1]; if c1 is a copy of
                // p1, the result is [p2, c1].
                chosen.InsertRange(0, level);
            }
            if (context.Source == InjectSources.Local) break;
        }
        var items = new List<object>(chosen.Count);
        // Objects are produced only after the choice is complete, so bindings added during a
        // creation cannot disturb the loops over the binding lists.
        foreach (var b in chosen)
        {
            var item = b.Owner.Produce(b, context);
            if (item is not null) items.Add(item);
        }
        return items;
    }

    /// <summary>The object of one binding of this container: the kept one for a single, else a new one.</summary>
    private object? Produce(Binding binding, in InjectContext context)
    {
        // Checked again here because this container may be a disposed parent reached through a
        // child that is still in use.
        ThrowIfDisposed();
        if (!binding.IsSingle) return Create(binding, context);
        var slot = SlotOf(binding);
        if (slot.HasInstance) return slot.Instance;
        var chain = _chain ??= [];
        // If single A needs single B and B needs A, the second request for A finds its slot still
        // creating, with the chain at [A, B], and reports A -> B -> A. Transients are not
        // recorded, so they are absent from the path.
        if (slot.Creating)
            throw new InjectionException($"Circular dependency while creating '{TypeNames.Of(binding.Concrete)}': " +
                                         string.Join(" -> ", chain.Select(TypeNames.Of).Append(TypeNames.Of(binding.Concrete))) + ".");
        slot.Creating = true;
        chain.Add(binding.Concrete);
        try
        {
            var instance = Create(binding, context);
            // Stored only after Create succeeds; if it throws, the slot stays empty and the next
            // request tries again.
            slot.Instance = instance;
            slot.HasInstance = true;
            return instance;
        }
        finally
        {
            slot.Creating = false;
            // Nested creations have already removed their own entries, so the last one is this
            // binding's, also when an exception passes through.
            chain.RemoveAt(chain.Count - 1);
        }
    }

    // Singles made with new share one object per class in a container, whatever contracts they are bound under.
    private SingleSlot SlotOf(Binding binding)
    {
        if (binding.Slot is not null) return binding.Slot;
        // Binding IA and IB separately to Foo as singles gives both the same Foo. A binding
        // limited to one target class, or one made another way, keeps a slot of its own.
        if (binding.Source == BindingSource.New && binding.InjectedInto is null)
        {
            if (!_singlesByClass.TryGetValue(binding.Concrete, out var shared)) _singlesByClass[binding.Concrete] = shared = new SingleSlot();
            return binding.Slot = shared;
        }
        return binding.Slot = new SingleSlot();
    }

    private object? Create(Binding binding, in InjectContext context)
    {
        // For a factory binding the factory object is made once and kept on the binding, then
        // asked again at each creation.
        object? made = binding.Source switch
        {
            BindingSource.Instance => binding.Instance,
            BindingSource.New => Instantiate(binding.Concrete),
            BindingSource.NewComponentOnNewGameObject => InstantiateComponentOnNewGameObject(binding.Concrete, binding.ObjectName),
            BindingSource.ComponentInNewTemplate => ComponentOfNewTemplate(binding),
            BindingSource.Factory => binding.FactoryCreate!(binding.FactoryInstance ??= Instantiate(binding.FactoryType!)),
            BindingSource.Method => binding.Method!(this),
            _ => throw new InvalidOperationException(),
        };
        // A method or factory that returns null is an error even for an optional request; optional
        // covers only a missing binding.
        if (made is null)
            throw new InjectionException($"The binding of '{TypeNames.Of(context.Contract)}' produced nothing.");
        return made;
    }

    private object ComponentOfNewTemplate(Binding binding)
    {
        // A fixed template takes precedence; otherwise the resolver is asked at each creation, so
        // it may choose a different template each time.
        var template = binding.Template ?? binding.TemplateResolver!()
            ?? throw new InjectionException($"No template to copy for '{TypeNames.Of(binding.Concrete)}'.");
        var copy = InstantiateTemplate(template);
        return FindComponent(copy, binding.Concrete)
            ?? throw new InjectionException($"The template '{template.Name}' has no '{TypeNames.Of(binding.Concrete)}' component.");
    }

    private static object? FindComponent(GameObject root, Type type)
    {
        object? found = null;
        root.Walk(go =>
        {
            // Returning leaves only the callback and does not stop the walk, so this check keeps
            // the first match from being replaced by a later one.
            if (found is not null) return;
            foreach (var c in go.Components)
                if (type.IsInstanceOfType(c) && !c.IsDestroyed) { found = c; return; }
        });
        return found;
    }
}
