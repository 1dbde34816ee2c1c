using Newtonsoft.Json;

namespace Tessary.Platform.Sdk;

/// <summary>How the ad network stand-in behaves: the "ads" section of the stand-in settings.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Seconds from the initialise call to the initialised callback.</summary>
    [JsonProperty("init_delay_seconds")] public double InitDelaySeconds { get; set; } = 1;

    /// <summary>The SDK never reports that it is initialised.</summary>
    [JsonProperty("never_initialise")] public bool NeverInitialise { get; set; }

    /// <summary>Seconds from a load request to its loaded or load-failed callback.</summary>
    [JsonProperty("load_latency_seconds")] public double LoadLatencySeconds { get; set; } = 0.5;

    /// <summary>Share of loads that find an advert, from 0 (never) to 1 (always).</summary>
    [JsonProperty("fill_rate")] public double FillRate { get; set; } = 1;

    /// <summary>Share of shows of a loaded advert that end in "display failed".</summary>
    [JsonProperty("display_failure_rate")] public double DisplayFailureRate { get; set; }

    /// <summary>Seconds a rewarded advert runs before it grants the reward.</summary>
    [JsonProperty("rewarded_countdown_seconds")] public double RewardedCountdownSeconds { get; set; } = 5;

    /// <summary>Seconds after which a full-window advert closes by itself; below 0 it waits for its close button.</summary>
    [JsonProperty("close_after_seconds")] public double CloseAfterSeconds { get; set; } = -1;

    /// <summary>Revenue of each impression, in US dollars.</summary>
    [JsonProperty("revenue_per_impression")] public double RevenuePerImpression { get; set; } = 0.0125;

    /// <summary>The mediated network named as the one that served each advert.</summary>
    [JsonProperty("network_name")] public string NetworkName { get; set; } = "StandInNetwork";

    /// <summary>Whether the consent dialog applies to the user, as the initialised configuration reports it.</summary>
    [JsonProperty("consent_dialog_applies")] public bool ConsentDialogApplies { get; set; }

    /// <summary>Seed of the fill and failure draws; absent: a different sequence each run.</summary>
    [JsonProperty("random_seed")] public int? RandomSeed { get; set; }

    /// <summary>Replaces each number outside its sane range by its default, with a warning.</summary>
    internal void CheckRanges(string section)
    {
        var defaults = new AdNetworkSettings();
        NetworkName ??= defaults.NetworkName;
        InitDelaySeconds = SettingRange.Seconds($"{section}.init_delay_seconds", InitDelaySeconds, defaults.InitDelaySeconds);
        LoadLatencySeconds = SettingRange.Seconds($"{section}.load_latency_seconds", LoadLatencySeconds, defaults.LoadLatencySeconds);
        FillRate = SettingRange.Share($"{section}.fill_rate", FillRate, defaults.FillRate);
        DisplayFailureRate = SettingRange.Share($"{section}.display_failure_rate", DisplayFailureRate, defaults.DisplayFailureRate);
        RewardedCountdownSeconds = SettingRange.Seconds($"{section}.rewarded_countdown_seconds", RewardedCountdownSeconds, defaults.RewardedCountdownSeconds);
        // Any negative number means "wait for the close button".
        CloseAfterSeconds = SettingRange.Check($"{section}.close_after_seconds", CloseAfterSeconds, defaults.CloseAfterSeconds, double.MinValue, SettingRange.MaxSeconds);
        RevenuePerImpression = SettingRange.Check($"{section}.revenue_per_impression", RevenuePerImpression, defaults.RevenuePerImpression, 0, 100);
    }
}
