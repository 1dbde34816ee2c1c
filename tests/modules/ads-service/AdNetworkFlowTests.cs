/*
 * Drives interstitial, rewarded and banner adverts from loading to closing against a simulated ad
 * network on a simulated clock. A test builds a fixture, usually starts it, requests a show
 * through the service and runs frames, then checks the service's state, the tracked events, the
 * statistics or the log. Network callbacks arrive on another thread and are handed to the frame
 * loop, so their effects are visible only after frames have run. Network settings must be chosen
 * before the fixture is built, though some rates are changed later to steer the next load or show.
 */
using com.orvane.modules.ads_service;
using R3;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.Platform.UI;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Modules.Ads;

/// <summary>The advertising module driven end to end over the ad network stand-in, frame by frame.</summary>
public class AdNetworkFlowTests
{
    /// <summary>
    /// The two handlers record their thread at either end of the hand-over: Loaded is raised by the
    /// network on its callback thread, while OnAdPrepared comes from the ad unit after the switch
    /// to the loop. The tracked event must carry the loop's thread too.
    /// </summary>
    [Fact]
    public void Callbacks_raised_on_the_network_thread_are_handled_on_the_frame_loop()
    {
        using var ads = new AdsFixture();
        var loop = Environment.CurrentManagedThreadId;
        var raisedOn = -1;
        var latencyOn = -1;
        ads.Sdk.Interstitials.Loaded += (_, _) => raisedOn = Environment.CurrentManagedThreadId;
        ads.Unit(AdElementType.Interstitial).OnAdPrepared.Subscribe(_ => latencyOn = Environment.CurrentManagedThreadId);

        ads.Start();

        Assert.Equal(ads.Sdk.CallbackThreadId, raisedOn);
        Assert.NotEqual(loop, raisedOn);
        Assert.Equal(loop, latencyOn);
        Assert.True(ads.Service.InterReady && ads.Service.RewardedReady && ads.Service.BannerReady);
        var cached = Assert.Single(ads.Tracker.Events, e => e.Name == "ad_interstitial_cashed");
        Assert.Equal(loop, cached.Thread);
        Assert.Equal("StandInNetwork", cached.Params!["network"]);
        Assert.Single(ads.Tracker.Events, e => e.Name == "ad_rewarded_cashed");
        Assert.Equal(("key-from-settings", ads.World.Sdk.Attribution.GetDeviceId()), (ads.Sdk.SdkKey, ads.Sdk.UserId));
    }

    [Fact]
    public void Nothing_loads_before_the_network_reports_it_is_initialised()
    {
        // Initialisation takes 2 s and loading no time. At 1.5 s nothing may be ready; at 2.1 s
        // both the network and the interstitial are.
        var settings = new AdNetworkSettings { InitDelaySeconds = 2, LoadLatencySeconds = 0 };
        using var ads = new AdsFixture(settings);
        ads.Start();
        ads.Run(1.5);
        Assert.False(ads.Sdk.IsInitialized || ads.Service.InterReady);
        ads.Run(0.6);
        Assert.True(ads.Sdk.IsInitialized && ads.Service.InterReady);
    }

    /// <summary>
    /// The last row has a full fill rate and still fails, with NoNetwork instead of NoFill, because
    /// being offline outweighs the fill rate. A null failure means the load succeeds.
    /// </summary>
    public static TheoryData<double, bool, string?> LoadOutcomes => new()
    {
        { 1.0, false, null },
        { 0.0, false, ">>>>Interstitial failed to load with error code: NoFill" },
        { 1.0, true, ">>>>Interstitial failed to load with error code: NoNetwork" },
    };

    [Theory]
    [MemberData(nameof(LoadOutcomes))]
    public void A_load_fills_or_fails_as_the_stand_in_is_set(double fillRate, bool offline, string? failure)
    {
        using var log = LogCapture.Start();
        var settings = new AdNetworkSettings { InitDelaySeconds = 0, LoadLatencySeconds = 0.25, FillRate = fillRate, RandomSeed = 1 };
        using var ads = new AdsFixture(settings, offline: offline);
        ads.Start();
        // Offline, a load first waits out three re-checks of 10 s each, then asks anyway.
        ads.Run(offline ? 31 : 0.3);

        Assert.Equal(failure is null, ads.Service.InterReady);
        if (failure is not null) Assert.Contains(failure, log.Messages(LogLevel.Information));
    }

    /// <summary>
    /// The wait doubles from 2 s and stays at 64 s. The first attempt and the seven retries, after
    /// 190 s of waiting in all, make eight failures, which is the count ReconnectionTries must
    /// show.
    /// </summary>
    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_32_64_then_64_seconds_and_a_success_resets_the_delay()
    {
        var settings = new AdNetworkSettings { InitDelaySeconds = 0, LoadLatencySeconds = 0, FillRate = 0, RandomSeed = 3 };
        using var ads = new AdsFixture(settings);
        var failures = new List<double>();
        // LoadFailed is raised on the network's thread while the test reads the list on its own,
        // so both sides take the lock.
        ads.Sdk.Interstitials.LoadFailed += (_, _) => { lock (failures) failures.Add(ads.Host.Clock.Now); };
        ads.Start();
        ads.Run(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);

        double[] gaps;
        lock (failures) gaps = failures.Zip(failures.Skip(1), (a, b) => b - a).ToArray();
        // Times fall on frame boundaries, so the gaps are rounded to whole seconds before
        // comparing.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], gaps.Select(g => Math.Round(g)).ToArray());
        var interstitial = ads.Unit(AdElementType.Interstitial);
        Assert.Equal(8, interstitial.ReconnectionTries);

        // The network reads this same settings object at its next load, so the change needs no
        // restart. The eighth failure came at about 190 s and the clock stands at 191, so 65 s
        // more covers the 64 s wait.
        settings.FillRate = 1;
        ads.Run(65);
        Assert.True(ads.Service.InterReady);
        Assert.Equal(0, interstitial.ReconnectionTries);
    }

    [Fact]
    public void An_interstitial_shows_over_the_game_closes_with_its_button_reloads_and_pays_revenue()
    {
        using var log = LogCapture.Start();
        using var ads = new AdsFixture();
        ads.Start();

        // The show is started on the frame loop. Its answer is true already while the advert is
        // still open, so it does not wait for closing.
        var shown = ads.OnLoop(() => ads.Service.ShowInterstitialAsync("GameScreenWinGame"));
        Assert.True(shown.Answer());
        ads.Settle();

        var overlay = Assert.IsType<AdOverlay>(ads.Sdk.Overlay);
        Assert.Equal(AdOverlay.SortOrder, overlay.GameObject.GetComponent<Canvas>()!.SortingOrder);
        var show = Assert.Single(ads.Tracker.Of("interstitial_show")).Params!;
        // The order of the keys is checked as well as their names. Latency is left out of the
        // value comparison below because it depends on frame time.
        Assert.Equal(["count", "placement", "no_ads_fail", "no_inet_fail", "latency", "network_name"], show.Keys);
        Assert.Equal([1, "GameScreenWinGame", 0, 0, "StandInNetwork"], new[] { show["count"], show["placement"], show["no_ads_fail"], show["no_inet_fail"], show["network_name"] });
        // Loaded at once, so the latency is the one frame the callback took to reach the loop.
        Assert.InRange(Assert.IsType<float>(show["latency"]), 0f, 0.05f);

        var button = overlay.CloseButton!.GetComponent<RectTransform>()!.ScreenRect;
        // The game's input switch is off (the win sequence holds it), yet the advert's own button answers.
        ads.World.UI.InputEnabled = false;
        ads.Host.TapMiddleOf(button);
        ads.Settle();
        Assert.Null(ads.Sdk.Overlay);
        Assert.Contains(">>>>Interstitial dismissed", log.Messages(LogLevel.Information));
        // The shown advert is used up, so being ready again means that closing it started a new
        // load.
        Assert.True(ads.Service.InterReady);

        // Revenue is reported about a second after the show, so the clock must pass that point
        // before the events are looked for.
        ads.Run(1.1);
        var revenue = Assert.Single(ads.Tracker.Of("ad_revenue_paid"));
        // One payment gives two events. The amount appears three times in the first: value and
        // af_revenue are doubles, ads_revenue is a float, and the second event repeats the float.
        Assert.Equal(new Dictionary<string, object?>
        {
            ["ad_platform"] = "AppLovin", ["ad_unit_name"] = AdsFixture.InterId, ["ad_format"] = "INTER", ["ad_source"] = "StandInNetwork",
            ["value"] = 0.0125, ["currency"] = "USD", ["af_revenue"] = 0.0125, ["ads_revenue"] = 0.0125f,
        }, revenue.Params);
        Assert.Equal(0.0125f, Assert.Single(ads.Tracker.Of("ad_impression")).Params!["ads_revenue"]);
    }

    [Fact]
    public void A_display_failure_is_counted_and_the_unit_loads_again()
    {
        using var log = LogCapture.Start();
        using var ads = new AdsFixture();
        ads.Start();
        // Set after Start, so the advert has already loaded and only its display fails.
        ads.Ads.DisplayFailureRate = 1;

        // The answer is true although nothing appears: it tells that the show was handed to the
        // network, not that it was displayed. The failure is learnt later from a callback.
        Assert.True(ads.Service.ShowInterstitialAsync("WinScreenNewGame").Answer());
        ads.Settle();

        Assert.Null(ads.Sdk.Overlay);
        Assert.Contains(">>>>Interstitial failed to display with error code: DisplayFailed", log.Messages(LogLevel.Information));
        // The request counts in the total and in the no-ads failures but not in the shows, and so
        // no interstitial_show event is sent.
        Assert.Equal((1, 1, 0), (ads.Statistics.Data.InterstitialTotalCount, ads.Statistics.Data.InterstitialNoAdsFailCount, ads.Statistics.Data.InterstitialShowCount));
        Assert.Empty(ads.Tracker.Of("interstitial_show"));
        Assert.True(ads.Service.InterReady);
    }

    /// <summary>
    /// The interstitial stays open while the rewarded advert is requested. The second request must
    /// end with false instead of waiting, and RewardedReady must still hold afterwards. Closing
    /// then removes the interstitial, the only advert on screen.
    /// </summary>
    [Fact]
    public void A_show_while_another_advert_is_on_screen_fails_and_keeps_its_advert()
    {
        using var log = LogCapture.Start();
        using var ads = new AdsFixture();
        ads.Start();
        Assert.True(ads.OnLoop(() => ads.Service.ShowInterstitialAsync("MainMenuNewGame")).Answer());
        ads.Settle();

        var rewarded = ads.OnLoop(() => ads.Service.ShowRewardedVideoAsync("light_bulb_booster"));
        ads.Settle();

        Assert.False(rewarded.Answer());
        Assert.Contains(">>>>Rewarded ad failed to display with error code: AdAlreadyShowing", log.Messages(LogLevel.Information));
        Assert.True(ads.Service.RewardedReady);
        ads.Sdk.CloseAdvert();
        ads.Settle();
        Assert.Null(ads.Sdk.Overlay);
    }

    public static TheoryData<string, bool> RewardedEndings => new()
    {
        { "watched", true },
        { "closed early", false },
        { "display failed", false },
    };

    /// <summary>
    /// "watched" completes at the reward, before the advert is closed, and gives true. "closed
    /// early" stays pending until CloseAdvert and gives false. "display failed" shows no overlay
    /// and gives false without a close.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardedEndings))]
    public void A_rewarded_show_answers_whether_the_reward_was_earned(string ending, bool rewarded)
    {
        using var ads = new AdsFixture();
        ads.Start();
        if (ending == "display failed") ads.Ads.DisplayFailureRate = 1;

        var show = ads.OnLoop(() => ads.Service.ShowRewardedVideoAsync("second_chance"));
        ads.Settle();
        if (ending != "display failed")
        {
            Assert.False(show.IsCompleted);
            Assert.NotNull(ads.Sdk.Overlay);
            // The reward is earned within 5.1 s of showing; 1 s is too short for it.
            ads.Run(ending == "watched" ? 5.1 : 1);
            // The reward itself ends the wait; an early close is what ends it otherwise.
            Assert.Equal(ending == "watched", show.IsCompleted);
            ads.Sdk.CloseAdvert();
        }
        ads.Settle();

        Assert.True(show.IsCompletedSuccessfully);
        Assert.Equal(rewarded, show.Answer());
        // rewarded_needed records the request and is sent however the show ends, while video_show
        // is sent only when the advert was displayed.
        Assert.Single(ads.Tracker.Of("rewarded_needed"));
        Assert.Equal(ending == "display failed" ? 0 : 1, ads.Tracker.Of("video_show").Count);
        Assert.True(ads.Service.RewardedReady); // loaded again after the show
    }

    [Fact]
    public void A_banner_asked_for_before_it_loads_appears_at_the_bottom_once_loaded_and_hides()
    {
        var settings = new AdNetworkSettings { InitDelaySeconds = 0.5, LoadLatencySeconds = 0 };
        using var ads = new AdsFixture(settings);
        // Asked for before Start, so no strip can exist yet. The wish is remembered, and the strip
        // appears without a second call once the banner has loaded, after the 0.5 s of
        // initialisation.
        ads.Service.ShowBanner();
        Assert.Null(ads.Sdk.BannerStripOf(AdsFixture.BannerId));

        ads.Start();
        ads.Run(0.6);
        var strip = Assert.IsType<AdBannerStrip>(ads.Sdk.BannerStripOf(AdsFixture.BannerId));
        Assert.Equal(BannerAnchor.BottomCenter, strip.Anchor);
        var rect = strip.GetComponentsInChildren<Image>().Single().RectTransform.ScreenRect;
        // The strip's lower edge must meet the lower edge of the UI's reference space; y grows
        // downwards here.
        Assert.Equal(UiSpace.ReferenceHeight, rect.Y + rect.Height, 3);
        Assert.Equal("true", ads.Sdk.BannerExtraParameter(AdsFixture.BannerId, "adaptive_banner"));
        Assert.Single(ads.Tracker.Of("banner_needed"));

        ads.Service.HideBanner();
        ads.Settle();
        Assert.Null(ads.Sdk.BannerStripOf(AdsFixture.BannerId));
        // The strip was hidden at once, yet the revenue for having shown it still arrives after
        // its delay.
        ads.Run(1.1);
        Assert.Equal("BANNER", Assert.Single(ads.Tracker.Of("ad_revenue_paid")).Params!["ad_format"]);
    }

    [Fact]
    public void A_network_that_never_initialises_leaves_every_request_refused()
    {
        var settings = new AdNetworkSettings { NeverInitialise = true };
        using var ads = new AdsFixture(settings);
        ads.Start();
        ads.Run(2);
        ads.SetLevel(10);
        Assert.False(ads.Service.ShowInterstitialAsync("MainMenuNewGame").Answer());
        Assert.False(ads.Service.ShowRewardedVideoAsync("light_bulb_booster").Answer());
        // Refused requests are counted too, so both totals stand at 1 although no advert was
        // loaded.
        Assert.Equal((1, 1), (ads.Statistics.Data.InterstitialTotalCount, ads.Statistics.Data.RewardedTotalCount));
    }

    [Fact]
    public void The_mediation_debugger_request_is_logged()
    {
        // Start is not called, so the request is counted and logged without the network being
        // initialised.
        using var log = LogCapture.Start();
        using var ads = new AdsFixture();
        ads.Sdk.ShowMediationDebugger();
        Assert.Equal(1, ads.Sdk.MediationDebuggerOpenCount);
        Assert.Contains(log.Messages(LogLevel.Information), m => m.Contains("mediation debugger"));
    }

    [Fact]
    public void The_creation_line_writes_numbers_alike_in_every_culture_and_never_the_sdk_key()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German writes 2.5 as "2,5", so a line formatted with the current culture would fail the
        // comparison. The culture is set before the fixture is built because the line is logged
        // during construction, and the finally block restores it for tests that run later on this
        // thread.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            using var log = LogCapture.Start();
            var config = new com.orvane.modules.applovin_ads_system.ApplovinAdsConfig { SdkKey = "secret-key", InterTimeout = 2.5f, AdMinimumLevel = 3, BannerStartAfterLevel = 4 };
            using var ads = new AdsFixture(config: config);
            var line = Assert.Single(log.Messages(LogLevel.Information), m => m.StartsWith("Create Applovin ads service ", StringComparison.Ordinal));
            // Comparing the whole line also proves that the key itself is not printed, only that
            // one is set.
            Assert.Equal("Create Applovin ads service inter_timeout 2.5, ad_minimum_level 3, banner_start_after_level 4, sdk key set", line);
            foreach (var created in new[] { "Create interstitial", "Create rewarded", "Create banner" }) Assert.Contains(created, log.Messages(LogLevel.Information));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_shipped_settings_carry_the_sdk_key_and_the_six_ad_unit_ids()
    {
        var shipped = com.orvane.modules.applovin_ads_system.ApplovinAdsConfig.Shipped();
        Assert.False(string.IsNullOrEmpty(shipped.SdkKey));
        // Three ad units with one id for either phone system make the six; a blank id would leave
        // that unit unable to load on that system.
        Assert.All(new[] { shipped.Interstitial, shipped.Rewarded, shipped.Banner },
            ids => Assert.False(string.IsNullOrEmpty(ids.AndroidId) || string.IsNullOrEmpty(ids.IosId)));
        var installer = new com.orvane.modules.applovin_ads_system.ApplovinAdsServiceInstaller();
        Assert.Equal((true, 1), (installer.IsInstallOnProjectContext, installer.Order));
        // GetId picks the id by platform, and the desktop the tests run on is expected to get the
        // Android one.
        Assert.Equal(shipped.Interstitial.AndroidId, installer._interstitial_settings.ElementId.GetId());
    }
}
