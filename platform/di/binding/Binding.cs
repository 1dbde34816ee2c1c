namespace Tessary.Platform.DI;

internal enum BindingSource
{
    New,
    Instance,
    NewComponentOnNewGameObject,
    ComponentInNewTemplate,
    Factory,
    Method,
}

/// <summary>Holds the one object of a single binding (shared by every single binding of one class made with new).</summary>
internal sealed class SingleSlot
{
    public object? Instance;
    public bool HasInstance;
    public bool Creating;
}

/// <summary>One binding statement: its contracts, where its objects come from, scope and conditions.</summary>
internal sealed class Binding
{
    public Binding(DiContainer owner, Type[] contracts, Type concrete, int order)
    {
        Owner = owner;
        Contracts = contracts;
        Concrete = concrete;
        Order = order;
    }

    public DiContainer Owner { get; }
    public Type[] Contracts { get; }
    public Type Concrete { get; set; }
    public int Order { get; }
    public BindingSource Source { get; set; } = BindingSource.New;
    public object? Instance { get; set; }
    public string? ObjectName { get; set; }
    public GameObject? Template { get; set; }
    public Func<GameObject>? TemplateResolver { get; set; }
    public Type? FactoryType { get; set; }
    public Func<object, object?>? FactoryCreate { get; set; }
    public object? FactoryInstance { get; set; }
    public Func<DiContainer, object?>? Method { get; set; }
    public bool IsSingle { get; set; }
    public bool IsNonLazy { get; set; }
    public bool CopyIntoChildren { get; set; }
    public Type[]? InjectedInto { get; set; }
    public Binding? CopiedFrom { get; init; }
    public SingleSlot? Slot { get; set; }

    /// <summary>
    /// Singles and instances belong to the container: it initialises, ticks and disposes them. A child's
    /// copy of an instance binding serves the same object, which stays the original container's.
    /// </summary>
    public bool IsTracked => Source == BindingSource.Instance ? CopiedFrom is null : IsSingle;

    public bool Matches(in InjectContext context)
    {
        if (InjectedInto is null) return true;
        if (context.TargetType is null) return false;
        foreach (var t in InjectedInto)
            if (t.IsAssignableFrom(context.TargetType)) return true;
        return false;
    }

    public Binding CopyFor(DiContainer child, int order) => new(child, Contracts, Concrete, order)
    {
        Source = Source,
        Instance = Instance,
        ObjectName = ObjectName,
        Template = Template,
        TemplateResolver = TemplateResolver,
        FactoryType = FactoryType,
        FactoryCreate = FactoryCreate,
        Method = Method,
        IsSingle = IsSingle,
        IsNonLazy = IsNonLazy,
        CopyIntoChildren = true,
        InjectedInto = InjectedInto,
        CopiedFrom = this,
    };

    /// <summary>True when this binding is the child's copy of <paramref name="ancestor"/>.</summary>
    public bool IsCopyOf(Binding ancestor)
    {
        for (var b = CopiedFrom; b is not null; b = b.CopiedFrom)
            if (ReferenceEquals(b, ancestor)) return true;
        return false;
    }

    public string Describe() => $"{string.Join(", ", Contracts.Select(TypeNames.Of))} -> {TypeNames.Of(Concrete)}";
}
