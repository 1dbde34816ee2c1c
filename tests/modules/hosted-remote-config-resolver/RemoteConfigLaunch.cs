using com.orvane.modules.analytics_core;
using com.orvane.modules.hosted_remote_config_resolver;
using com.orvane.modules.remote_config_service;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.Tests.Support;

namespace Tessary.Tests.Modules.HostedRemoteConfig;

/// <summary>
/// One launch of the game's remote configuration: a headless host over a (possibly kept) data folder,
/// the hosted stand-in set as the test asks, the offline copies of a test folder, and the A/B resolver.
/// </summary>
internal sealed class RemoteConfigLaunch : IDisposable
{
    public static readonly RemoteLoginInfoData Info = new("editor", "ios_test_id", "ios_prod_id", "android_test_id", "android_prod_id", "default_values", "ab_tests");

    public RemoteConfigLaunch(Profile profile, Action<HostedRemoteConfigSettings>? hosted = null)
    {
        Profile = profile;
        Host = new HeadlessHost(profile.DataFolder);
        // A device with a network, whether or not this machine has one; the hosted stand-in fails as the test sets it.
        Host.World.ForcedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var sdk = QuietStandIns.Settings(profile.Root);
        hosted?.Invoke(sdk.RemoteConfig);
        Client = new HostedRemoteConfigClient(Host.World.Data, sdk, Host.World.MainThread, () => Host.World.InternetReachability);
        if (!profile.UseShippedCopies) Host.World.Assets.ContentRoot = profile.Root;
        Resolver = new LocalAbTestsRemoteConfigResolver(Info, Analytics, Client, new OfflineConfigCopies(Host.World.Assets), Host.World.Settings)
        {
            AppVersion = profile.AppVersion,
            IsDebugBuild = profile.IsDebugBuild,
            Random = profile.Random,
        };
        Service = new RemoteConfigService([Resolver]);
    }

    public Profile Profile { get; }
    public HeadlessHost Host { get; }
    public HostedRemoteConfigClient Client { get; }
    public LocalAbTestsRemoteConfigResolver Resolver { get; }
    public RemoteConfigService Service { get; }
    public EventRecorder Analytics { get; } = new();

    /// <summary>Runs the service's initialisation on the frame loop until it completes (real time, for the stand-in's worker).</summary>
    public void Init()
    {
        Task init;
        using (new LoopContext(Host.World)) init = Service.Init();
        if (!Host.RunUntilInRealTime(() => init.IsCompleted)) throw new TimeoutException("The remote configuration did not finish initialising.");
        init.GetAwaiter().GetResult();
    }

    public string? StoredAssignment =>
        File.Exists(Host.World.Data.PathOf("local_ab_info.dat"))
            ? com.orvane.common_utils.data.LocalDataManger.Load("local_ab_info")
            : null;

    public void Dispose() => Host.Dispose();

    internal sealed class EventRecorder : IAnalyticsService
    {
        public List<(string Name, Dictionary<string, object?>? Params, AnalyticsType Mask)> Events { get; } = [];
        public void Init() { }
        public void SendEvent(string event_name, Dictionary<string, object?>? custom_params, AnalyticsType analytics_type) =>
            Events.Add((event_name, custom_params, analytics_type));
    }
}

/// <summary>What outlives one launch: the data folder, the settings store, the shipped copies and the random source.</summary>
internal sealed class Profile : IDisposable
{
    public Profile()
    {
        Root = Path.Combine(Path.GetTempPath(), "tessary-tests", Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(Root, "data");
        OfflineFolder = Path.Combine(Root, "remote-config");
        Directory.CreateDirectory(OfflineFolder);
    }

    public string Root { get; }
    public string DataFolder { get; }
    public string OfflineFolder { get; }
    public string AppVersion { get; set; } = "1.2";
    public bool IsDebugBuild { get; set; } = true;
    public Random Random { get; set; } = new(7);
    public bool UseShippedCopies { get; set; }

    public string Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A settings-store entry written as an earlier launch would have left it.</summary>
    public void PresetSetting(string key, string value)
    {
        using var host = new HeadlessHost(DataFolder);
        host.World.Settings.SetString(key, value);
        host.World.Settings.Save();
    }

    public void WriteOffline(string environment, string text) => Write(Path.Combine("remote-config", environment + ".json"), text);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch { /* temp folder */ }
    }
}

/// <summary>A random source that answers the given draws in [0, 1], in order, then repeats the last.</summary>
internal sealed class ScriptedRandom(params float[] draws) : Random
{
    private int _next;
    public override int Next(int maxValue)
    {
        var draw = draws[Math.Min(_next++, draws.Length - 1)];
        return (int)Math.Round(draw * (maxValue - 1));
    }
}
