/*
 * Turns game events into typed parameters and hands them to the analytics backend.
 * InternalSendEvent converts each entry through ToParameter and logs the event in one call; no
 * state is kept between events.
 */
using System.Globalization;
using com.orvane.modules.analytics_core;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.firebase_analytics;

/// <summary>The analytics-backend sink: receives every event, whatever its mask.</summary>
public sealed class FirebaseAnalyticsElement : AnalyticsElement
{
    private readonly AnalyticsBackend _backend;

    [Inject]
    public FirebaseAnalyticsElement(World world) : this(world.Sdk.Analytics) { }

    public FirebaseAnalyticsElement(AnalyticsBackend backend)
    {
        _backend = backend;
    }

    public override AnalyticsType AnalyticsType => AnalyticsType.Firebase;

    protected override void InternalSendEvent(string event_name, Dictionary<string, object?>? custom_params)
    {
        // Sized to the exact entry count, so the loop fills every slot; a null dictionary gives an
        // empty array and the event still goes out.
        var parameters = new AnalyticsParameter[custom_params?.Count ?? 0];
        var i = 0;
        if (custom_params is not null)
            foreach (var (key, value) in custom_params) parameters[i++] = ToParameter(key, value);
        _backend.LogEvent(event_name, parameters);
    }

    /// <summary>
    /// Numbers stay numeric, while other types become culture-independent text: a decimal 1.5 is
    /// sent as "1.5" on a device set to a comma locale, and true as "True". A float widened to
    /// double shows its rounding, so 0.1f arrives as about 0.100000001.
    /// </summary>
    internal static AnalyticsParameter ToParameter(string key, object? value) => value switch
    {
        long l => new AnalyticsParameter(key, l),
        double d => new AnalyticsParameter(key, d),
        float f => new AnalyticsParameter(key, (double)f),
        int n => new AnalyticsParameter(key, n),
        short s => new AnalyticsParameter(key, s),
        byte b => new AnalyticsParameter(key, b),
        null => new AnalyticsParameter(key, "NULL"),
        _ => new AnalyticsParameter(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };
}
