/*
 * Lets advert code report what happened without knowing event names, masks or sinks, which
 * AnalyticsService chooses. Simple happenings pass one network or placement text, while revenue,
 * impressions and shows pass a ready-made parameter dictionary.
 */
namespace com.orvane.modules.analytics_core;

/// <summary>What happens to adverts, reported as analytics events.</summary>
public interface IAdsAnalyticsTracker
{
    void TrackInterstitialCached(string network);
    void TrackInterstitialRequest(string network);
    void TrackRewardedCached(string network);
    void TrackRewardedRequest(string network);
    void TrackBannerNeeded(string placement);
    void TrackInterNeeded(string placement);
    void TrackRewardedNeeded(string placement);
    /// <summary>
    /// The keys become the event's parameter names unchanged, so the caller decides them.
    /// </summary>
    void TrackAdRevenue(Dictionary<string, object?>? ad_params);
    void TrackAdImpression(Dictionary<string, object?>? ad_params);
    void TrackRewardedShow(Dictionary<string, object?>? ad_params);
    void TrackInterShow(Dictionary<string, object?>? ad_params);
    void TrackBannerShow(Dictionary<string, object?>? ad_params);
    void TrackCumulativeRoas(Dictionary<string, object?>? ad_params);
}
