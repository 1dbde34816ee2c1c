using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Tessary.Platform.Sdk;

/// <summary>How the analytics backend's set-up answers: its dependency status, or a check that fails.</summary>
public sealed class AnalyticsAppSettings
{
    [JsonProperty("dependency_status"), JsonConverter(typeof(StringEnumConverter))]
    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;

    /// <summary>The dependency check itself ends with an error instead of a status.</summary>
    [JsonProperty("dependency_check_fails")]
    public bool DependencyCheckFails { get; set; }
}
