using com.orvane.modules.modules_service;

namespace com.orvane.modules.analytics_core;

/// <summary>The analytics service, created when first asked for with every bound sink in binding order.</summary>
public sealed class AnalyticsServiceInstaller : ModuleInstaller
{
    public override bool IsInstallOnProjectContext => true;
    public override int Order => 1;

    public override void InstallBindings() => Container.BindInterfacesTo<AnalyticsService>().AsSingle();
}
