using com.orvane.modules.ads_service;
using com.orvane.modules.analytics_core;
using com.orvane.modules.applovin_ads_system;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;

namespace Tessary.Tests.Modules.Ads;

/// <summary>
/// The advertising module installed in a container over the ad network stand-in, in a headless game
/// with a manual clock and a movable local date. Delays are zero unless a test sets them.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const string InterId = "inter_android";
    public const string RewardedId = "rewarded_android";
    public const string BannerId = "banner_android";

    public AdsFixture(AdNetworkSettings? ads = null, ApplovinAdsConfig? config = null, bool offline = false)
    {
        Host = new HeadlessHost();
        Ads = ads ?? new AdNetworkSettings();
        if (ads is null)
        {
            Ads.InitDelaySeconds = 0;
            Ads.LoadLatencySeconds = 0;
            Ads.RewardedCountdownSeconds = 5;
            Ads.RandomSeed = 7;
        }
        World.Sdk = new SdkStandIns(World.Data, World.MainThread, new SdkSettings { Ads = Ads }, World);
        World.ForcedReachability = offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
        Now = new DateTime(2026, 12, 26, 10, 0, 0, DateTimeKind.Local);
        World.LocalClock = () => Now;

        Config = config ?? new ApplovinAdsConfig
        {
            SdkKey = "key-from-settings",
            InterTimeout = 0,
            AdMinimumLevel = 0,
            BannerStartAfterLevel = 0,
            Interstitial = new() { AndroidId = InterId, IosId = "inter_ios" },
            Rewarded = new() { AndroidId = RewardedId, IosId = "rewarded_ios" },
            Banner = new() { AndroidId = BannerId, IosId = "banner_ios" },
        };
        Container = new DiContainer(World);
        Container.BindInstance<IAdsAnalyticsTracker>(Tracker);
        Container.Install(new ApplovinAdsServiceInstaller(Config));
        Container.Build();
        Service = (ApplovinAdsService)Container.Resolve<IAdsService>();
        Marketing = (ApplovinMarketingEventsSystem)Container.Resolve<IBaseMarketingEventsSystem>();
        Statistics = Container.ResolveAll<IInitializable>().OfType<AdsEventsSystem>().Single();
        foreach (var unit in Service.Units) ((BaseAdElement)unit).ConnectionProbe = () => Task.FromResult(false);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public AdNetworkSettings Ads { get; }
    public ApplovinAdsConfig Config { get; }
    public AdNetworkSdk Sdk => World.Sdk.Ads;
    public TrackerRecorder Tracker { get; } = new();
    public DiContainer Container { get; }
    public ApplovinAdsService Service { get; }
    public ApplovinMarketingEventsSystem Marketing { get; }
    public AdsEventsSystem Statistics { get; }
    public DateTime Now { get; set; }

    public BaseAdElement Unit(AdElementType type) => (BaseAdElement)Service.Units.First(u => u.AdElementType == type);

    /// <summary>Lets the network's thread raise what is due and the frame loop take it, a few rounds over.</summary>
    public void Settle(int rounds = 4)
    {
        for (var i = 0; i < rounds; i++)
        {
            Sdk.WaitUntilIdle();
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames for this many seconds of clock time, letting the network's thread keep pace with the clock.</summary>
    public void Run(double seconds)
    {
        var until = Host.Clock.Now + seconds - 1e-9;
        while (Host.Clock.Now < until)
        {
            Sdk.WaitUntilIdle();
            Host.RunFrame();
        }
        Settle();
    }

    /// <summary>Starts the network (as the start-up chain does) and waits until every unit has loaded.</summary>
    public void Start()
    {
        World.RunOnLoop(() =>
        {
            Service.Init();
            Marketing.Init();
            return Task.CompletedTask;
        }).Forget();
        Settle();
    }

    /// <summary>Starts a request the way the game does, from the frame loop, so its awaits resume there.</summary>
    public Task<T> OnLoop<T>(Func<Task<T>> request) => World.RunOnLoop(request);

    public void SetLevel(int position) => World.Settings.SetInt("last_level_pos", position);

    public void Dispose()
    {
        Container.Dispose();
        Host.Dispose();
    }
}
