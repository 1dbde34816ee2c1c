namespace com.orvane.modules.ads_service;

/// <summary>The ad revenue events: the drain of paid impressions and the daily cumulative report.</summary>
public interface IBaseMarketingEventsSystem
{
    void Init();

    /// <summary>Sends the daily revenue event when a day has passed since the last one.</summary>
    void TryToSendDailyRevenueEvent();
}
