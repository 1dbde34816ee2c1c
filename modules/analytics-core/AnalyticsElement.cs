using Tessary.Platform;

namespace com.orvane.modules.analytics_core;

/// <summary>The sink base: admits the events whose mask holds all of the sink's type bits, logs, then sends.</summary>
public abstract class AnalyticsElement : IAnalyticsElement
{
    public void SendEvent(string event_name, Dictionary<string, object?>? custom_params, AnalyticsType analytics_type)
    {
        if ((analytics_type & AnalyticsType) != AnalyticsType) return;
        Log(event_name);
        InternalSendEvent(event_name, custom_params);
    }

    public abstract AnalyticsType AnalyticsType { get; }

    protected abstract void InternalSendEvent(string event_name, Dictionary<string, object?>? custom_params);

    private void Log(string ev) =>
        Tessary.Platform.Log.Info("-- [event_" + AnalyticsType.ToString().ToLowerInvariant() + "] " + ev + " --");
}
