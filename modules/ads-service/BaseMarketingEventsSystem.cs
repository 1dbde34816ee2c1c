using com.orvane.common_utils;
using com.orvane.modules.analytics_core;
using Tessary.Platform;

namespace com.orvane.modules.ads_service;

/// <summary>
/// Turns paid impressions into revenue and impression events carrying the day's accumulated revenue, and
/// once a day reports the day's total. The ad network reports impressions on its own thread: they wait
/// on a stack under the one lock and are sent from the frame loop, newest first, once a second.
/// </summary>
public class BaseMarketingEventsSystem : IBaseMarketingEventsSystem, IDisposable
{
    public const string ADS_REVENUE_KEY = "ads_revenue";
    public const string DAILY_REVENUE_SEND_TIMESTAMP = "dily_revenue_send_timestamp";
    public const float DRAIN_INTERVAL_SECONDS = 1f;

    private readonly Stack<RevenueInfo> _revenue_paid_info;
    private readonly PrefsFloat _daily_ads_revenue;
    private readonly PrefsDate _daily_revenue_date;
    private IDisposable? _process_disposable;
    // Set and cleared under the lock; the timer reads it without, so it must be seen across threads.
    private volatile bool _has_new_info;
    protected readonly IAdsAnalyticsTracker ads_analytics_tracker;
    private readonly World _world;

    public BaseMarketingEventsSystem(IAdsAnalyticsTracker ads_analytics_tracker)
    {
        _world = World.Current;
        _revenue_paid_info = new Stack<RevenueInfo>();
        _daily_ads_revenue = new PrefsFloat(AnalyticsKeys.DAILY_ADS_REVENUE, 0f);
        _daily_revenue_date = new PrefsDate(DAILY_REVENUE_SEND_TIMESTAMP, _world.LocalNow);
        this.ads_analytics_tracker = ads_analytics_tracker;
    }

    /// <summary>The running game whose frame loop sends the events.</summary>
    protected World World => _world;

    /// <summary>The day's accumulated ad revenue.</summary>
    public float DailyAdsRevenue => _daily_ads_revenue.Value;

    /// <summary>When the last daily event was sent.</summary>
    public DateTime DailyRevenueDate => _daily_revenue_date.Value;

    public virtual void Init()
    {
        var drain = new CancellationTokenSource();
        _process_disposable = new CancelOnDispose(drain);
        // The timer belongs to the frame loop whoever calls Init.
        _world.RunOnLoop(() => RunDrain(drain.Token)).Forget();
        var detector = _world.CreateGameObject("AdCumulativeRoasDetector").AddComponent<AdCumulativeRoasEventDetector>();
        detector.Init(this);
    }

    /// <summary>From any thread: one paid impression waiting to be sent.</summary>
    public void AddNewPaidInfo(RevenueInfo info)
    {
        lock (_revenue_paid_info)
        {
            _revenue_paid_info.Push(info);
            _has_new_info = true;
        }
    }

    public void TryToSendDailyRevenueEvent()
    {
        if (IsCanSendDailyRevenueEvent) SendCumulativeDailyRevenue();
    }

    public virtual void Dispose() => _process_disposable?.Dispose();

    /// <summary>At least 24 hours since the last daily event, counted between instants.</summary>
    private bool IsCanSendDailyRevenueEvent =>
        (_world.LocalNow.ToUniversalTime() - _daily_revenue_date.Value.ToUniversalTime()).TotalDays >= 1;

    /// <summary>
    /// Sends every waiting impression, newest first, if new ones came since the last drain. An entry
    /// leaves the stack only once its events are out: one whose send raises stays for the next firing,
    /// and the entries after it are still sent.
    /// </summary>
    public void ProcessRevenueStack()
    {
        if (!_has_new_info) return;
        lock (_revenue_paid_info)
        {
            var failed = new Stack<RevenueInfo>();
            try
            {
                while (_revenue_paid_info.TryPeek(out var info))
                {
                    var sent = TrySend(info);
                    _revenue_paid_info.Pop();
                    if (!sent) failed.Push(info);
                    TryDailyCheck();
                }
            }
            finally
            {
                // Back in their order: the newest failed entry on top again.
                while (failed.TryPop(out var info)) _revenue_paid_info.Push(info);
                _has_new_info = _revenue_paid_info.Count > 0;
            }
        }
    }

    /// <summary>Sends the entry's two events; its revenue counts into the day's total only once both went out.</summary>
    private bool TrySend(RevenueInfo info)
    {
        var total = (float)(_daily_ads_revenue.Value + info.Revenue);
        try
        {
            if (!info.RevenueEventSent)
            {
                info.ADRevenuePaidParams[ADS_REVENUE_KEY] = total;
                ads_analytics_tracker.TrackAdRevenue(info.ADRevenuePaidParams);
                // A retry after a failed impression event must not report the revenue twice.
                info.RevenueEventSent = true;
            }
            info.ADImpressionParams[ADS_REVENUE_KEY] = total;
            ads_analytics_tracker.TrackAdImpression(info.ADImpressionParams);
        }
        catch (Exception e)
        {
            Log.Error($"Sending ad revenue failed; the impression is sent again at the next drain: {e}");
            return false;
        }
        _daily_ads_revenue.Value = total;
        _world.Settings.Save();
        return true;
    }

    private void TryDailyCheck()
    {
        try { TryToSendDailyRevenueEvent(); }
        catch (Exception e) { Log.Error($"Sending the daily ad revenue failed; it is sent at the next check: {e}"); }
    }

    private async Task RunDrain(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            await _world.Delay(DRAIN_INTERVAL_SECONDS, DelayTime.Real, token);
            // Whatever a drain meets, the timer goes on.
            try { ProcessRevenueStack(); }
            catch (Exception e) { Log.Error($"Sending ad revenue failed: {e}"); }
        }
    }

    private void SendCumulativeDailyRevenue()
    {
        ads_analytics_tracker.TrackCumulativeRoas(new Dictionary<string, object?> { [ADS_REVENUE_KEY] = _daily_ads_revenue.Value });
        _daily_revenue_date.Value = _world.LocalNow;
        _daily_ads_revenue.Value = 0f;
        _world.Settings.Save();
    }

    /// <summary>One paid impression with the parameters of its two events.</summary>
    public sealed class RevenueInfo(Dictionary<string, object?> ad_revenue_paid_params, Dictionary<string, object?> ad_impression_params, double revenue)
    {
        public Dictionary<string, object?> ADRevenuePaidParams { get; } = ad_revenue_paid_params;
        public Dictionary<string, object?> ADImpressionParams { get; } = ad_impression_params;
        public double Revenue { get; } = revenue;

        /// <summary>The revenue event went out; only the impression event is still owed.</summary>
        internal bool RevenueEventSent { get; set; }
    }

    private sealed class CancelOnDispose(CancellationTokenSource source) : IDisposable
    {
        public void Dispose()
        {
            source.Cancel();
            source.Dispose();
        }
    }
}
