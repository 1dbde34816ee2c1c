namespace com.orvane.modules.analytics_core;

/// <summary>A sink's type, and an event's mask: a sink of type T receives an event with mask M when (M &amp; T) == T.</summary>
public enum AnalyticsType
{
    Firebase = 0,
    Facebook = 1,
    Appsflyer = 2,
    All = 3,
}
