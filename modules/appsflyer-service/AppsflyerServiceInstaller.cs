/*
 * Binds the attribution service as a single instance behind its interfaces, with settings passed
 * to the constructor or, when none are given, read from the shipped config.
 */
using com.orvane.modules.modules_service;

namespace com.orvane.modules.appsflyer_service;

/// <summary>The attribution service, application-wide, with the build's keys and app ids.</summary>
public sealed class AppsflyerServiceInstaller : ModuleInstaller
{
    public AppsflyerService.Settings _settings;

    public AppsflyerServiceInstaller(AppsflyerService.Settings? settings = null) => _settings = settings ?? AppsflyerService.Settings.Shipped();

    public override bool IsInstallOnProjectContext => true;
    public override int Order => 0;

    public override void InstallBindings()
    {
        // The condition limits this binding to the service; other classes cannot resolve the
        // settings through it.
        Container.BindInstance(_settings).WhenInjectedInto<AppsflyerService>();
        Container.BindInterfacesTo<AppsflyerService>().AsSingle();
    }
}
