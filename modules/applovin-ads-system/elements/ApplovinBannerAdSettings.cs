/*
 * Adds a screen position to the ad unit ids of the base class; ApplovinBanner reads it when it
 * creates the banner.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace com.orvane.modules.applovin_ads_system.elements;

/// <summary>The banner unit's settings: its ids and where it sits.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ApplovinBannerAdSettings : ApplovinAdElementSettings
{
    /// <summary>
    /// Stored in JSON as the enum's name; Bottom remains when the entry is absent.
    /// </summary>
    [JsonProperty("banner_position"), JsonConverter(typeof(StringEnumConverter))]
    private BannerPosition _banner_position = BannerPosition.Bottom;

    public ApplovinBannerAdSettings() { }

    public ApplovinBannerAdSettings(PlatformID element_id, BannerPosition banner_position) : base(element_id) =>
        _banner_position = banner_position;

    public BannerPosition BannerPosition => _banner_position;
}
