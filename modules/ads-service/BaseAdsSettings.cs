using System.Globalization;
using com.orvane.modules.remote_config_service;
using Newtonsoft.Json;

namespace com.orvane.modules.ads_service;

/// <summary>The placement rules, each a remote value with its local default from the build's settings.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class BaseAdsSettings
{
    [JsonProperty("inter_ads_timeout")] private RemoteFloat _inter_ads_timeout;
    [JsonProperty("ad_minimum_level")] private RemoteInt _ad_minimum_level;
    [JsonProperty("start_level_banner")] private RemoteInt _start_level_banner;

    public BaseAdsSettings()
    {
        _inter_ads_timeout = new RemoteFloat("inter_timeout");
        _ad_minimum_level = new RemoteInt("ad_minimum_level");
        _start_level_banner = new RemoteInt("banner_start_after_level");
    }

    /// <summary>Least seconds between two interstitial show requests.</summary>
    public float InterAdsTimeout => _inter_ads_timeout.Value;

    /// <summary>Lowest level position at which interstitials show.</summary>
    public int AdMinimumLevel => _ad_minimum_level.Value;

    /// <summary>Lowest level position at which the banner shows.</summary>
    public int StartLevelBanner => _start_level_banner.Value;

    /// <summary>The local defaults the rules answer until remote configuration is ready.</summary>
    public void SetDefaults(float inter_timeout, int ad_minimum_level, int banner_start_after_level)
    {
        _inter_ads_timeout.DefaultValue = inter_timeout;
        _ad_minimum_level.DefaultValue = ad_minimum_level;
        _start_level_banner.DefaultValue = banner_start_after_level;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"inter_timeout {_inter_ads_timeout.DefaultValue}, ad_minimum_level {_ad_minimum_level.DefaultValue}, banner_start_after_level {_start_level_banner.DefaultValue}");
}
