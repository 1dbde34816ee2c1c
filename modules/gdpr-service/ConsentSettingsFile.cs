/*
 * Holds the consent step's configuration, loaded on first use into one shared instance, from which
 * GdprService.Settings.Shipped copies the host and the popup flag.
 */
using Newtonsoft.Json;
using Tessary.Platform;

namespace com.orvane.modules.gdpr_service;

/// <summary>"config/consent.json": the consent-region host, the forced popup, and the two addresses the popup links to.</summary>
public sealed class ConsentSettingsFile
{
    public const string FILE_NAME = "consent.json";

    /// <summary>
    /// Trailing slashes are harmless: GdprService trims them before appending its query path.
    /// </summary>
    [JsonProperty("eu_query_host")] public string EuQueryHost { get; set; } = "https://adservice.google.com";
    [JsonProperty("force_show_gdpr")] public bool ForceShowGdpr { get; set; }
    [JsonProperty("privacy_policy_url")] public string PrivacyPolicyUrl { get; set; } = "https://orvane.com/tessary/privacy-policy";
    [JsonProperty("terms_of_service_url")] public string TermsOfServiceUrl { get; set; } = "https://orvane.com/tessary/terms-of-service";

    /// <summary>
    /// Lazy runs the read once and also keeps an exception it throws, so later file edits go unseen
    /// until restart.
    /// </summary>
    private static readonly Lazy<ConsentSettingsFile> ShippedValue = new(() => ContentFolder.ReadConfig(FILE_NAME, new ConsentSettingsFile()));

    public static ConsentSettingsFile Shipped => ShippedValue.Value;
}
