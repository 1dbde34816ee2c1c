namespace com.orvane.modules.analytics_core;

/// <summary>Every analytics event of the game goes through here to the sinks its mask admits.</summary>
public interface IAnalyticsService
{
    void Init();
    void SendEvent(string event_name, Dictionary<string, object?>? custom_params, AnalyticsType analytics_type);
}
