/*
 * Checks when the ads service lets a placement show, using fake units so that the answer depends
 * on level, clock and readiness alone. A test sets the level and readiness on a RulesRig, moves
 * its date by hand, sends a request and then compares the answer, the tracker's events and the
 * calls that reached the unit. State carries over between requests on one rig, so the order of
 * steps within a test matters: an earlier shown interstitial starts the time-out that later
 * requests are judged by.
 */
using com.orvane.modules.ads_service;
using Xunit;

namespace Tessary.Tests.Modules.Ads;

public class PlacementRulesTests
{
    // level, "ad_minimum_level", "inter_timeout", seconds since an earlier shown request (null: first of the launch), unit ready
    // -> answer, "inter_needed" sent, failed attempts published
    public static TheoryData<int, int, float, double?, bool, bool, bool, int> Interstitials => new()
    {
        { 2, 3, 0, null, true, false, false, 0 },     // below the minimum level: nothing at all
        { 2, 3, 0, null, false, false, false, 0 },    // ... even without an advert
        { 3, 3, 0, null, true, true, true, 0 },
        { 5, 3, 30, null, true, true, true, 0 },      // the first request of a launch is never held back
        { 5, 3, 30, 10, true, false, false, 0 },      // inside the time-out: refused silently
        { 5, 3, 30, 10, false, false, false, 1 },     // no advert: a failure is published, time-out or not
        { 5, 3, 30, 30, true, true, true, 0 },        // the time-out counts from the earlier request
        { 5, 3, 0, 0, true, true, true, 0 },          // time-out 0: every request with an advert shows
        { 5, 3, 30, -3600, true, false, false, 0 },   // clock moved back: held until it passes the request again
    };

    /// <summary>
    /// Takes a row through at most two requests: an optional earlier one that must succeed and so
    /// starts the time-out, then the one under test. In the row 5, 3, 30, 30 exactly 30 seconds
    /// have passed, and the request shows, so the limit itself is already enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(Interstitials))]
    public async Task An_interstitial_request_follows_the_level_and_time_out_rules(
        int level, int minimumLevel, float timeout, double? sinceEarlier, bool ready, bool answer, bool needed, int failures)
    {
        using var rig = new RulesRig(interTimeout: timeout, adMinimumLevel: minimumLevel);
        rig.SetLevel(level);
        if (sinceEarlier is { } seconds)
        {
            rig.Interstitial.IsReady = true;
            Assert.True(await rig.AdsService.ShowInterstitialAsync("MainMenuNewGame"));
            // Drops the earlier request's "inter_needed", so the checks below see what the second
            // request sent.
            rig.Tracker.Events.Clear();
            rig.Now = rig.Now.AddSeconds(seconds);
        }
        rig.Interstitial.IsReady = ready;

        Assert.Equal(answer, await rig.AdsService.ShowInterstitialAsync("GameScreenWinGame"));

        Assert.Equal(needed ? ["inter_needed"] : [], rig.Tracker.Names);
        if (needed) Assert.Equal("GameScreenWinGame", rig.Tracker.Of("inter_needed")[0].Params!["placement"]);
        // A failure the service publishes without asking the unit carries neither placement nor
        // network. The fake publishes nothing on a show, so the statistics total equals the number
        // of failures even in rows that answer true.
        Assert.Equal(failures, rig.InterAttempts.Count(a => !a.is_success && a.placement is null && a.network is null));
        Assert.Equal(failures, rig.Statistics.Data.InterstitialTotalCount);
    }

    /// <summary>
    /// Shown at 0 s, refused for its level at 20 s, shown again at 30 s. Had the refusal restarted
    /// the timer, only 10 of the 30 seconds would have passed and the last request would be
    /// refused.
    /// </summary>
    [Fact]
    public async Task A_refused_request_leaves_the_timer_where_it_was()
    {
        using var rig = new RulesRig(interTimeout: 30, adMinimumLevel: 3);
        rig.Interstitial.IsReady = true;
        rig.SetLevel(5);
        Assert.True(await rig.AdsService.ShowInterstitialAsync("MainMenuNewGame"));
        rig.Now = rig.Now.AddSeconds(20);
        rig.SetLevel(2);
        Assert.False(await rig.AdsService.ShowInterstitialAsync("MainMenuNewGame"));
        rig.Now = rig.Now.AddSeconds(10);
        rig.SetLevel(5);
        Assert.True(await rig.AdsService.ShowInterstitialAsync("MainMenuNewGame"));
    }

    /// <summary>
    /// The minimum level of 99 is deliberately out of reach: the second request still shows, so
    /// that limit does not hold back rewarded adverts.
    /// </summary>
    [Fact]
    public async Task A_rewarded_request_without_an_advert_answers_false_at_once_and_publishes_one_failure()
    {
        using var rig = new RulesRig(adMinimumLevel: 99);
        Assert.False(await rig.AdsService.ShowRewardedVideoAsync("second_chance"));
        Assert.Empty(rig.Tracker.Names);
        Assert.Single(rig.RewardedAttempts, a => !a.is_success);

        rig.Rewarded.IsReady = true;
        Assert.True(await rig.AdsService.ShowRewardedVideoAsync("second_chance"));
        Assert.Equal(["rewarded_needed"], rig.Tracker.Names);
        Assert.Contains("show second_chance", rig.Rewarded.Calls);
    }

    /// <summary>
    /// Repeated show calls must reach the unit once while the banner is wanted. A hide clears that
    /// wish if the banner is ready, which is why the final show gets through and the one after the
    /// ignored hide does not.
    /// </summary>
    [Fact]
    public void The_banner_shows_once_from_its_start_level_and_hides_only_once_loaded()
    {
        using var rig = new RulesRig(bannerStartLevel: 4);
        rig.SetLevel(3);
        rig.AdsService.ShowBanner();
        Assert.Empty(rig.Banner.Calls);

        rig.SetLevel(4);
        rig.AdsService.ShowBanner();
        rig.AdsService.ShowBanner();
        Assert.Equal(["show banner"], rig.Banner.Calls);
        Assert.Equal(["banner_needed"], rig.Tracker.Names);
        Assert.Equal("banner", rig.Tracker.Of("banner_needed")[0].Params!["placement"]);

        // Not loaded yet: the hide is ignored and the banner stays wanted.
        rig.AdsService.HideBanner();
        rig.AdsService.ShowBanner();
        Assert.Equal(["show banner"], rig.Banner.Calls);

        rig.Banner.IsReady = true;
        rig.AdsService.HideBanner();
        rig.AdsService.ShowBanner();
        Assert.Equal(["show banner", "hide", "show banner"], rig.Banner.Calls);
    }

    /// <summary>
    /// One load per unit is expected once the network reports ready. Leaving the banner out must
    /// fail in the constructor, with the missing type named in the message.
    /// </summary>
    [Fact]
    public void The_network_ready_starts_the_first_loads_and_a_unit_list_without_a_banner_is_refused()
    {
        using var rig = new RulesRig();
        rig.AdsService.OnInitComplete();
        Assert.All(new[] { rig.Interstitial, rig.Rewarded, rig.Banner }, unit => Assert.Equal(["load"], unit.Calls));

        var error = Assert.Throws<InvalidOperationException>(() =>
            new com.orvane.modules.applovin_ads_system.ApplovinAdsService([rig.Interstitial, rig.Rewarded], rig.Tracker, rig.Settings));
        Assert.Contains("Banner", error.Message);
    }
}
