using Tessary.Platform.DI;

namespace Tessary.services.factories;

/// <summary>Creates plain objects through the container: constructor parameters and injected members come from its bindings.</summary>
public sealed class PlainClassFactory
{
    private readonly DiContainer _container;

    public PlainClassFactory(DiContainer container) => _container = container;

    public T Create<T>() => _container.Instantiate<T>();

    /// <summary>As <see cref="Create{T}()"/>, with extra objects the constructor is offered before any binding.</summary>
    public T Create<T>(IEnumerable<object> extraArgs) => _container.Instantiate<T>(extraArgs);

    public object Create(Type type) => _container.Instantiate(type);

    public object Create(Type type, IEnumerable<object> extraArgs) => _container.Instantiate(type, extraArgs);
}
