/*
 * Plain data filled by Newtonsoft.Json under the given names. Keys missing from the JSON leave
 * null, 0 or false, and the group list may itself contain null entries.
 */
using Newtonsoft.Json;

namespace com.orvane.modules.hosted_remote_config_resolver;

/// <summary>One A/B test of the hosted configuration.</summary>
public sealed class AbTestConfig
{
    [JsonProperty("test_id")] public string? test_id;
    [JsonProperty("app_versions")] public string? app_versions;
    [JsonProperty("conditions")] public string? conditions;
    [JsonProperty("_groups")] public List<AbTestGroupConfig?>? _groups;
    [JsonProperty("users_percent")] public float users_percent;
    [JsonProperty("pull_user")] public bool pull_user;
}
