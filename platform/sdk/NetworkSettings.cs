using Newtonsoft.Json;

namespace Tessary.Platform.Sdk;

/// <summary>What the device reports about its network: "auto" asks the operating system; "none", "carrier" or "wifi" force an answer.</summary>
public sealed class NetworkSettings
{
    public const string Auto = "auto";

    [JsonProperty("reachability")] public string Reachability { get; set; } = Auto;

    /// <summary>The forced answer, or null for the operating system's.</summary>
    [JsonIgnore]
    public NetworkReachability? Forced => Reachability?.Trim().ToLowerInvariant() switch
    {
        "none" => NetworkReachability.NotReachable,
        "carrier" => NetworkReachability.ReachableViaCarrierDataNetwork,
        "wifi" or "lan" => NetworkReachability.ReachableViaLocalAreaNetwork,
        _ => null,
    };

    /// <summary>A reachability this file does not know is said, not quietly taken for the operating system's answer.</summary>
    internal void CheckValues(string section)
    {
        if (Forced is not null || string.Equals(Reachability?.Trim(), Auto, StringComparison.OrdinalIgnoreCase)) return;
        var written = Reachability is null ? "null" : $"\"{Reachability}\"";
        Log.Warning($"The stand-in setting \"{section}.reachability\" is {written}, not one of \"auto\", \"none\", \"carrier\" or \"wifi\"; \"{Auto}\" is used.");
        Reachability = Auto;
    }
}
