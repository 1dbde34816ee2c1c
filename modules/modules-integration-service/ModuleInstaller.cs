using Tessary.Platform.DI;

namespace com.orvane.modules.modules_service;

/// <summary>The installer of a reusable module: it says where the module installs and in which order.</summary>
public abstract class ModuleInstaller : DataAssetInstaller
{
    /// <summary>True when the module installs into the application-wide container.</summary>
    public abstract bool IsInstallOnProjectContext { get; }

    public abstract int Order { get; }
}
