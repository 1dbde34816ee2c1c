using com.orvane.modules.appsflyer_service;
using com.orvane.modules.modules_service;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;
using Xunit;

namespace Tessary.Tests.Modules.Appsflyer;

public class AppsflyerServiceTests
{
    /// <summary>
    /// The two keys differ on purpose, so a test can tell which one was picked: "dev-key" gives
    /// "android-dev-key" and "dev-key". An empty key still leaves "android-" for Android but an
    /// empty string for the other key, which is the one a desktop run uses.
    /// </summary>
    private static AppsflyerService.Settings Keys(string key = "dev-key", bool debugging = false) => new()
    {
        android_key = "android-" + key, ios_key = key, android_package_name = "com.orvane.tessary", app_store_app_id = "id42",
        _is_debugging = debugging,
    };

    /// <summary>
    /// Without given SDK settings the answer has no delay, so one frame after Init is enough to
    /// receive it. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, IAppsflyerService Service) Start(AppsflyerService.Settings settings, AttributionSettings? sdk = null)
    {
        var host = new HeadlessHost();
        host.World.Sdk = new SdkStandIns(host.World.Data, host.World.MainThread, new SdkSettings
        {
            Attribution = sdk ?? new AttributionSettings { DelaySeconds = 0 },
            Network = new NetworkSettings { Reachability = "wifi" }, // whether or not this machine has a network
        });
        var container = ProjectContext.Build(host.World, [new AppsflyerServiceInstaller(settings)]).Container;
        return (host, container.Resolve<IAppsflyerService>());
    }

    [Fact]
    public void The_installer_is_application_wide_first_and_keeps_its_settings_for_the_service_alone()
    {
        ModuleInstaller installer = new AppsflyerServiceInstaller(Keys());
        Assert.Equal((true, 0), (installer.IsInstallOnProjectContext, installer.Order));

        var (host, service) = Start(Keys());
        // The host comes out of a tuple, where using cannot be applied, so a second variable takes
        // over its disposal at the end of the test.
        using var _ = host;
        var container = ProjectContext.Of(host.World)!.Container;
        Assert.Same(service, container.Resolve<IAppsflyerService>());
        // The settings must not be resolvable from the container, although the service was built
        // with them; ThrowsAny also accepts exceptions derived from InjectionException.
        Assert.ThrowsAny<InjectionException>(() => container.Resolve<AppsflyerService.Settings>());
    }

    [Fact]
    public void Init_starts_the_service_with_this_platforms_key_and_logs_the_organic_conversion()
    {
        var (host, service) = Start(Keys(debugging: true));
        using var _ = host;
        using var log = LogCapture.Start();
        service.Init();

        var sdk = host.World.Sdk.Attribution;
        Assert.True(sdk.IsStarted);
        Assert.True(sdk.IsDebug);
        var listener = host.World.Find("AppsflyerListener");
        Assert.NotNull(listener);
        // The listener has to live in the persistent scene, so that changing scenes does not take
        // it away before an answer comes.
        Assert.Same(host.World.Scenes.PersistentScene, listener.Scene);
        Assert.Same(((AppsflyerService)service).Listener, listener.GetComponent<AppsflyerListener>());

        host.RunFrame();
        var line = Assert.Single(log.Messages(LogLevel.Information), m => m.StartsWith("AppsFlyer didReceiveConversionData: "));
        Assert.Contains("\"af_status\":\"Organic\"", line);
        Assert.Contains("\"is_first_launch\":true", line);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("", false, "the developer key or the app id is missing")]
    [InlineData("dev-key", true, "the network is not reachable")]
    public void A_start_that_cannot_attribute_answers_the_failure_callback_not_a_success(string key, bool forceFailure, string error)
    {
        var (host, service) = Start(Keys(key), new AttributionSettings { ForceFailure = forceFailure, DelaySeconds = 0 });
        using var _ = host;
        using var log = LogCapture.Start();
        service.Init();
        host.RunFrame();

        Assert.Contains("AppsFlyer didReceiveConversionDataWithError: " + error, log.Messages(LogLevel.Information));
        // The colon and space matter: the failure line goes on with "WithError" at that point, so
        // this prefix matches a success only.
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("AppsFlyer didReceiveConversionData: "));
    }

    [Fact]
    public void The_conversion_answer_waits_for_the_configured_delay_and_arrives_on_the_frame_loop()
    {
        var (host, service) = Start(Keys(), new AttributionSettings { DelaySeconds = 0.2 });
        using var _ = host;
        using var log = LogCapture.Start();
        service.Init();
        host.RunFrame();
        // This fragment occurs in the success line and the failure line alike, so the test settles
        // when an answer arrives, not which one.
        Assert.False(log.Contains("didReceiveConversionData"));
        // The answer comes from the stand-in's own thread in real time: up to 30 s, for a busy machine.
        Assert.True(host.RunUntil(() => { Thread.Sleep(5); return log.Contains("didReceiveConversionData"); }, maxFrames: 6000));
    }

    [Fact]
    public void Every_callback_logs_its_name_and_a_malformed_answer_only_warns()
    {
        using var host = new HeadlessHost();
        var listener = host.World.CreateGameObject("AppsflyerListener").AddComponent<AppsflyerListener>();
        using var log = LogCapture.Start();
        listener.onConversionDataSuccess("{not json");
        listener.onConversionDataFail("e1");
        listener.onAppOpenAttribution("{\"link\":\"x\"}");
        listener.onAppOpenAttributionFailure("e2");

        Assert.Equal(
            ["AppsFlyer didReceiveConversionData: {not json", "AppsFlyer didReceiveConversionDataWithError: e1",
             "AppsFlyer onAppOpenAttribution: {\"link\":\"x\"}", "AppsFlyer onAppOpenAttributionFailure: e2"],
            log.Messages(LogLevel.Information));
        // Four callbacks give one warning: the broken JSON is still logged as it came, and the
        // warning is added to it.
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_release_build_logs_that_attribution_data_came_but_not_the_data()
    {
        using var host = new HeadlessHost();
        var listener = host.World.CreateGameObject("AppsflyerListener").AddComponent<AppsflyerListener>();
        listener.LogsDataInFull = false;
        using var log = LogCapture.Start();
        listener.onConversionDataSuccess("{\"af_status\":\"Non-organic\",\"campaign\":\"winter\"}");
        listener.onAppOpenAttribution("{\"link\":\"https://x.test/?user=42\"}");
        listener.onConversionDataFail("no network");

        // The numbers are the lengths of the raw JSON strings, 47 and 34, without the backslashes
        // of the C# literals. The failure text is still logged in full, since only the data
        // callbacks are shortened.
        Assert.Equal(
            ["AppsFlyer didReceiveConversionData: 47 characters", "AppsFlyer onAppOpenAttribution: 34 characters",
             "AppsFlyer didReceiveConversionDataWithError: no network"],
            log.Messages(LogLevel.Information));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("winter") || l.Message.Contains("user=42"));
    }

    [Fact]
    public void The_desktop_build_uses_the_non_android_key_and_id_and_reads_the_tracking_request_flag()
    {
        var settings = Keys();
        Assert.Equal(("dev-key", "id42"), (settings.GetKey(), settings.GetId()));
        Assert.False(AppsflyerService.CheckIOSVersion());

        using var host = new HeadlessHost();
        // The flag is a static property with no world passed to it, so this host's world must be
        // made current before it is read.
        host.World.MakeCurrent();
        // With the key never written the flag reads as false; storing 1 turns it on.
        Assert.False(AppsflyerService.IsAttRequestShowed);
        host.World.Settings.SetInt("IDFA_REQUEST_SHOWED", 1);
        Assert.True(AppsflyerService.IsAttRequestShowed);
    }

    [Fact]
    public void The_shipped_settings_name_the_app_on_both_platforms()
    {
        var shipped = AppsflyerService.Settings.Shipped();
        Assert.All(new[] { shipped.android_key, shipped.ios_key, shipped.android_package_name, shipped.app_store_app_id },
            v => Assert.False(string.IsNullOrWhiteSpace(v)));
        Assert.False(shipped._is_debugging);
    }
}
