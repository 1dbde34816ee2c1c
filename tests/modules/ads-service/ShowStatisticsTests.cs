/*
 * Checks the counters kept for displayed and failed adverts, and the event sent when an advert is
 * displayed. Tests push attempts and latencies straight into the fake units' subjects, skipping
 * the service's level and time-out rules, and then compare the settings store with what the
 * tracker recorded. A failed attempt changes counters without sending anything; a successful one
 * reports the counts gathered up to then.
 */
using com.orvane.modules.ads_service;
using Tessary.Platform.Sdk;
using Xunit;
using Data = com.orvane.modules.ads_service.AdsEventsSystem.AdsEventsData;

namespace Tessary.Tests.Modules.Ads;

public class ShowStatisticsTests
{
    /// <summary>
    /// The order matters: the naming test compares this array position by position.
    /// </summary>
    private static readonly string[] Keys =
    [
        Data.REWARDED_NO_ADS_FAIL_COUNT_KEY, Data.REWARDED_NO_INTERNET_FAIL_COUNT_KEY, Data.INTERSTITIAL_NO_ADS_FAIL_COUNT_KEY,
        Data.INTERSTITIAL_NO_INTERNET_FAIL_COUNT_KEY, Data.INTERSTITIAL_SHOW_KEY, Data.INTERSTITIAL_TOTAL_KEY,
        Data.BANNER_NO_ADS_FAIL_COUNT_KEY, Data.BANNER_NO_INTERNET_FAIL_COUNT_KEY, Data.BANNER_SHOW_KEY, Data.BANNER_TOTAL_KEY,
        Data.REWARDED_SHOW_KEY, Data.REWARDED_TOTAL_KEY,
    ];

    /// <summary>
    /// Leaves out keys that were never written, so the comparisons also prove that untouched
    /// counters are absent and not stored as zero.
    /// </summary>
    private static Dictionary<string, int> Stored(RulesRig rig) =>
        Keys.Where(rig.World.Settings.HasKey).ToDictionary(k => k, k => rig.World.Settings.GetInt(k));

    /// <summary>
    /// Spells the names out as literals because a changed key would cut the game off from counts it
    /// has already stored.
    /// </summary>
    [Fact]
    public void The_counters_live_under_their_own_names_in_the_settings_store()
    {
        Assert.Equal(
            ["REWARDED_NO_ADS_FAIL_COUNT_KEY", "REWARDED_NO_INTERNET_FAIL_COUNT_KEY", "INTERSTITIAL_NO_ADS_FAIL_COUNT_KEY",
             "INTERSTITIAL_NO_INTERNET_FAIL_COUNT_KEY", "INTERSTITIAL_SHOW_KEY", "INTERSTITIAL_TOTAL_KEY", "BANNER_NO_ADS_FAIL_COUNT_KEY",
             "BANNER_NO_INTERNET_FAIL_COUNT_KEY", "BANNER_SHOW_KEY", "BANNER_TOTAL_KEY", "REWARDED_SHOW_KEY", "REWARDED_TOTAL_KEY"], Keys);
    }

    /// <summary>
    /// Two failures and one display give a total of 3 and a show count of 1. The event's "count" is
    /// the show count, not the total, and the failures are split into one without an advert and one
    /// offline.
    /// </summary>
    [Fact]
    public void The_first_displayed_interstitial_reports_the_failures_before_it_one_of_them_offline()
    {
        using var rig = new RulesRig();
        rig.Interstitial.Attempts.OnNext(new AdsShowTryInfo(false, null, null));
        Assert.Equal(new Dictionary<string, int> { [Data.INTERSTITIAL_TOTAL_KEY] = 1, [Data.INTERSTITIAL_NO_ADS_FAIL_COUNT_KEY] = 1 }, Stored(rig));
        // Reachability is judged when the failure is reported.
        rig.World.ForcedReachability = NetworkReachability.NotReachable;
        // Placement and network are filled in here, yet it still counts as offline, so
        // reachability decides the kind of failure.
        rig.Interstitial.Attempts.OnNext(new AdsShowTryInfo(false, "WinScreenNewGame", "net"));
        rig.World.ForcedReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        rig.Interstitial.Latencies.OnNext(0.75f);
        Assert.Empty(rig.Tracker.Names);

        rig.Interstitial.Attempts.OnNext(new AdsShowTryInfo(true, "GameScreenWinGame", "NetworkN"));

        var sent = Assert.Single(rig.Tracker.Of("interstitial_show")).Params!;
        Assert.Equal(["count", "placement", "no_ads_fail", "no_inet_fail", "latency", "network_name"], sent.Keys);
        Assert.Equal([1, "GameScreenWinGame", 1, 1, 0.75f, "NetworkN"], sent.Values);
        // The interstitial failure counts stay at 1 after being reported, whereas the rewarded
        // ones start again from zero.
        Assert.Equal(new Dictionary<string, int>
        {
            [Data.INTERSTITIAL_TOTAL_KEY] = 3, [Data.INTERSTITIAL_SHOW_KEY] = 1,
            [Data.INTERSTITIAL_NO_ADS_FAIL_COUNT_KEY] = 1, [Data.INTERSTITIAL_NO_INTERNET_FAIL_COUNT_KEY] = 1,
        }, Stored(rig));
    }

    /// <summary>
    /// The first rewarded show reports the one failure before it and the second reports none, while
    /// the total still reaches 3 attempts with 2 shows. Latency is 0 because no load time was
    /// pushed. Unlike the other two formats, "video_show" carries no network name.
    /// </summary>
    [Fact]
    public void A_displayed_rewarded_advert_clears_its_failures_and_the_banner_sends_no_placement()
    {
        using var rig = new RulesRig();
        rig.Rewarded.Attempts.OnNext(new AdsShowTryInfo(false, null, null));
        rig.Rewarded.Attempts.OnNext(new AdsShowTryInfo(true, "second_chance", "N"));
        rig.Rewarded.Attempts.OnNext(new AdsShowTryInfo(true, "light_bulb_booster", "N"));
        var shows = rig.Tracker.Of("video_show").Select(e => e.Params!).ToList();
        Assert.Equal(["count", "placement", "no_ads_fail", "no_inet_fail", "latency"], shows[0].Keys);
        Assert.Equal([1, "second_chance", 1, 0, 0f], shows[0].Values);
        Assert.Equal([2, "light_bulb_booster", 0, 0, 0f], shows[1].Values);
        Assert.Equal((3, 2), (rig.Statistics.Data.RewardedTotalCount, rig.Statistics.Data.RewardedShowCount));

        rig.Banner.Latencies.OnNext(1.5f);
        rig.Banner.Attempts.OnNext(new AdsShowTryInfo(true, "banner", "B"));
        var banner = Assert.Single(rig.Tracker.Of("banner_show")).Params!;
        Assert.Equal(["count", "no_ads_fail", "no_inet_fail", "latency", "network_name"], banner.Keys);
        Assert.Equal([1, 0, 0, 1.5f, "B"], banner.Values);
    }

    [Fact]
    public void The_counters_persist_across_launches()
    {
        using var rig = new RulesRig();
        rig.Interstitial.Attempts.OnNext(new AdsShowTryInfo(true, "MainMenuNewGame", "N"));
        // A second system over the same settings plays the next launch. It is never initialized,
        // so the counts must be readable without that call.
        var next = new AdsEventsSystem(rig.Tracker, rig.AdsService);
        Assert.Equal((1, 1), (next.Data.InterstitialShowCount, next.Data.InterstitialTotalCount));
    }
}
