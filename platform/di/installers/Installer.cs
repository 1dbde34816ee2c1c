namespace Tessary.Platform.DI;

/// <summary>
/// A plain installer: override <see cref="InstallBindings"/> and bind through <see cref="Container"/>.
/// Contexts run their installers in list order; <see cref="DiContainer.Install"/> runs one from inside another.
/// <code>
/// public sealed class GameServicesInstaller : Installer
/// {
///     public override void InstallBindings() => Container.BindInterfacesAndSelfTo&lt;GameEntryPoint&gt;().AsSingle().NonLazy();
/// }
/// </code>
/// </summary>
public abstract class Installer : IInstaller
{
    private DiContainer? _container;

    public DiContainer Container => _container ?? throw new InvalidOperationException($"'{GetType().Name}' is not installing into a container.");

    public abstract void InstallBindings();

    void IInstaller.UseContainer(DiContainer container) => _container = container;
}
