/*
 * Checks how paid ad impressions are queued, sent and added to a daily revenue total that is
 * reported after 24 hours. Entries added through AddNewPaidInfo wait for a drain about once a
 * second of host time, which sends two events per entry and stores the new total. Two clocks are
 * involved: Host.Advance moves the frame time that fires the drain, while the rig's Now is the
 * local date that decides whether a day has passed. Focus changes, quitting and a drain can each
 * bring out the daily event.
 */
using com.orvane.modules.ads_service;
using Tessary.Platform;
using Xunit;
using RevenueInfo = com.orvane.modules.ads_service.BaseMarketingEventsSystem.RevenueInfo;

namespace Tessary.Tests.Modules.Ads;

public class RevenueEventsTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Stored values and the clock are put in place before Init runs, so it starts from them. A
        /// total of 0 or a null date writes no key, which leaves the settings as on a first launch.
        /// </summary>
        public Rig(float storedTotal = 0, DateTime? storedDate = null, DateTime? now = null)
        {
            Host = new HeadlessHost();
            Now = now ?? new DateTime(2026, 12, 26, 9, 0, 0, DateTimeKind.Local);
            Host.World.LocalClock = () => Now;
            if (storedTotal != 0) Host.World.Settings.SetFloat("daily_ads_revenue_key", storedTotal);
            // The date is kept as the invariant text of DateTime.ToBinary, the same form the
            // first-launch test parses back.
            if (storedDate is { } date) Host.World.Settings.SetString("dily_revenue_send_timestamp", date.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
            Revenue = new BaseMarketingEventsSystem(Tracker);
            Host.World.RunOnLoop(() => { Revenue.Init(); return Task.CompletedTask; }).Forget();
        }

        public HeadlessHost Host { get; }
        public DateTime Now { get; set; }
        public TrackerRecorder Tracker { get; } = new();
        public BaseMarketingEventsSystem Revenue { get; }

        /// <summary>
        /// Both parameter sets carry the unit name, so a test can trace an entry through either of
        /// its events.
        /// </summary>
        public static RevenueInfo Paid(double revenue, string unit = "u") =>
            new(new() { ["ad_unit_name"] = unit, ["value"] = revenue }, new() { ["ad_unit_name"] = unit }, revenue);

        public void Dispose()
        {
            Revenue.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Starting from 0.010, the newest entry goes first and reports 0.010 + 0.003 = 0.013, then the
    /// older one reports 0.013 + 0.002 = 0.015. Nothing leaves at 0.9 s; the drain has fired by 1.1
    /// s.
    /// </summary>
    [Fact]
    public void Paid_impressions_are_sent_once_a_second_newest_first_each_with_the_total_so_far()
    {
        using var rig = new Rig(storedTotal: 0.010f);
        rig.Revenue.AddNewPaidInfo(Rig.Paid(0.002, "first"));
        rig.Revenue.AddNewPaidInfo(Rig.Paid(0.003, "second"));
        rig.Host.Advance(0.9);
        Assert.Empty(rig.Tracker.Names);

        rig.Host.Advance(0.2);

        Assert.Equal(["ad_revenue_paid", "ad_impression", "ad_revenue_paid", "ad_impression"], rig.Tracker.Names);
        var revenue = rig.Tracker.Of("ad_revenue_paid").Select(e => e.Params!).ToList();
        Assert.Equal(["second", "first"], revenue.Select(p => p["ad_unit_name"]));
        Assert.Equal(0.013f, (float)revenue[0]["ads_revenue"]!, 5);
        Assert.Equal(0.015f, (float)revenue[1]["ads_revenue"]!, 5);
        Assert.Equal(0.015f, (float)rig.Tracker.Of("ad_impression")[1].Params!["ads_revenue"]!, 5);
        Assert.Equal(0.015f, rig.Host.World.Settings.GetFloat("daily_ads_revenue_key"), 5);
        Assert.Empty(rig.Tracker.Of("ad_cumulative_roas_value"));
    }

    /// <summary>
    /// At 23.9 hours losing focus sends nothing; at exactly 24 it sends the 0.25 collected so far.
    /// Sending resets the total and moves the stored date to now, so the focus gained right
    /// afterwards finds no full day and stays silent.
    /// </summary>
    [Fact]
    public void The_first_launch_stores_the_date_and_the_daily_event_comes_24_hours_later_once()
    {
        using var rig = new Rig();
        rig.Host.RunFrame();
        var stored = rig.Host.World.Settings.GetString("dily_revenue_send_timestamp");
        Assert.Equal(rig.Now, DateTime.FromBinary(long.Parse(stored, System.Globalization.CultureInfo.InvariantCulture)));

        rig.Revenue.AddNewPaidInfo(Rig.Paid(0.25));
        rig.Host.Advance(1.1);
        var launched = rig.Now;
        rig.Now = launched.AddHours(23.9);
        rig.Host.World.RaiseFocus(false);
        Assert.Empty(rig.Tracker.Of("ad_cumulative_roas_value"));

        rig.Now = launched.AddDays(1);
        rig.Host.World.RaiseFocus(false);
        rig.Host.World.RaiseFocus(true);

        var daily = Assert.Single(rig.Tracker.Of("ad_cumulative_roas_value")).Params!;
        Assert.Equal(["ads_revenue"], daily.Keys);
        Assert.Equal(0.25f, daily["ads_revenue"]);
        Assert.Equal(0f, rig.Revenue.DailyAdsRevenue);
        Assert.Equal(rig.Now, rig.Revenue.DailyRevenueDate);
    }

    /// <summary>
    /// The stored day has 1.0 and is 23 hours old when 0.5 is queued, and the date reaches 24 hours
    /// before the drain. The drain must add the entry before checking the day, giving 1.5 in the
    /// daily event and 0 in the store. Checking first would report 1.0 and push the 0.5 into the
    /// next day.
    /// </summary>
    [Fact]
    public void An_entry_drained_after_a_day_counts_into_the_day_its_daily_event_closes()
    {
        var start = new DateTime(2026, 12, 25, 8, 0, 0, DateTimeKind.Local);
        using var rig = new Rig(storedTotal: 1f, storedDate: start, now: start.AddHours(23));
        rig.Host.RunFrame();
        rig.Revenue.AddNewPaidInfo(Rig.Paid(0.5));
        rig.Now = start.AddHours(24);
        rig.Host.Advance(1.1);

        Assert.Equal(["ad_revenue_paid", "ad_impression", "ad_cumulative_roas_value"], rig.Tracker.Names);
        Assert.Equal(1.5f, rig.Tracker.Of("ad_cumulative_roas_value")[0].Params!["ads_revenue"]);
        Assert.Equal(0f, rig.Host.World.Settings.GetFloat("daily_ads_revenue_key"));
    }

    /// <summary>
    /// The stored date must survive the clock going back. If the focus event at minus three days
    /// had overwritten it, the quit at 23 hours would already look more than a day later and send
    /// the event.
    /// </summary>
    [Fact]
    public void A_clock_set_back_sends_no_daily_event_until_a_day_after_the_stored_date()
    {
        var stored = new DateTime(2026, 12, 26, 9, 0, 0, DateTimeKind.Local);
        using var rig = new Rig(storedDate: stored);
        rig.Now = stored.AddDays(-3);
        rig.Host.World.RaiseFocus(true);
        rig.Now = stored.AddHours(23);
        rig.Host.World.RaiseQuit();
        Assert.Empty(rig.Tracker.Names);
        rig.Now = stored.AddHours(24);
        rig.Host.World.RaiseQuit();
        Assert.Single(rig.Tracker.Of("ad_cumulative_roas_value"));
    }

    /// <summary>
    /// Four threads push 250 entries each while this thread drives the drains, so adding and
    /// draining overlap. Unique unit names expose both a lost entry (fewer than 1000 sent) and a
    /// double send (fewer distinct names).
    /// </summary>
    [Fact]
    public void Impressions_pushed_from_other_threads_while_the_loop_drains_are_each_sent_once()
    {
        using var rig = new Rig();
        const int threads = 4, each = 250;
        var pushers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < each; i++) rig.Revenue.AddNewPaidInfo(Rig.Paid(0.001, $"{t}-{i}"));
        })).ToList();
        pushers.ForEach(p => p.Start());
        while (pushers.Any(p => p.IsAlive)) rig.Host.Advance(0.5);
        // Drains whatever was pushed after the last firing inside the loop.
        rig.Host.Advance(1.1);

        var sent = rig.Tracker.Of("ad_revenue_paid").Select(e => (string)e.Params!["ad_unit_name"]!).ToList();
        Assert.Equal(threads * each, sent.Count);
        Assert.Equal(threads * each, sent.Distinct().Count());
        // A thousand float additions gather rounding error, hence three decimals here instead of
        // five.
        Assert.Equal(threads * each * 0.001f, rig.Revenue.DailyAdsRevenue, 3);
    }

    [Fact]
    public void An_entry_whose_send_raises_stays_for_the_next_firing_and_the_others_go_out_meanwhile()
    {
        using var log = LogCapture.Start(); // ahead of the rig, so the drain's own flow logs into it
        using var rig = new Rig();
        var failures = 1;
        // The countdown comes last in the condition, so it runs down on the middle entry's
        // impression alone: the first attempt raises and the retry passes.
        rig.Tracker.RaiseOn = (name, p) => name == "ad_impression" && (string)p!["ad_unit_name"]! == "middle" && failures-- > 0;
        rig.Revenue.AddNewPaidInfo(Rig.Paid(0.002, "oldest"));
        rig.Revenue.AddNewPaidInfo(Rig.Paid(0.003, "middle"));
        rig.Revenue.AddNewPaidInfo(Rig.Paid(0.004, "newest"));
        rig.Host.Advance(1.1);

        string Units(string name) => string.Join(" ", rig.Tracker.Of(name).Select(e => e.Params!["ad_unit_name"]));
        Assert.Equal("newest middle oldest", Units("ad_revenue_paid"));
        Assert.Equal("newest oldest", Units("ad_impression"));
        // The middle entry is left out of the total while one of its events is still owed: 0.004 +
        // 0.002 = 0.006. The retry then adds 0.003 to reach 0.009, so no revenue is counted twice.
        Assert.Equal(0.006f, rig.Host.World.Settings.GetFloat("daily_ads_revenue_key"), 5);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("sending ad_impression broke"));

        rig.Host.Advance(1.1);
        // The retry sends only the event still owed, with the total that now includes the entry.
        Assert.Equal("newest middle oldest", Units("ad_revenue_paid"));
        Assert.Equal("newest oldest middle", Units("ad_impression"));
        Assert.Equal(0.009f, (float)rig.Tracker.Of("ad_impression")[2].Params!["ads_revenue"]!, 5);
        Assert.Equal(0.009f, rig.Host.World.Settings.GetFloat("daily_ads_revenue_key"), 5);
    }
}
