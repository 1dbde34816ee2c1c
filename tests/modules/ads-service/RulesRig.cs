/*
 * Wires the shared ads rules to fake units, a recording tracker and the show statistics, so tests
 * can run requests without an ad network. The constructor fixes the clock, reachability and
 * settings first, then initializes the service, and lastly attaches the statistics and the two
 * attempt lists. Tests then steer it through Now, SetLevel and the units.
 */
using com.orvane.modules.ads_service;
using com.orvane.modules.analytics_core;
using R3;
using Tessary.Platform;

namespace Tessary.Tests.Modules.Ads;

/// <summary>The ads service over fake units, with the show statistics listening, in a headless game with a movable date.</summary>
internal sealed class RulesRig : IDisposable
{
    /// <summary>
    /// Init is empty, so no network is started; a test calls OnInitComplete itself when it needs
    /// that step.
    /// </summary>
    private sealed class Service(List<IAdsElement> units, IAdsAnalyticsTracker tracker, BaseAdsSettings settings)
        : BaseAdsService(units, tracker, settings)
    {
        public override void Init() { }
    }

    public RulesRig(float interTimeout = 0, int adMinimumLevel = 0, int bannerStartLevel = 0)
    {
        Host = new HeadlessHost();
        Now = new DateTime(2026, 12, 26, 12, 0, 0, DateTimeKind.Local);
        Host.World.LocalClock = () => Now;
        // Online by default, so a failure counts as a missing advert unless a test changes this.
        Host.World.ForcedReachability = Tessary.Platform.Sdk.NetworkReachability.ReachableViaLocalAreaNetwork;
        Settings = new BaseAdsSettings();
        Settings.SetDefaults(interTimeout, adMinimumLevel, bannerStartLevel);
        AdsService = new Service([Banner, Interstitial, Rewarded], Tracker, Settings);
        AdsService.Initialize();
        Statistics = new AdsEventsSystem(Tracker, AdsService);
        Statistics.Initialize();
        AdsService.OnInterTriedToShow.Subscribe(InterAttempts.Add);
        AdsService.OnRewardedTriedToShow.Subscribe(RewardedAttempts.Add);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public DateTime Now { get; set; }
    public BaseAdsSettings Settings { get; }
    public FakeAdUnit Interstitial { get; } = new(AdElementType.Interstitial);
    public FakeAdUnit Rewarded { get; } = new(AdElementType.Rewarded);
    public FakeAdUnit Banner { get; } = new(AdElementType.Banner);
    public TrackerRecorder Tracker { get; } = new();
    public BaseAdsService AdsService { get; }
    public AdsEventsSystem Statistics { get; }
    public List<AdsShowTryInfo> InterAttempts { get; } = [];
    public List<AdsShowTryInfo> RewardedAttempts { get; } = [];

    /// <summary>
    /// Takes effect on the next request, since the service picks up the level from the settings
    /// store.
    /// </summary>
    public void SetLevel(int position) => World.Settings.SetInt("last_level_pos", position);

    public void Dispose() => Host.Dispose();
}
