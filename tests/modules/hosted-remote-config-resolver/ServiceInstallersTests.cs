using com.orvane.modules.analytics.appsflyer;
using com.orvane.modules.analytics_core;
using com.orvane.modules.firebase_analytics;
using com.orvane.modules.hosted_remote_config_resolver;
using com.orvane.modules.modules_service;
using com.orvane.modules.remote_config_service;
using Tessary.Configs;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Modules.HostedRemoteConfig;

public class ServiceInstallersTests
{
    [Fact]
    public void The_module_installers_bring_analytics_and_remote_configuration_into_the_app_container()
    {
        using var host = new HeadlessHost();
        host.World.Sdk = new SdkStandIns(host.World.Data, host.World.MainThread, QuietStandIns.Settings());
        ModuleInstaller[] installers =
        [
            new HostedRemoteConfigResolverInstaller(), new AnalyticsServiceInstaller(), new FirebaseAnalyticsInstaller(),
            new AppsflyerAnalyticsInstaller(), new RemoteConfigFieldsInstaller(),
        ];
        Assert.Equal([0, 1, 1, 1, 1], installers.Select(i => i.Order));
        Assert.All(installers, i => Assert.True(i.IsInstallOnProjectContext));

        var container = ProjectContext.Build(host.World, installers).Container;
        var analytics = container.Resolve<IAnalyticsService>();
        Assert.Same(analytics, container.Resolve<IAdsAnalyticsTracker>());
        var remote = container.Resolve<IRemoteFieldsService>();

        Task init;
        // Init starts inside the frame loop's context so its awaits resume there. The context is
        // needed only for the call itself; the host then runs the loop until the task ends.
        using (new LoopContext(host.World)) init = remote.Init();
        host.RunUntilInRealTime(() => init.IsCompleted);

        Assert.True(init.IsCompletedSuccessfully);
        Assert.Same(remote, RemoteConfigService.Instance);
        Assert.True(remote.IsInited);
        Assert.Equal(3, new RemoteValues().MistakesLimit); // from the shipped offline copy
        // The same group event must reach both the analytics and the attribution file, so one
        // tracked event fans out to both.
        Assert.Contains("\"name\":\"Groupid_default\"", File.ReadAllText(host.World.Sdk.Analytics.FilePath));
        Assert.Contains("\"name\":\"Groupid_default\"", File.ReadAllText(host.World.Sdk.Attribution.FilePath));
    }
}
