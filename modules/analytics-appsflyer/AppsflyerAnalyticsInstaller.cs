/*
 * Binds AppsflyerAnalyticsElement under its interfaces as one shared instance, which puts it among
 * the sinks that AnalyticsService is handed.
 */
using com.orvane.modules.modules_service;

namespace com.orvane.modules.analytics.appsflyer;

public sealed class AppsflyerAnalyticsInstaller : ModuleInstaller
{
    public override bool IsInstallOnProjectContext => true;
    public override int Order => 1;

    public override void InstallBindings() => Container.BindInterfacesTo<AppsflyerAnalyticsElement>().AsSingle();
}
