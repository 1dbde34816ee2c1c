using Newtonsoft.Json;

namespace Tessary.Platform.Sdk;

/// <summary>How the attribution stand-in answers after it is started.</summary>
public sealed class AttributionSettings
{
    /// <summary>Seconds from the start to the conversion-data callback, as the real service takes to answer.</summary>
    [JsonProperty("delay_seconds")] public double DelaySeconds { get; set; } = 0.5;

    /// <summary>The conversion data always fails, as it does without a network.</summary>
    [JsonProperty("force_failure")] public bool ForceFailure { get; set; }

    /// <summary>Replaces each number outside its sane range by its default, with a warning.</summary>
    internal void CheckRanges(string section) =>
        DelaySeconds = SettingRange.Seconds($"{section}.delay_seconds", DelaySeconds, new AttributionSettings().DelaySeconds);
}
