using com.orvane.common_utils;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace com.orvane.modules.hosted_remote_config_resolver;

/// <summary>One group of an A/B test: its weight in the draw and the configuration merged for its members.</summary>
public sealed class AbTestGroupConfig : IWeightRandomInfo
{
    [JsonProperty("group_id")] public string? group_id;
    [JsonProperty("weight")] public float weight;
    [JsonProperty("_config")] public JObject? _config;

    [JsonIgnore] public float Weight => weight;
}
