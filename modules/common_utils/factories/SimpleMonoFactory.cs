using Tessary.Platform;
using Tessary.Platform.DI;

namespace com.orvane.common_utils;

/// <summary>Copies a template under a parent inside a fresh child container, one per call.</summary>
public sealed class SimpleMonoFactory : IFactory<GameObject, Transform?, GameObject>
{
    private readonly DiContainer _container;

    public SimpleMonoFactory(DiContainer container) => _container = container;

    public GameObject Create(GameObject template, Transform? parent) => _container.CreateChild().InstantiateTemplate(template, parent);

    internal static GameObject TemplateObject(object template) => template switch
    {
        GameObject go => go,
        Component component => component.GameObject,
        _ => throw new ArgumentException($"A {template.GetType().Name} is not a template.", nameof(template)),
    };

    internal static TReturn ComponentOf<TReturn>(GameObject copy) where TReturn : class =>
        copy.GetComponent<TReturn>() ?? throw new InjectionException($"The copy '{copy.Name}' has no '{typeof(TReturn).Name}' component.");
}

/// <summary>Copies a template under a parent inside a fresh child container and answers the copy's <typeparamref name="TReturn"/>.</summary>
public sealed class SimpleMonoFactory<TReturn, TTemplate> : IFactory<TTemplate, Transform?, TReturn>
    where TReturn : class
    where TTemplate : class
{
    private readonly DiContainer _container;

    public SimpleMonoFactory(DiContainer container) => _container = container;

    public TReturn Create(TTemplate template, Transform? parent) =>
        SimpleMonoFactory.ComponentOf<TReturn>(_container.CreateChild().InstantiateTemplate(SimpleMonoFactory.TemplateObject(template), parent));
}

/// <summary>
/// As <see cref="SimpleMonoFactory{TReturn, TTemplate}"/>, with an extra value that only the copy's
/// <typeparamref name="TReturn"/> is given.
/// </summary>
public sealed class SimpleMonoFactory<TReturn, TParam, TTemplate> : IFactory<TTemplate, Transform?, TParam, TReturn>
    where TReturn : class
    where TTemplate : class
{
    private readonly DiContainer _container;

    public SimpleMonoFactory(DiContainer container) => _container = container;

    public TReturn Create(TTemplate template, Transform? parent, TParam additional_param)
    {
        var child = _container.CreateChild();
        child.BindInstance(additional_param).WhenInjectedInto<TReturn>();
        return SimpleMonoFactory.ComponentOf<TReturn>(child.InstantiateTemplate(SimpleMonoFactory.TemplateObject(template), parent));
    }
}
