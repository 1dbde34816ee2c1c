namespace Tessary.Platform.DI;

/// <summary>
/// An installer that is a component on a scene object, so it can hand over the scene's own objects
/// (<c>Container.BindInstance(board)</c>). List it in the context's installers; the context injects it first.
/// </summary>
public abstract class SceneObjectInstaller : Component, IInstaller
{
    private DiContainer? _container;

    public DiContainer Container => _container ?? throw new InvalidOperationException($"'{GetType().Name}' is not installing into a container.");

    public abstract void InstallBindings();

    void IInstaller.UseContainer(DiContainer container) => _container = container;
}
