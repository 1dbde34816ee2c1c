namespace Tessary.Platform.DI;

public sealed partial class DiContainer
{
    /// <summary>Runs one installer against this container: injects it, then calls its <c>InstallBindings</c>.</summary>
    public void Install(IInstaller installer)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(installer);
        installer.UseContainer(this);
        Inject(installer);
        installer.InstallBindings();
    }

    /// <summary>Creates an installer through this container (extra arguments fill its constructor) and runs it.</summary>
    public void Install<TInstaller>(IEnumerable<object>? extraArgs = null) where TInstaller : Installer
    {
        IInstaller installer = Instantiate<TInstaller>(extraArgs);
        installer.UseContainer(this);
        installer.InstallBindings();
    }
}
