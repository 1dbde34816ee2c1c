using Newtonsoft.Json;

namespace com.orvane.modules.hosted_remote_config_resolver;

/// <summary>The user's stored A/B assignment, kept in the local data file "local_ab_info".</summary>
public sealed class LocalAbInfo
{
    [JsonProperty("_ABTestId")] public string? _ABTestId;
    [JsonProperty("_ABTestGroupId")] public string? _ABTestGroupId;
    [JsonProperty("_testAppVersion")] public string? _testAppVersion;
    [JsonProperty("_participatedABTests")] public List<string> _participatedABTests = [];
}
