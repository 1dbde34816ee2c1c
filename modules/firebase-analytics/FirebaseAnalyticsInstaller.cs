/*
 * Binds the analytics sink as a single project-wide instance under its interfaces, so consumers
 * must ask for an interface, not the class.
 */
using com.orvane.modules.modules_service;

namespace com.orvane.modules.firebase_analytics;

public sealed class FirebaseAnalyticsInstaller : ModuleInstaller
{
    public override bool IsInstallOnProjectContext => true;
    public override int Order => 1;

    public override void InstallBindings() => Container.BindInterfacesTo<FirebaseAnalyticsElement>().AsSingle();
}
