/*
 * Checks which event name, parameters and destination mask the analytics service uses for each
 * advertising operation. The table-driven test calls an operation by name and catches the result
 * in a recorder placed where a real analytics element would sit. The last test uses the
 * AnalyticsFixture instead, to see which events come out at the backend and at the attribution
 * service once the masks have been applied.
 */
using com.orvane.modules.analytics_core;
using Xunit;

namespace Tessary.Tests.Modules.Analytics;

public class AdsAnalyticsTrackerTests
{
    /// <summary>Records what the tracker hands to the service's fan-out.</summary>
    private sealed class Recorder : IAnalyticsElement
    {
        public List<(string Name, Dictionary<string, object?>? Params, AnalyticsType Mask)> Events { get; } = [];
        /// <summary>
        /// Accepts any mask, so an event meant for a single destination is recorded too and its
        /// mask can be checked.
        /// </summary>
        public void SendEvent(string event_name, Dictionary<string, object?>? custom_params, AnalyticsType analytics_type) =>
            Events.Add((event_name, custom_params, analytics_type));
    }

    /// <summary>
    /// Columns: operation, event name, mask and the key under which a text argument is sent. A null
    /// key marks an operation that takes a ready-made dictionary.
    /// </summary>
    public static TheoryData<string, string, AnalyticsType, string?> Operations => new()
    {
        { nameof(IAdsAnalyticsTracker.TrackInterstitialCached), "ad_interstitial_cashed", AnalyticsType.Appsflyer, "network" },
        { nameof(IAdsAnalyticsTracker.TrackInterstitialRequest), "ad_interstitial_request", AnalyticsType.Appsflyer, "network" },
        { nameof(IAdsAnalyticsTracker.TrackRewardedCached), "ad_rewarded_cashed", AnalyticsType.Appsflyer, "network" },
        { nameof(IAdsAnalyticsTracker.TrackRewardedRequest), "ad_rewarded_request", AnalyticsType.Appsflyer, "network" },
        { nameof(IAdsAnalyticsTracker.TrackBannerNeeded), "banner_needed", AnalyticsType.All, "placement" },
        { nameof(IAdsAnalyticsTracker.TrackInterNeeded), "inter_needed", AnalyticsType.All, "placement" },
        { nameof(IAdsAnalyticsTracker.TrackRewardedNeeded), "rewarded_needed", AnalyticsType.All, "placement" },
        { nameof(IAdsAnalyticsTracker.TrackAdRevenue), "ad_revenue_paid", AnalyticsType.All, null },
        { nameof(IAdsAnalyticsTracker.TrackAdImpression), "ad_impression", AnalyticsType.Firebase, null },
        { nameof(IAdsAnalyticsTracker.TrackRewardedShow), "video_show", AnalyticsType.Appsflyer, null },
        { nameof(IAdsAnalyticsTracker.TrackInterShow), "interstitial_show", AnalyticsType.Appsflyer, null },
        { nameof(IAdsAnalyticsTracker.TrackBannerShow), "banner_show", AnalyticsType.Appsflyer, null },
        { nameof(IAdsAnalyticsTracker.TrackCumulativeRoas), "ad_cumulative_roas_value", AnalyticsType.All, null },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_event_with_its_mask(string operation, string name, AnalyticsType mask, string? textParameter)
    {
        var recorder = new Recorder();
        IAdsAnalyticsTracker tracker = new AnalyticsService([recorder]);
        var given = new Dictionary<string, object?> { ["ads_revenue"] = 0.5f };
        // Looked up by name alone, which works as long as the interface has no overloads; a second
        // method of the same name would make GetMethod throw.
        var method = typeof(IAdsAnalyticsTracker).GetMethod(operation)!;
        method.Invoke(tracker, [textParameter is null ? given : "AppLovin"]);

        var sent = Assert.Single(recorder.Events);
        Assert.Equal((name, mask), (sent.Name, sent.Mask));
        // A given dictionary must arrive as the very same object, while a text argument is
        // wrapped, for example as "network" = "AppLovin".
        if (textParameter is null) Assert.Same(given, sent.Params);
        else Assert.Equal(new Dictionary<string, object?> { [textParameter] = "AppLovin" }, sent.Params);
    }

    /// <summary>
    /// Both operations get the same parameters, so the difference in delivery comes from the masks:
    /// ad_impression is limited to Firebase, ad_revenue_paid goes to all.
    /// </summary>
    [Fact]
    public void The_ad_impression_never_reaches_the_attribution_service_and_revenue_reaches_it_as_text()
    {
        using var fixture = new AnalyticsFixture();
        var revenue = new Dictionary<string, object?>
        {
            ["ad_platform"] = "AppLovin", ["ad_unit_name"] = "unit", ["ad_format"] = "INTER", ["ad_source"] = "net",
            ["value"] = 0.0123, ["currency"] = "USD", ["af_revenue"] = 0.0123, ["ads_revenue"] = 0.25f,
        };
        fixture.Service.TrackAdImpression(revenue);
        fixture.Service.TrackAdRevenue(revenue);

        Assert.Equal(["ad_impression", "ad_revenue_paid"], fixture.BackendLines.Select(l => l.Value<string>("name")));
        // Two events were sent but a single line may appear here, which proves the impression was
        // held back.
        var attributed = Assert.Single(fixture.AttributionLines);
        Assert.Equal("ad_revenue_paid", attributed.Value<string>("name"));
        // The amount went in as the double 0.0123 and must come out as text with a decimal point.
        Assert.Equal("0.0123", attributed["parameters"]!.Value<string>("value"));
        Assert.Equal("0.0123", attributed["parameters"]!.Value<string>("af_revenue"));
    }
}
