using Newtonsoft.Json;

namespace Tessary.Platform.Sdk;

/// <summary>Where the hosted configuration stand-in answers from. "{environment}" in either place is replaced by the environment id.</summary>
public sealed class HostedRemoteConfigSettings
{
    /// <summary>A local JSON file holding the hosted configuration; empty: none.</summary>
    [JsonProperty("local_file")] public string LocalFile { get; set; } = "hosted-config/{environment}.json";

    /// <summary>An http(s) address answering the hosted configuration as JSON; empty: none. Tried when there is no local file.</summary>
    [JsonProperty("http_address")] public string HttpAddress { get; set; } = "";

    /// <summary>Seconds before the answer, as a real network would take.</summary>
    [JsonProperty("delay_seconds")] public double DelaySeconds { get; set; } = 0.3;

    [JsonProperty("timeout_seconds")] public double TimeoutSeconds { get; set; } = 5;

    /// <summary>Every fetch fails, whatever is set above.</summary>
    [JsonProperty("force_failure")] public bool ForceFailure { get; set; }

    /// <summary>Replaces each number outside its sane range by its default, with a warning.</summary>
    internal void CheckRanges(string section)
    {
        var defaults = new HostedRemoteConfigSettings();
        DelaySeconds = SettingRange.Seconds($"{section}.delay_seconds", DelaySeconds, defaults.DelaySeconds);
        TimeoutSeconds = SettingRange.Check($"{section}.timeout_seconds", TimeoutSeconds, defaults.TimeoutSeconds, 0.1, SettingRange.MaxSeconds);
    }
}
