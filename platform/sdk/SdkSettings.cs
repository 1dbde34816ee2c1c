using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessary.Platform.Sdk;

/// <summary>
/// How the SDK stand-ins behave (delays, failures, where answers come from), read from one settings
/// file, "config/sdk.json" in the content folder, so tests and a person trying the game can force every
/// path. A missing or damaged file leaves the defaults.
/// </summary>
public sealed class SdkSettings
{
    public const string RelativePath = "config/sdk.json";

    /// <summary>The content folder that relative paths in the settings start from.</summary>
    [JsonIgnore] public string ContentRoot { get; set; } = DefaultContentRoot();

    [JsonProperty("remote_config")] public HostedRemoteConfigSettings RemoteConfig { get; set; } = new();

    [JsonProperty("ads")] public AdNetworkSettings Ads { get; set; } = new();

    [JsonProperty("attribution")] public AttributionSettings Attribution { get; set; } = new();

    [JsonProperty("network")] public NetworkSettings Network { get; set; } = new();

    [JsonProperty("social")] public SocialSdkSettings Social { get; set; } = new();

    [JsonProperty("analytics_app")] public AnalyticsAppSettings AnalyticsApp { get; set; } = new();

    /// <summary>The whole file, so other stand-ins can read their own sections.</summary>
    [JsonIgnore] public JObject Raw { get; private set; } = new();

    public static string DefaultContentRoot() => ContentFolder.Root;

    public static SdkSettings Load(string? contentRoot = null)
    {
        var root = contentRoot ?? DefaultContentRoot();
        var path = Path.Combine(root, RelativePath);
        if (!File.Exists(path)) return new SdkSettings { ContentRoot = root };
        SdkSettings settings;
        try
        {
            var raw = JObject.Parse(File.ReadAllText(path));
            settings = new SdkSettings { ContentRoot = root };
            JsonConvert.PopulateObject(raw.ToString(), settings);
            settings.Raw = raw;
            settings.ContentRoot = root;
        }
        catch (Exception e)
        {
            // Values read before the error must not apply: the file is used whole or not at all.
            Log.Error($"The stand-in settings '{path}' could not be read ({e.Message}); the defaults are used.");
            return new SdkSettings { ContentRoot = root };
        }
        settings.CheckRanges();
        return settings;
    }

    private void CheckRanges()
    {
        (RemoteConfig = Section(RemoteConfig, "remote_config")).CheckRanges("remote_config");
        (Ads = Section(Ads, "ads")).CheckRanges("ads");
        Ads.NetworkName ??= new AdNetworkSettings().NetworkName;
        (Attribution = Section(Attribution, "attribution")).CheckRanges("attribution");
        Network = Section(Network, "network");
        Social = Section(Social, "social");
        AnalyticsApp = Section(AnalyticsApp, "analytics_app");
    }

    // A section written as null reads as its defaults, so no stand-in meets a missing section.
    private static T Section<T>(T? section, string name) where T : class, new()
    {
        if (section is not null) return section;
        Log.Warning($"The stand-in settings section \"{name}\" is null; its defaults are used.");
        return new T();
    }

    /// <summary>A path from the settings: absolute as written, relative ones from the content folder.</summary>
    public string ResolvePath(string path) => Path.IsPathRooted(path) ? path : Path.Combine(ContentRoot, path);
}
