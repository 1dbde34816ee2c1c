namespace Tessary.Platform.DI;

/// <summary>
/// Something that adds bindings to a container. Derive from <see cref="Installer"/> (plain),
/// <see cref="DataAssetInstaller"/> (an installer delivered as data, e.g. module installers) or
/// <see cref="SceneObjectInstaller"/> (a component on a scene object).
/// </summary>
public interface IInstaller
{
    /// <summary>The container being installed into; set before <see cref="InstallBindings"/> runs.</summary>
    DiContainer Container { get; }

    void InstallBindings();

    internal void UseContainer(DiContainer container);
}
