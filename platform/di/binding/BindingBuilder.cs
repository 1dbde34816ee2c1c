namespace Tessary.Platform.DI;

/// <summary>
/// The fluent form of one binding. Pick the class (<see cref="To{TConcrete}"/>), where objects come
/// from (<c>From...</c>, default: a new object through its constructor), the scope
/// (<see cref="AsSingle"/> or <see cref="AsTransient"/>, the default), and optionally
/// <see cref="NonLazy"/>, <see cref="WhenInjectedInto{T}"/> and <see cref="CopyIntoEveryChild"/>.
/// <code>
/// Container.BindInterfacesAndSelfTo&lt;Lives&gt;().AsSingle().NonLazy();
/// Container.Bind&lt;ICoroutineRunner&gt;().To&lt;CoroutineRunner&gt;().FromNewComponentOnNewGameObject("Coroutine Runner").AsSingle();
/// Container.BindInstance(settings).WhenInjectedInto&lt;GdprService&gt;();
/// </code>
/// </summary>
public sealed class BindingBuilder<TContract>
{
    private readonly Binding _binding;

    internal BindingBuilder(Binding binding) => _binding = binding;

    /// <summary>The class whose objects are served; it must fit every contract.</summary>
    public BindingBuilder<TContract> To<TConcrete>() where TConcrete : TContract => To(typeof(TConcrete));

    public BindingBuilder<TContract> To(Type concrete)
    {
        CheckFits(concrete);
        _binding.Concrete = concrete;
        return this;
    }

    /// <summary>A new object through its constructor, filled by the container (the default).</summary>
    public BindingBuilder<TContract> FromNew()
    {
        _binding.Source = BindingSource.New;
        return this;
    }

    /// <summary>This very object. The container does not inject it (its owner has done so).</summary>
    public BindingBuilder<TContract> FromInstance(TContract instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        CheckFits(instance.GetType());
        _binding.Source = BindingSource.Instance;
        _binding.Instance = instance;
        _binding.Concrete = instance.GetType();
        return this;
    }

    /// <summary>A new component of the class on a new object (named after the class when no name is given), in the container's scene.</summary>
    public BindingBuilder<TContract> FromNewComponentOnNewGameObject(string? name = null)
    {
        _binding.Source = BindingSource.NewComponentOnNewGameObject;
        _binding.ObjectName = name;
        return this;
    }

    /// <summary>The component of the class found on a new, injected copy of the template.</summary>
    public BindingBuilder<TContract> FromComponentInNewTemplate(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        _binding.Source = BindingSource.ComponentInNewTemplate;
        _binding.Template = template;
        return this;
    }

    /// <summary>As <see cref="FromComponentInNewTemplate(GameObject)"/> with the template found when first needed (e.g. by catalogue key).</summary>
    public BindingBuilder<TContract> FromComponentInNewTemplate(Func<GameObject> templateResolver)
    {
        ArgumentNullException.ThrowIfNull(templateResolver);
        _binding.Source = BindingSource.ComponentInNewTemplate;
        _binding.TemplateResolver = templateResolver;
        return this;
    }

    /// <summary>As <see cref="FromComponentInNewTemplate(GameObject)"/> with the template loaded from the world's asset catalogue by key when first needed.</summary>
    public BindingBuilder<TContract> FromComponentInNewTemplate(string catalogueKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(catalogueKey);
        var owner = _binding.Owner;
        return FromComponentInNewTemplate(() => owner.World.Assets.Load<GameObject>(catalogueKey));
    }

    /// <summary>Objects made by a factory class, which the container creates once for this binding.</summary>
    public BindingBuilder<TContract> FromFactory<TFactory>() where TFactory : IFactory<TContract>
    {
        _binding.Source = BindingSource.Factory;
        _binding.FactoryType = typeof(TFactory);
        _binding.FactoryCreate = static f => ((TFactory)f).Create();
        return this;
    }

    /// <summary>Objects made by a method that gets the binding's container.</summary>
    public BindingBuilder<TContract> FromMethod(Func<DiContainer, TContract> method)
    {
        ArgumentNullException.ThrowIfNull(method);
        _binding.Source = BindingSource.Method;
        _binding.Method = c => method(c);
        return this;
    }

    /// <summary>One object for every request in this container (and its children that see it).</summary>
    public BindingBuilder<TContract> AsSingle()
    {
        _binding.IsSingle = true;
        return this;
    }

    /// <summary>A new object for every request; the container neither keeps nor tracks it.</summary>
    public BindingBuilder<TContract> AsTransient()
    {
        _binding.IsSingle = false;
        return this;
    }

    /// <summary>Created when the container is built instead of on first request.</summary>
    public BindingBuilder<TContract> NonLazy()
    {
        _binding.IsNonLazy = true;
        return this;
    }

    /// <summary>Served only into objects of this class or its subclasses.</summary>
    public BindingBuilder<TContract> WhenInjectedInto<T>() => WhenInjectedInto(typeof(T));

    public BindingBuilder<TContract> WhenInjectedInto(params Type[] targets)
    {
        _binding.InjectedInto = targets;
        return this;
    }

    /// <summary>Re-bound in every child container as the child's own binding (its own single, its own lifecycle).</summary>
    public BindingBuilder<TContract> CopyIntoEveryChild()
    {
        _binding.CopyIntoChildren = true;
        return this;
    }

    private void CheckFits(Type concrete)
    {
        foreach (var contract in _binding.Contracts)
            if (!contract.IsAssignableFrom(concrete))
                throw new InjectionException($"'{TypeNames.Of(concrete)}' cannot be bound to '{TypeNames.Of(contract)}': it does not derive from it.");
    }
}
