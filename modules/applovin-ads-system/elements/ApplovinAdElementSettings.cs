using Newtonsoft.Json;

namespace com.orvane.modules.applovin_ads_system.elements;

/// <summary>The settings of one ad unit: its ad unit ids.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ApplovinAdElementSettings
{
    [JsonProperty("element_id")] private PlatformID _element_id = new();

    public ApplovinAdElementSettings() { }

    public ApplovinAdElementSettings(PlatformID element_id) => _element_id = element_id;

    public PlatformID ElementId => _element_id;
}
