using Newtonsoft.Json.Linq;

namespace Tessary.Platform.Sdk;

/// <summary>
/// Stands in for the hosted analytics backend: every logged event is kept as one JSON line in
/// "analytics/firebase.jsonl" of the data folder, with its typed parameters. Nothing leaves the machine.
/// </summary>
public sealed class AnalyticsBackend
{
    public const string FileName = "firebase.jsonl";

    // The backend's standard parameter names for ad revenue.
    public const string ParameterAdPlatform = "ad_platform";
    public const string ParameterAdSource = "ad_source";
    public const string ParameterAdUnitName = "ad_unit_name";
    public const string ParameterAdFormat = "ad_format";
    public const string ParameterValue = "value";
    public const string ParameterCurrency = "currency";

    private readonly EventLineFile _file;

    public AnalyticsBackend(DataFolder data, Func<DateTime>? utcNow = null)
    {
        _file = new EventLineFile(data.PathOf(Path.Combine("analytics", FileName)), utcNow);
    }

    public string FilePath => _file.Path;

    public void LogEvent(string name, params AnalyticsParameter[]? parameters)
    {
        var values = new JObject();
        foreach (var parameter in parameters ?? [])
        {
            if (string.IsNullOrEmpty(parameter.Name)) continue;
            values[parameter.Name] = parameter.Kind switch
            {
                AnalyticsParameterKind.Integer => new JValue(parameter.IntegerValue),
                AnalyticsParameterKind.Floating => new JValue(parameter.FloatingValue),
                _ => new JValue(parameter.TextValue),
            };
        }
        _file.Append(name ?? "", values);
    }
}
