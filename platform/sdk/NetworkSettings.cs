using Newtonsoft.Json;

namespace Tessary.Platform.Sdk;

/// <summary>What the device reports about its network: "auto" asks the operating system; "none", "carrier" or "wifi" force an answer.</summary>
public sealed class NetworkSettings
{
    [JsonProperty("reachability")] public string Reachability { get; set; } = "auto";

    /// <summary>The forced answer, or null for the operating system's.</summary>
    [JsonIgnore]
    public NetworkReachability? Forced => Reachability?.Trim().ToLowerInvariant() switch
    {
        "none" => NetworkReachability.NotReachable,
        "carrier" => NetworkReachability.ReachableViaCarrierDataNetwork,
        "wifi" or "lan" => NetworkReachability.ReachableViaLocalAreaNetwork,
        _ => null,
    };
}
