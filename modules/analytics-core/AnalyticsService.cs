/*
 * Turns advert happenings into named analytics events and passes them to the sinks given at
 * construction. Each Track method fixes an event name and a mask, then goes through SendEvent,
 * directly or by way of SendOne, which wraps a single value in a dictionary. SendEvent does no
 * filtering itself: the mask travels with the event and is tested in the sink.
 */
using Tessary.Platform;

namespace com.orvane.modules.analytics_core;

/// <summary>Fans each event out to every sink, in binding order; each sink decides by the mask whether it takes it.</summary>
public sealed class AnalyticsService : IAnalyticsService, IAdsAnalyticsTracker, IDisposable
{
    private readonly IAnalyticsElement[]? _analytics_elements;

    public AnalyticsService(IAnalyticsElement[]? analytics_elements)
    {
        _analytics_elements = analytics_elements;
    }

    public void Init() => Log.Info($"Init Analytics with elements {_analytics_elements?.Length ?? 0}");

    public void SendEvent(string event_name, Dictionary<string, object?>? custom_params, AnalyticsType analytics_type)
    {
        // Without a sink array events are dropped silently, so callers need no check of their own.
        if (_analytics_elements is null) return;
        // The sinks share one dictionary instance, so a sink that changed it would change what the
        // later ones receive; AppsflyerAnalyticsElement copies the values instead.
        foreach (var element in _analytics_elements) element.SendEvent(event_name, custom_params, analytics_type);
    }

    /// <summary>
    /// With mask 2, sinks built on AnalyticsElement take the event if their type is 2 or 0, since
    /// (2 &amp; 0) == 0; a sink of type 1 skips it.
    /// </summary>
    public void TrackInterstitialCached(string network) => SendOne("ad_interstitial_cashed", "network", network, AnalyticsType.Appsflyer);
    public void TrackInterstitialRequest(string network) => SendOne("ad_interstitial_request", "network", network, AnalyticsType.Appsflyer);
    public void TrackRewardedCached(string network) => SendOne("ad_rewarded_cashed", "network", network, AnalyticsType.Appsflyer);
    public void TrackRewardedRequest(string network) => SendOne("ad_rewarded_request", "network", network, AnalyticsType.Appsflyer);
    public void TrackBannerNeeded(string placement) => SendOne("banner_needed", AnalyticsKeys.Params.PLACEMENT, placement, AnalyticsType.All);
    public void TrackInterNeeded(string placement) => SendOne("inter_needed", AnalyticsKeys.Params.PLACEMENT, placement, AnalyticsType.All);
    public void TrackRewardedNeeded(string placement) => SendOne("rewarded_needed", AnalyticsKeys.Params.PLACEMENT, placement, AnalyticsType.All);

    public void TrackAdRevenue(Dictionary<string, object?>? ad_params) => SendEvent("ad_revenue_paid", ad_params, AnalyticsType.All);
    /// <summary>
    /// Mask 0 passes only a sink of type 0: for type 2 the test (0 &amp; 2) == 2 fails.
    /// </summary>
    public void TrackAdImpression(Dictionary<string, object?>? ad_params) => SendEvent("ad_impression", ad_params, AnalyticsType.Firebase);
    public void TrackRewardedShow(Dictionary<string, object?>? ad_params) => SendEvent("video_show", ad_params, AnalyticsType.Appsflyer);
    public void TrackInterShow(Dictionary<string, object?>? ad_params) => SendEvent("interstitial_show", ad_params, AnalyticsType.Appsflyer);
    public void TrackBannerShow(Dictionary<string, object?>? ad_params) => SendEvent("banner_show", ad_params, AnalyticsType.Appsflyer);
    public void TrackCumulativeRoas(Dictionary<string, object?>? ad_params) => SendEvent("ad_cumulative_roas_value", ad_params, AnalyticsType.All);

    public void Dispose() { }

    private void SendOne(string event_name, string parameter, string value, AnalyticsType mask) =>
        SendEvent(event_name, new Dictionary<string, object?> { [parameter] = value }, mask);
}
