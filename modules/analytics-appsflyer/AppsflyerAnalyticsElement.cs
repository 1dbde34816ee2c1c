using System.Globalization;
using com.orvane.modules.analytics_core;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.analytics.appsflyer;

/// <summary>The attribution sink: receives the events whose mask includes the attribution service; every value goes as text.</summary>
public sealed class AppsflyerAnalyticsElement : AnalyticsElement
{
    private readonly AttributionSdk _attribution;

    [Inject]
    public AppsflyerAnalyticsElement(World world) : this(world.Sdk.Attribution) { }

    public AppsflyerAnalyticsElement(AttributionSdk attribution)
    {
        _attribution = attribution;
    }

    public override AnalyticsType AnalyticsType => AnalyticsType.Appsflyer;

    protected override void InternalSendEvent(string event_name, Dictionary<string, object?>? custom_params)
    {
        Dictionary<string, string?>? values = null;
        if (custom_params is not null)
        {
            values = new Dictionary<string, string?>(custom_params.Count);
            // Texts in the invariant culture, so a revenue of 0.5 never reaches the service as "0,5".
            foreach (var (key, value) in custom_params) values[key] = value is null ? null : Convert.ToString(value, CultureInfo.InvariantCulture);
        }
        _attribution.SendEvent(event_name, values);
    }
}
