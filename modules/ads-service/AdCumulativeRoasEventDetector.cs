using Tessary.Platform;

namespace com.orvane.modules.ads_service;

/// <summary>Asks for the daily revenue report whenever the app gains or loses focus and when it quits.</summary>
public sealed class AdCumulativeRoasEventDetector : Component
{
    private IBaseMarketingEventsSystem? _marketing_events_system;

    protected override void Awake() => GameObject.DontDestroyOnLoad();

    public void Init(IBaseMarketingEventsSystem marketing_events_system)
    {
        _marketing_events_system = marketing_events_system;
        _marketing_events_system.TryToSendDailyRevenueEvent();
    }

    protected override void OnApplicationFocus(bool focused) => _marketing_events_system?.TryToSendDailyRevenueEvent();

    protected override void OnApplicationQuit() => _marketing_events_system?.TryToSendDailyRevenueEvent();
}
