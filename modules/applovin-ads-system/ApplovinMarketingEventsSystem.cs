/*
 * Listens to the ad network and feeds the analytics side. Init subscribes to load events of
 * interstitials and rewarded videos and to paid impressions of all four formats; Dispose takes the
 * same handlers off. A paid impression becomes a RevenueInfo that is queued through AddNewPaidInfo
 * on the calling thread, while a load is posted to the main thread and tracked there.
 */
using com.orvane.modules.ads_service;
using com.orvane.modules.analytics_core;
using Tessary.Platform;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.applovin_ads_system;

/// <summary>Turns the network's revenue callbacks into revenue entries and reports cached adverts.</summary>
public sealed class ApplovinMarketingEventsSystem : BaseMarketingEventsSystem
{
    public const string AD_PLATFORM = "AppLovin";
    public const string CURRENCY = "USD";

    /// <summary>
    /// Stays null until Init, which is how Dispose knows whether there is anything to unsubscribe.
    /// </summary>
    private AdNetworkSdk? _sdk;

    public ApplovinMarketingEventsSystem(IAdsAnalyticsTracker ads_analytics_tracker) : base(ads_analytics_tracker) { }

    public override void Init()
    {
        base.Init();
        _sdk = World.Sdk.Ads;
        _sdk.Interstitials.Loaded += OnInterstitialLoaded;
        _sdk.Rewarded.Loaded += OnRewardedLoaded;
        // One handler serves all four formats, because the format is read from the AdInfo and not
        // from the source of the event.
        _sdk.Interstitials.RevenuePaid += OnAdRevenuePaid;
        _sdk.Rewarded.RevenuePaid += OnAdRevenuePaid;
        _sdk.Banners.RevenuePaid += OnAdRevenuePaid;
        _sdk.MRecs.RevenuePaid += OnAdRevenuePaid;
    }

    public override void Dispose()
    {
        if (_sdk is not null)
        {
            // Keep this list matched with Init: a handler left on would keep this object reachable
            // from the SDK and still receive callbacks after disposal.
            _sdk.Interstitials.Loaded -= OnInterstitialLoaded;
            _sdk.Rewarded.Loaded -= OnRewardedLoaded;
            _sdk.Interstitials.RevenuePaid -= OnAdRevenuePaid;
            _sdk.Rewarded.RevenuePaid -= OnAdRevenuePaid;
            _sdk.Banners.RevenuePaid -= OnAdRevenuePaid;
            _sdk.MRecs.RevenuePaid -= OnAdRevenuePaid;
        }
        base.Dispose();
    }

    /// <summary>On the network's thread: builds the two events' parameters and hands the entry over under the lock.</summary>
    public void OnAdRevenuePaid(string ad_unit_id, AdInfo? ad_info)
    {
        // Without the info there is no amount or source to report, so the impression is logged and
        // left out of the revenue.
        if (ad_info is null)
        {
            Log.Error("Ad info is null");
            return;
        }
        var revenue = ad_info.Revenue;
        // The amount goes in twice, under "value" and "af_revenue": a revenue of 0.02 puts 0.02
        // under both keys.
        var revenue_params = new Dictionary<string, object?>
        {
            ["ad_platform"] = AD_PLATFORM,
            ["ad_unit_name"] = ad_unit_id,
            ["ad_format"] = ad_info.AdFormat,
            ["ad_source"] = ad_info.NetworkName,
            ["value"] = revenue,
            ["currency"] = CURRENCY,
            ["af_revenue"] = revenue,
        };
        // A separate dictionary because the impression event has no "af_revenue" and takes its
        // unit name from the info, not from the callback argument.
        var impression_params = new Dictionary<string, object?>
        {
            ["ad_platform"] = AD_PLATFORM,
            ["ad_source"] = ad_info.NetworkName,
            ["ad_unit_name"] = ad_info.AdUnitIdentifier,
            ["ad_format"] = ad_info.AdFormat,
            ["value"] = revenue,
            ["currency"] = CURRENCY,
        };
        // The bare amount travels beside the dictionaries, so it can be used without looking it up
        // by key.
        AddNewPaidInfo(new RevenueInfo(revenue_params, impression_params, revenue));
    }

    // The analytics events go out from the frame loop, never from the network's thread.
    private void OnInterstitialLoaded(string id, AdInfo info) =>
        World.MainThread.Post(() => ads_analytics_tracker.TrackInterstitialCached(info.NetworkName));

    private void OnRewardedLoaded(string id, AdInfo info) =>
        World.MainThread.Post(() => ads_analytics_tracker.TrackRewardedCached(info.NetworkName));
}
