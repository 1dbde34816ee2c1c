using Tessary.Platform.DI;

namespace com.orvane.common_utils;

/// <summary>Creates plain objects through the container.</summary>
public sealed class PlainClassFactory
{
    private readonly DiContainer _container;

    public PlainClassFactory(DiContainer container) => _container = container;

    /// <summary>A new object of <typeparamref name="T"/>'s type, or nothing when the container made something else.</summary>
    public T? Create<T>() where T : class => _container.Instantiate(typeof(T)) as T;

    public object Create(Type type) => _container.Instantiate(type);
}
