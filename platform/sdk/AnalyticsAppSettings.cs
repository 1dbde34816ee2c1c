using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Tessary.Platform.Sdk;

/// <summary>How the analytics backend's set-up answers: its dependency status.</summary>
public sealed class AnalyticsAppSettings
{
    [JsonProperty("dependency_status"), JsonConverter(typeof(StringEnumConverter))]
    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;
}
