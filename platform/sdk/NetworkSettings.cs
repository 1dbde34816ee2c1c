using Newtonsoft.Json;

namespace Tessary.Platform.Sdk;

/// <summary>The "network" section of the stand-in settings: what the platform reports about reachability.</summary>
public sealed class NetworkSettings
{
    [JsonProperty("reachable")] public bool Reachable { get; set; } = true;
}
