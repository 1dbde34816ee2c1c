using Newtonsoft.Json;

namespace com.orvane.modules.applovin_ads_system.elements;

/// <summary>The ad unit id of one slot on each platform.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PlatformID
{
    [JsonProperty("android_id")] private string _android_id = "";
    [JsonProperty("ios_id")] private string _ios_id = "";

    public PlatformID() { }

    public PlatformID(string android_id, string ios_id)
    {
        _android_id = android_id;
        _ios_id = ios_id;
    }

    /// <summary>The iOS id on an iOS player, the Android id everywhere else (the desktop included).</summary>
    public string GetId() => OperatingSystem.IsIOS() ? _ios_id : _android_id;
}
