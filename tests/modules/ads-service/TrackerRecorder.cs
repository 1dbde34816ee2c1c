/*
 * Takes the place of the analytics tracker and keeps what was sent, in order, for tests to
 * inspect. The tracking methods all end in Add, which first lets RaiseOn turn the send into an
 * exception and otherwise stores the event with its thread. Of and Names read from the same queue.
 */
using System.Collections.Concurrent;
using com.orvane.modules.analytics_core;

namespace Tessary.Tests.Modules.Ads;

/// <summary>Records every advertising event with the thread it was sent on.</summary>
internal sealed class TrackerRecorder : IAdsAnalyticsTracker
{
    /// <summary>
    /// A concurrent queue, so events can be added on one thread while a test reads on another.
    /// </summary>
    public ConcurrentQueue<(string Name, Dictionary<string, object?>? Params, int Thread)> Events { get; } = new();

    public List<(string Name, Dictionary<string, object?>? Params)> Of(string name) =>
        Events.Where(e => e.Name == name).Select(e => (e.Name, e.Params)).ToList();

    public List<string> Names => Events.Select(e => e.Name).ToList();

    /// <summary>Asked before each event is recorded (its name and parameters); true makes the send raise instead.</summary>
    public Func<string, Dictionary<string, object?>?, bool>? RaiseOn { get; set; }

    private void Add(string name, Dictionary<string, object?>? parameters)
    {
        // Raises before anything is stored, so a failed send leaves no trace and a later retry
        // shows up as a single event.
        if (RaiseOn?.Invoke(name, parameters) == true) throw new InvalidOperationException($"sending {name} broke");
        // Copies the dictionary so that later changes by the sender cannot alter the record. The
        // copy is shallow: the values themselves are shared.
        Events.Enqueue((name, parameters is null ? null : new Dictionary<string, object?>(parameters), Environment.CurrentManagedThreadId));
    }

    private void AddOne(string name, string key, string value) => Add(name, new Dictionary<string, object?> { [key] = value });

    /// <summary>
    /// These names have to match the ones AdsAnalyticsTrackerTests expects from AnalyticsService,
    /// or tests using this recorder would check events that are never sent under that name.
    /// </summary>
    public void TrackInterstitialCached(string network) => AddOne("ad_interstitial_cashed", "network", network);
    public void TrackInterstitialRequest(string network) => AddOne("ad_interstitial_request", "network", network);
    public void TrackRewardedCached(string network) => AddOne("ad_rewarded_cashed", "network", network);
    public void TrackRewardedRequest(string network) => AddOne("ad_rewarded_request", "network", network);
    public void TrackBannerNeeded(string placement) => AddOne("banner_needed", "placement", placement);
    public void TrackInterNeeded(string placement) => AddOne("inter_needed", "placement", placement);
    public void TrackRewardedNeeded(string placement) => AddOne("rewarded_needed", "placement", placement);
    public void TrackAdRevenue(Dictionary<string, object?>? ad_params) => Add("ad_revenue_paid", ad_params);
    public void TrackAdImpression(Dictionary<string, object?>? ad_params) => Add("ad_impression", ad_params);
    public void TrackRewardedShow(Dictionary<string, object?>? ad_params) => Add("video_show", ad_params);
    public void TrackInterShow(Dictionary<string, object?>? ad_params) => Add("interstitial_show", ad_params);
    public void TrackBannerShow(Dictionary<string, object?>? ad_params) => Add("banner_show", ad_params);
    public void TrackCumulativeRoas(Dictionary<string, object?>? ad_params) => Add("ad_cumulative_roas_value", ad_params);
}
