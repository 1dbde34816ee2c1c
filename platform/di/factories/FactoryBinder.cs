/*
 * Registers a factory class as a single and decides what its Create call runs. The base
 * constructor makes the binding at once, while the fluent calls that follow only replace a stored
 * creator delegate. When the factory is first resolved, that delegate is applied to the resolving
 * container and the result is handed to the factory. Inputs travel from the typed Create methods
 * as one object array, and the binders for one to three parameters cast them back by position.
 */
namespace Tessary.Platform.DI;

/// <summary>
/// The fluent form of a <c>BindFactory</c> binding: the factory class is one single of its container, made
/// on first request; what it creates is set here (a new <typeparamref name="TValue"/> by default).
/// </summary>
public abstract class FactoryBinderBase<TValue, TFactory> where TFactory : PlaceholderFactoryBase<TValue>
{
    private readonly BindingBuilder<TFactory> _binding;
    /// <summary>
    /// Two stages: the outer function takes the container that makes the factory, the inner one
    /// takes the inputs of each Create call. The last FromFactory or FromMethod wins, and a change
    /// made after the factory is resolved does not reach that factory.
    /// </summary>
    private Func<DiContainer, Func<object?[], TValue>> _creator;

    private protected FactoryBinderBase(DiContainer container)
    {
        _creator = c => inputs => (TValue)c.Instantiate(typeof(TValue), inputs!);
        // The lambda reads the creator field when it runs, not when it is bound, which is why
        // FromFactory and FromMethod still count although they are called after this constructor.
        _binding = container.Bind<TFactory>().FromMethod(c =>
        {
            var factory = c.Instantiate<TFactory>();
            // Set only after the factory is built and injected, so a factory that calls Create
            // from its own constructor or injection method throws InvalidOperationException.
            factory.Creator = _creator(c);
            return factory;
        }).AsSingle();
    }

    /// <summary>Creates through a factory class that the container makes once, with its own dependencies.</summary>
    private protected void UseFactory(Type factoryType, Func<object, object?[], TValue> create) =>
        _creator = c =>
        {
            // Declared per container call, so each resolved factory holds its own custom factory,
            // made on the first Create and reused after. A child's copied binding therefore
            // creates through the child and not through the parent's instance.
            object? instance = null;
            return inputs => create(instance ??= c.Instantiate(factoryType), inputs);
        };

    private protected void UseMethod(Func<DiContainer, object?[], TValue> create) => _creator = c => inputs => create(c, inputs);

    /// <summary>Each child container gets its own factory, creating through the child.</summary>
    public void CopyIntoEveryChild() => _binding.CopyIntoEveryChild();
}

public sealed class FactoryBinder<TValue, TFactory> : FactoryBinderBase<TValue, TFactory> where TFactory : PlaceholderFactory<TValue>
{
    internal FactoryBinder(DiContainer container) : base(container) { }

    public FactoryBinder<TValue, TFactory> FromFactory<TCustom>() where TCustom : IFactory<TValue>
    {
        UseFactory(typeof(TCustom), static (f, _) => ((TCustom)f).Create());
        return this;
    }

    public FactoryBinder<TValue, TFactory> FromMethod(Func<DiContainer, TValue> method)
    {
        UseMethod((c, _) => method(c));
        return this;
    }
}

public sealed class FactoryBinder<TParam1, TValue, TFactory> : FactoryBinderBase<TValue, TFactory>
    where TFactory : PlaceholderFactory<TParam1, TValue>
{
    internal FactoryBinder(DiContainer container) : base(container) { }

    public FactoryBinder<TParam1, TValue, TFactory> FromFactory<TCustom>() where TCustom : IFactory<TParam1, TValue>
    {
        // The array comes from PlaceholderFactory.Create, which puts the first parameter at index
        // 0; the cast restores its type and unboxes value types.
        UseFactory(typeof(TCustom), static (f, a) => ((TCustom)f).Create((TParam1)a[0]!));
        return this;
    }

    public FactoryBinder<TParam1, TValue, TFactory> FromMethod(Func<DiContainer, TParam1, TValue> method)
    {
        UseMethod((c, a) => method(c, (TParam1)a[0]!));
        return this;
    }
}

public sealed class FactoryBinder<TParam1, TParam2, TValue, TFactory> : FactoryBinderBase<TValue, TFactory>
    where TFactory : PlaceholderFactory<TParam1, TParam2, TValue>
{
    internal FactoryBinder(DiContainer container) : base(container) { }

    public FactoryBinder<TParam1, TParam2, TValue, TFactory> FromFactory<TCustom>() where TCustom : IFactory<TParam1, TParam2, TValue>
    {
        // Positions must match the order in PlaceholderFactory: Create(x, y) arrives as [x, y], so
        // a[0] is x and a[1] is y.
        UseFactory(typeof(TCustom), static (f, a) => ((TCustom)f).Create((TParam1)a[0]!, (TParam2)a[1]!));
        return this;
    }

    public FactoryBinder<TParam1, TParam2, TValue, TFactory> FromMethod(Func<DiContainer, TParam1, TParam2, TValue> method)
    {
        UseMethod((c, a) => method(c, (TParam1)a[0]!, (TParam2)a[1]!));
        return this;
    }
}

public sealed class FactoryBinder<TParam1, TParam2, TParam3, TValue, TFactory> : FactoryBinderBase<TValue, TFactory>
    where TFactory : PlaceholderFactory<TParam1, TParam2, TParam3, TValue>
{
    internal FactoryBinder(DiContainer container) : base(container) { }

    public FactoryBinder<TParam1, TParam2, TParam3, TValue, TFactory> FromFactory<TCustom>()
        where TCustom : IFactory<TParam1, TParam2, TParam3, TValue>
    {
        UseFactory(typeof(TCustom), static (f, a) => ((TCustom)f).Create((TParam1)a[0]!, (TParam2)a[1]!, (TParam3)a[2]!));
        return this;
    }

    public FactoryBinder<TParam1, TParam2, TParam3, TValue, TFactory> FromMethod(Func<DiContainer, TParam1, TParam2, TParam3, TValue> method)
    {
        // The container passed on is the one that made the factory, so a factory copied into a
        // child hands the child to the method.
        UseMethod((c, a) => method(c, (TParam1)a[0]!, (TParam2)a[1]!, (TParam3)a[2]!));
        return this;
    }
}
