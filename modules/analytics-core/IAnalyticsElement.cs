/*
 * Sinks receive each event with its mask and decide themselves whether to take it.
 */
namespace com.orvane.modules.analytics_core;

/// <summary>One analytics sink.</summary>
public interface IAnalyticsElement
{
    void SendEvent(string event_name, Dictionary<string, object?>? custom_params, AnalyticsType analytics_type);
}
