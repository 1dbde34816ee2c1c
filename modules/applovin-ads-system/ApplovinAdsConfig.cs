/*
 * Maps the JSON advertising settings to typed values and turns them into the objects the rest of
 * the module works with. Shipped reads the file, ServiceSettings builds the placement rules with
 * the SDK key, and each UnitIds converts itself to a PlatformID. ApplovinAdsServiceInstaller
 * drives these steps in its constructors.
 */
using com.orvane.modules.applovin_ads_system.elements;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tessary.Platform;

namespace com.orvane.modules.applovin_ads_system;

/// <summary>
/// The build's advertising settings, read from "content/config/ads.json": the network account's SDK key,
/// the six ad unit ids, the banner's place and the local defaults of the placement rules.
/// </summary>
public sealed class ApplovinAdsConfig
{
    public const string FILE_NAME = "ads.json";

    [JsonProperty("sdk_key")] public string SdkKey { get; set; } = "";
    /// <summary>
    /// A property missing from the JSON keeps its initializer, so a file without this entry gives
    /// 45.
    /// </summary>
    [JsonProperty("inter_timeout")] public float InterTimeout { get; set; } = 45;
    [JsonProperty("ad_minimum_level")] public int AdMinimumLevel { get; set; } = 2;
    [JsonProperty("banner_start_after_level")] public int BannerStartAfterLevel { get; set; } = 2;
    [JsonProperty("interstitial")] public UnitIds Interstitial { get; set; } = new();
    [JsonProperty("rewarded")] public UnitIds Rewarded { get; set; } = new();
    [JsonProperty("banner")] public UnitIds Banner { get; set; } = new();

    /// <summary>
    /// The converter lets the file name the position as text, such as "Top", instead of a number.
    /// </summary>
    [JsonProperty("banner_position"), JsonConverter(typeof(StringEnumConverter))]
    public BannerPosition BannerPosition { get; set; } = BannerPosition.Bottom;

    public static ApplovinAdsConfig Shipped() => ContentFolder.ReadConfig(FILE_NAME, new ApplovinAdsConfig());

    /// <summary>
    /// Each call builds a new Settings, so a later change to this config does not reach one already
    /// handed out.
    /// </summary>
    public ApplovinAdsService.Settings ServiceSettings()
    {
        var settings = new ApplovinAdsService.Settings(SdkKey);
        settings.SetDefaults(InterTimeout, AdMinimumLevel, BannerStartAfterLevel);
        return settings;
    }

    public sealed class UnitIds
    {
        [JsonProperty("android_id")] public string AndroidId { get; set; } = "";
        [JsonProperty("ios_id")] public string IosId { get; set; } = "";

        public elements.PlatformID ToPlatformId() => new(AndroidId, IosId);
    }
}
