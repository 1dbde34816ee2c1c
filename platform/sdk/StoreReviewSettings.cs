using Newtonsoft.Json;

namespace Tessary.Platform.Sdk;

/// <summary>How the store review stand-in answers: section "store_review" of the stand-in settings.</summary>
public sealed class StoreReviewSettings
{
    public const string Section = "store_review";

    /// <summary>Seconds each step takes before it answers.</summary>
    [JsonProperty("delay_seconds")] public float DelaySeconds { get; set; } = 0.2f;

    /// <summary>The error the review request answers ("NoError" to grant it).</summary>
    [JsonProperty("request_error")] public ReviewErrorCode RequestError { get; set; } = ReviewErrorCode.NoError;

    /// <summary>The error the launch of the review flow answers.</summary>
    [JsonProperty("launch_error")] public ReviewErrorCode LaunchError { get; set; } = ReviewErrorCode.NoError;

    public static StoreReviewSettings From(SdkSettings settings)
    {
        if (settings.Raw[Section] is not { } section) return new StoreReviewSettings();
        try
        {
            var read = section.ToObject<StoreReviewSettings>() ?? new StoreReviewSettings();
            read.DelaySeconds = (float)SettingRange.Seconds($"{Section}.delay_seconds", read.DelaySeconds, new StoreReviewSettings().DelaySeconds);
            return read;
        }
        catch (Exception e)
        {
            Log.Error($"The stand-in settings section \"{Section}\" could not be read ({e.Message}); the defaults are used.");
            return new StoreReviewSettings();
        }
    }
}
