/*
 * Routes the game's show requests to one ad unit per kind and passes on what the units report. The
 * constructor picks the units, Initialize connects their show attempts to the service's own
 * subjects, and OnInitComplete starts the loads. A request then goes through the checks of its
 * kind, is reported to the tracker as needed, and reaches the unit. Initialize has to run before
 * the first show, since attempts announced earlier are not forwarded.
 */
using com.orvane.common_utils;
using com.orvane.modules.analytics_core;
using R3;
using Tessary.Platform;
using Tessary.Platform.DI;

namespace com.orvane.modules.ads_service;

/// <summary>
/// Holds the three ad units, applies the placement rules when the game asks for an advert, and
/// republishes the units' show attempts and load latencies. The network binding starts the network.
/// </summary>
public abstract class BaseAdsService : IAdsService, IAdsAdditionalInfo, IInitializable, IDisposable
{
    public const string LAST_LEVEL_POS_KEY = "last_level_pos";

    private readonly IAdsElement _interstitial;
    private readonly IAdsElement _rewarded;
    private readonly IAdsElement _banner;
    private readonly IAdsAnalyticsTracker _ads_analytics_tracker;
    private readonly BaseAdsSettings _settings;
    /// <summary>
    /// The service needs its own subjects because it also announces failures itself, when a unit is
    /// not ready and so is not asked to show.
    /// </summary>
    private readonly Subject<AdsShowTryInfo> _on_interstitial_displayed_subject;
    private readonly Subject<AdsShowTryInfo> _on_rewarded_displayed_subject;
    private readonly Subject<AdsShowTryInfo> _on_banner_displayed_subject;
    private bool _banner_is_active;
    // Kept as an instant: a local wall-clock difference is an hour off across a daylight-saving change.
    private DateTime _last_ad_show_time = DateTime.MinValue;
    private CompositeDisposable? _flow_stream;
    private readonly World _world;

    protected BaseAdsService(List<IAdsElement> ads_elements, IAdsAnalyticsTracker ads_analytics_tracker, BaseAdsSettings base_ads_settings)
    {
        _on_interstitial_displayed_subject = new Subject<AdsShowTryInfo>();
        _on_rewarded_displayed_subject = new Subject<AdsShowTryInfo>();
        _on_banner_displayed_subject = new Subject<AdsShowTryInfo>();
        _settings = base_ads_settings;
        _interstitial = FirstOf(ads_elements, AdElementType.Interstitial);
        _rewarded = FirstOf(ads_elements, AdElementType.Rewarded);
        _banner = FirstOf(ads_elements, AdElementType.Banner);
        _ads_analytics_tracker = ads_analytics_tracker;
        _world = World.Current;
    }

    protected IAdsElement Interstitial => _interstitial;
    protected IAdsElement Rewarded => _rewarded;
    protected IAdsElement Banner => _banner;

    internal IReadOnlyList<IAdsElement> Units => [_interstitial, _rewarded, _banner];

    public bool BannerReady => _banner.IsReady;
    public bool RewardedReady => _rewarded.IsReady;
    public bool InterReady => _interstitial.IsReady;

    public Observable<float> OnInterstitialLatencySetup => _interstitial.OnAdPrepared;
    public Observable<float> OnRewardedLatencySetup => _rewarded.OnAdPrepared;
    public Observable<float> OnBannerLatencySetup => _banner.OnAdPrepared;
    public Observable<AdsShowTryInfo> OnInterTriedToShow => _on_interstitial_displayed_subject;
    public Observable<AdsShowTryInfo> OnRewardedTriedToShow => _on_rewarded_displayed_subject;
    public Observable<AdsShowTryInfo> OnBannerTriedToShow => _on_banner_displayed_subject;

    public abstract void Init();

    public void Initialize()
    {
        _flow_stream = new CompositeDisposable();
        // Only values are passed on, so a unit completing its stream does not complete the
        // service's subjects.
        _interstitial.OnAdDisplayed.Subscribe(_on_interstitial_displayed_subject.OnNext).AddTo(_flow_stream);
        _rewarded.OnAdDisplayed.Subscribe(_on_rewarded_displayed_subject.OnNext).AddTo(_flow_stream);
        _banner.OnAdDisplayed.Subscribe(_on_banner_displayed_subject.OnNext).AddTo(_flow_stream);
    }

    /// <summary>The network is ready and the units have subscribed its callbacks: the first loads start.</summary>
    public virtual void OnInitComplete()
    {
        _interstitial.Load().Forget();
        _rewarded.Load().Forget();
        _banner.Load().Forget();
    }

    /// <summary>Whether the interstitial time-out has passed since the last show request.</summary>
    public bool IsInterstitialTimerBurnedOut =>
        (NowInstant - _last_ad_show_time).TotalSeconds >= _settings.InterAdsTimeout;

    public async Task<bool> ShowInterstitialAsync(string placement)
    {
        // A refusal by level is not announced as a failed attempt. With a minimum of 5, position 4
        // is refused and 5 goes on.
        if (LevelPosition < _settings.AdMinimumLevel) return false;
        // The start value DateTime.MinValue lets the first request pass the timer. With a time-out
        // of 30 seconds, a request 29 seconds after the last is refused and one at 30 passes.
        if (IsInterstitialTimerBurnedOut && _interstitial.IsReady)
        {
            _ads_analytics_tracker.TrackInterNeeded(placement);
            // Set before the await, so the time-out runs from the request: a second request during
            // the show meets the restarted timer, and a show that fails restarts it too.
            _last_ad_show_time = NowInstant;
            return await _interstitial.ShowAsync(placement);
        }
        // Only a missing advert counts as a failed attempt; a request refused by the timer alone
        // ends silently.
        if (!_interstitial.IsReady) _on_interstitial_displayed_subject.OnNext(new AdsShowTryInfo(false, null, null));
        return false;
    }

    public async Task<bool> ShowRewardedVideoAsync(string placement)
    {
        // Rewarded adverts have no level or time-out check, and showing one leaves the
        // interstitial timer alone.
        if (!_rewarded.IsReady)
        {
            _on_rewarded_displayed_subject.OnNext(new AdsShowTryInfo(false, null, null));
            return false;
        }
        _ads_analytics_tracker.TrackRewardedNeeded(placement);
        return await _rewarded.ShowAsync(placement);
    }

    public void ShowBanner()
    {
        // A banner already requested is not requested or tracked again until HideBanner clears the
        // flag.
        if (LevelPosition < _settings.StartLevelBanner || _banner_is_active) return;
        _banner_is_active = true;
        _ads_analytics_tracker.TrackBannerNeeded("banner");
        _banner.Show("banner");
    }

    public void HideBanner()
    {
        if (!_banner_is_active || !_banner.IsReady) return;
        _banner_is_active = false;
        _banner.Hide();
    }

    /// <summary>
    /// Ends the forwarding set up by Initialize, and does nothing if Initialize never ran.
    /// </summary>
    public virtual void Dispose() => _flow_stream?.Dispose();

    // Read afresh each time, so every rule sees the position stored now.
    private static int LevelPosition => new PrefsInt(LAST_LEVEL_POS_KEY, 0).Value;

    private DateTime NowInstant => _world.LocalNow.ToUniversalTime();

    /// <summary>
    /// The first unit of the kind in the list wins and later ones are ignored. A missing kind stops
    /// construction, so the three unit fields are never null afterwards.
    /// </summary>
    private static IAdsElement FirstOf(List<IAdsElement> elements, AdElementType type) =>
        elements.FirstOrDefault(e => e.AdElementType == type)
        ?? throw new InvalidOperationException($"The ads service needs a {type} ad unit; none was given.");
}
