using com.orvane.modules.modules_service;

namespace com.orvane.modules.remote_config_service;

/// <summary>The remote configuration service, one shared instance made when first requested.</summary>
public sealed class RemoteConfigFieldsInstaller : ModuleInstaller
{
    public override bool IsInstallOnProjectContext => true;
    public override int Order => 1;

    public override void InstallBindings() => Container.BindInterfacesTo<RemoteConfigService>().AsSingle();
}
