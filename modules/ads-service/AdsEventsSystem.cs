/*
 * Turns the show attempts and load latencies announced by an IAdsAdditionalInfo into counter
 * updates and analytics events. Initialize subscribes to six streams: three keep the newest
 * latency per ad kind, three feed OnAdTriedToShow. A success goes to the OnShow method of its
 * kind, which raises the counters and then hands the tracker a dictionary; a failure goes to
 * CountFailure, which only counts. The counters outlast the process, while the latencies are plain
 * fields that start again at zero.
 */
using com.orvane.common_utils;
using com.orvane.modules.analytics_core;
using R3;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.Platform.DI;

namespace com.orvane.modules.ads_service;

/// <summary>
/// Counts, per ad kind and across launches, the show attempts, the displayed adverts and the failures
/// with and without a network, and sends a show event with these counts for every displayed advert.
/// Attempts reach it on the frame loop only, so no two are ever counted at once.
/// </summary>
public sealed class AdsEventsSystem : IInitializable
{
    private readonly IAdsAnalyticsTracker _ads_analytics_tracker;
    private readonly IAdsAdditionalInfo _ads_additional_info;
    private readonly AdsEventsData _data = new();
    private readonly World _world;
    private CompositeDisposable? _flow_stream;
    /// <summary>
    /// Seconds taken by the latest successful load of the kind, 0 until one is reported. A later
    /// load overwrites the value, and showing an advert does not clear it.
    /// </summary>
    private float _latency_interstitial;
    private float _latency_rewarded;
    private float _latency_banner;

    public AdsEventsSystem(IAdsAnalyticsTracker ads_analytics_tracker, IAdsAdditionalInfo ads_additional_info)
    {
        _ads_analytics_tracker = ads_analytics_tracker;
        _ads_additional_info = ads_additional_info;
        // Taken once here, so a world must be running when this object is built; CountFailure
        // later asks this same world about the network.
        _world = World.Current;
    }

    /// <summary>The persisted counters.</summary>
    public AdsEventsData Data => _data;

    public void Initialize()
    {
        _flow_stream = new CompositeDisposable();
        // BaseAdElement announces latencies through a plain subject, which does not replay: one
        // sent before this subscription is lost, so Initialize has to run before the first loads
        // finish.
        _ads_additional_info.OnInterstitialLatencySetup.Subscribe(v => _latency_interstitial = v).AddTo(_flow_stream);
        _ads_additional_info.OnRewardedLatencySetup.Subscribe(v => _latency_rewarded = v).AddTo(_flow_stream);
        _ads_additional_info.OnBannerLatencySetup.Subscribe(v => _latency_banner = v).AddTo(_flow_stream);
        // For interstitials and rewarded adverts, attempts come from the unit and also from
        // BaseAdsService, which announces a failure itself when the unit is not ready.
        _ads_additional_info.OnInterTriedToShow.Subscribe(i => OnAdTriedToShow(AdElementType.Interstitial, i)).AddTo(_flow_stream);
        _ads_additional_info.OnRewardedTriedToShow.Subscribe(i => OnAdTriedToShow(AdElementType.Rewarded, i)).AddTo(_flow_stream);
        _ads_additional_info.OnBannerTriedToShow.Subscribe(i => OnAdTriedToShow(AdElementType.Banner, i)).AddTo(_flow_stream);
    }

    /// <summary>
    /// Failures announced by BaseAdsService carry null for placement and network. Only the success
    /// branches read these two, and they turn null into an empty string before it reaches an event.
    /// </summary>
    public void OnAdTriedToShow(AdElementType element_type, AdsShowTryInfo info)
    {
        switch (element_type)
        {
            case AdElementType.Rewarded:
                if (info.is_success) OnShowRewarded(info.placement ?? "");
                else OnRewardedShowFailed();
                break;
            case AdElementType.Interstitial:
                if (info.is_success) OnShowInterstitial(info.placement ?? "", info.network ?? "");
                else OnInterstitialShowFailed();
                break;
            case AdElementType.Banner:
                if (info.is_success) OnShowBanner(info.placement ?? "", info.network ?? "");
                else OnBannerShowFailed();
                break;
        }
    }

    public void OnShowInterstitial(string placement, string network_name)
    {
        // Both counters rise before the dictionary is built, so the event includes the advert
        // being reported: with 4 shows stored, the next one sends 5.
        _data.InterstitialTotal.Value += 1;
        _data.InterstitialShow.Value += 1;
        _ads_analytics_tracker.TrackInterShow(new Dictionary<string, object?>
        {
            [AnalyticsKeys.Params.COUNT_SHOW_INTERSTITIAL] = _data.InterstitialShowCount,
            [AnalyticsKeys.Params.PLACEMENT] = placement,
            [AnalyticsKeys.Params.FAILED_NO_ADS_COUNT] = _data.InterstitialNoAdsFailCount,
            [AnalyticsKeys.Params.FAILED_NO_INET_COUNT] = _data.InterstitialNoInternetFailCount,
            [AnalyticsKeys.Params.LATENCY] = _latency_interstitial,
            [AnalyticsKeys.Params.NETWORK_NAME] = network_name,
        });
    }

    public void OnShowBanner(string placement, string network_name)
    {
        // Total counts attempts and Show only the displayed ones: from zero, 3 displayed banners
        // and 2 failures give a Total of 5 and a Show of 3.
        _data.BannerTotal.Value += 1;
        _data.BannerShow.Value += 1;
        _ads_analytics_tracker.TrackBannerShow(new Dictionary<string, object?>
        {
            [AnalyticsKeys.Params.COUNT_SHOW_INTERSTITIAL] = _data.BannerShowCount,
            [AnalyticsKeys.Params.FAILED_NO_ADS_COUNT] = _data.BannerNoAdsFailCount,
            [AnalyticsKeys.Params.FAILED_NO_INET_COUNT] = _data.BannerNoInternetFailCount,
            [AnalyticsKeys.Params.LATENCY] = _latency_banner,
            [AnalyticsKeys.Params.NETWORK_NAME] = network_name,
        });
    }

    public void OnShowRewarded(string placement)
    {
        _data.RewardedShow.Value += 1;
        _data.RewardedTotal.Value += 1;
        _ads_analytics_tracker.TrackRewardedShow(new Dictionary<string, object?>
        {
            [AnalyticsKeys.Params.COUNT_SHOW_VIDEO] = _data.RewardedShowCount,
            [AnalyticsKeys.Params.PLACEMENT] = placement,
            [AnalyticsKeys.Params.FAILED_NO_ADS_COUNT] = _data.RewardedNoAdsFailCount,
            [AnalyticsKeys.Params.FAILED_NO_INET_COUNT] = _data.RewardedNoInternetFailCount,
            [AnalyticsKeys.Params.LATENCY] = _latency_rewarded,
        });
        // Cleared only after the tracker was given the old values, so a rewarded event reports the
        // failures since the previous displayed one. After 1 failure without a network and 2 with
        // one, the event carries 1 and 2, then both restart at 0, while RewardedTotal has grown by
        // 4. If the tracker throws, the clearing is skipped and the counts stay for the next
        // event.
        _data.RewardedNoInternetFail.Value = 0;
        _data.RewardedNoAdsFail.Value = 0;
    }

    /// <summary>
    /// The three arguments share one type, so a swapped pair would still compile and count under
    /// the wrong key: total, no network, no adverts.
    /// </summary>
    public void OnInterstitialShowFailed() => CountFailure(_data.InterstitialTotal, _data.InterstitialNoInternetFail, _data.InterstitialNoAdsFail);

    public void OnBannerShowFailed() => CountFailure(_data.BannerTotal, _data.BannerNoInternetFail, _data.BannerNoAdsFail);

    public void OnRewardedShowFailed() => CountFailure(_data.RewardedTotal, _data.RewardedNoInternetFail, _data.RewardedNoAdsFail);

    // Reachability is judged now, when the failure is reported.
    private void CountFailure(PrefsInt total, PrefsInt noInternet, PrefsInt noAds)
    {
        total.Value += 1;
        // The attempt carries no reason, so the cause is inferred: no network if the platform
        // reports none, otherwise noAds, even when a loaded advert failed to display. One of the
        // two rises per failure, never both.
        if (_world.InternetReachability == NetworkReachability.NotReachable) noInternet.Value += 1;
        else noAds.Value += 1;
    }

    /// <summary>The twelve persisted counters, each on the settings-store key of its own name.</summary>
    public sealed class AdsEventsData
    {
        /// <summary>
        /// Stored counts are found by these strings. Changing one makes its counter start again
        /// from the default 0 and leaves the old number unread.
        /// </summary>
        public const string REWARDED_NO_ADS_FAIL_COUNT_KEY = "REWARDED_NO_ADS_FAIL_COUNT_KEY";
        public const string REWARDED_NO_INTERNET_FAIL_COUNT_KEY = "REWARDED_NO_INTERNET_FAIL_COUNT_KEY";
        public const string INTERSTITIAL_NO_ADS_FAIL_COUNT_KEY = "INTERSTITIAL_NO_ADS_FAIL_COUNT_KEY";
        public const string INTERSTITIAL_NO_INTERNET_FAIL_COUNT_KEY = "INTERSTITIAL_NO_INTERNET_FAIL_COUNT_KEY";
        public const string INTERSTITIAL_SHOW_KEY = "INTERSTITIAL_SHOW_KEY";
        public const string INTERSTITIAL_TOTAL_KEY = "INTERSTITIAL_TOTAL_KEY";
        public const string BANNER_NO_ADS_FAIL_COUNT_KEY = "BANNER_NO_ADS_FAIL_COUNT_KEY";
        public const string BANNER_NO_INTERNET_FAIL_COUNT_KEY = "BANNER_NO_INTERNET_FAIL_COUNT_KEY";
        public const string BANNER_SHOW_KEY = "BANNER_SHOW_KEY";
        public const string BANNER_TOTAL_KEY = "BANNER_TOTAL_KEY";
        public const string REWARDED_SHOW_KEY = "REWARDED_SHOW_KEY";
        public const string REWARDED_TOTAL_KEY = "REWARDED_TOTAL_KEY";

        /// <summary>
        /// Internal, so other assemblies can only read the numbers, through the Count properties.
        /// Two fields given the same key would share one stored number.
        /// </summary>
        internal readonly PrefsInt RewardedNoAdsFail = new(REWARDED_NO_ADS_FAIL_COUNT_KEY, 0);
        internal readonly PrefsInt RewardedNoInternetFail = new(REWARDED_NO_INTERNET_FAIL_COUNT_KEY, 0);
        internal readonly PrefsInt InterstitialNoAdsFail = new(INTERSTITIAL_NO_ADS_FAIL_COUNT_KEY, 0);
        internal readonly PrefsInt InterstitialNoInternetFail = new(INTERSTITIAL_NO_INTERNET_FAIL_COUNT_KEY, 0);
        internal readonly PrefsInt InterstitialShow = new(INTERSTITIAL_SHOW_KEY, 0);
        internal readonly PrefsInt InterstitialTotal = new(INTERSTITIAL_TOTAL_KEY, 0);
        internal readonly PrefsInt BannerNoAdsFail = new(BANNER_NO_ADS_FAIL_COUNT_KEY, 0);
        internal readonly PrefsInt BannerNoInternetFail = new(BANNER_NO_INTERNET_FAIL_COUNT_KEY, 0);
        internal readonly PrefsInt BannerShow = new(BANNER_SHOW_KEY, 0);
        internal readonly PrefsInt BannerTotal = new(BANNER_TOTAL_KEY, 0);
        internal readonly PrefsInt RewardedShow = new(REWARDED_SHOW_KEY, 0);
        internal readonly PrefsInt RewardedTotal = new(REWARDED_TOTAL_KEY, 0);

        public int RewardedNoAdsFailCount => RewardedNoAdsFail.Value;
        public int RewardedNoInternetFailCount => RewardedNoInternetFail.Value;
        public int InterstitialNoAdsFailCount => InterstitialNoAdsFail.Value;
        public int InterstitialNoInternetFailCount => InterstitialNoInternetFail.Value;
        public int BannerNoAdsFailCount => BannerNoAdsFail.Value;
        public int BannerNoInternetFailCount => BannerNoInternetFail.Value;
        public int InterstitialShowCount => InterstitialShow.Value;
        public int InterstitialTotalCount => InterstitialTotal.Value;
        public int BannerShowCount => BannerShow.Value;
        public int BannerTotalCount => BannerTotal.Value;
        public int RewardedShowCount => RewardedShow.Value;
        public int RewardedTotalCount => RewardedTotal.Value;
    }
}
