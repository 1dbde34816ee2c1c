using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Tessary.Platform.Sdk;

/// <summary>
/// How the SDK stand-ins behave (delays, failures, where answers come from), read from one settings
/// file, "config/sdk.json" in the content folder, so tests and a person trying the game can force every
/// path. The defaults here are the shipped settings, so a missing file, a missing section or a section
/// that cannot be read leaves the game as it ships; each section is read on its own, and anything left
/// out of the reading is said in the log.
/// </summary>
public sealed class SdkSettings
{
    public const string RelativePath = "config/sdk.json";

    private static readonly JsonSerializer Reader = JsonSerializer.CreateDefault();

    // Sections other stand-ins read from the raw file themselves.
    private static readonly string[] SectionsReadElsewhere = [StoreReviewSettings.Section];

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
        var settings = new SdkSettings { ContentRoot = root };
        JObject raw;
        try
        {
            if (!File.Exists(path))
            {
                Log.Warning($"The stand-in settings '{path}' are missing; the shipped settings are used.");
                return settings;
            }
            raw = JObject.Parse(File.ReadAllText(path));
        }
        catch (Exception e)
        {
            Log.Error($"The stand-in settings '{path}' could not be read ({e.Message}); the shipped settings are used.");
            return settings;
        }
        settings.Raw = raw;
        settings.RemoteConfig = Section<HostedRemoteConfigSettings>(raw, "remote_config");
        settings.RemoteConfig.CheckRanges("remote_config");
        settings.Ads = Section<AdNetworkSettings>(raw, "ads");
        settings.Ads.CheckRanges("ads");
        settings.Attribution = Section<AttributionSettings>(raw, "attribution");
        settings.Attribution.CheckRanges("attribution");
        settings.Network = Section<NetworkSettings>(raw, "network");
        settings.Network.CheckValues("network");
        settings.Social = Section<SocialSdkSettings>(raw, "social");
        settings.AnalyticsApp = Section<AnalyticsAppSettings>(raw, "analytics_app");
        WarnOfUnknownSections(raw);
        return settings;
    }

    /// <summary>
    /// One section, read on its own: when it cannot be read nothing of it applies and it keeps its
    /// shipped settings, while the other sections still apply.
    /// </summary>
    private static T Section<T>(JObject raw, string name) where T : class, new()
    {
        if (!raw.TryGetValue(name, out var token)) return new T();
        if (token.Type == JTokenType.Null)
        {
            Log.Warning($"The stand-in settings section \"{name}\" is null; its shipped settings are used.");
            return new T();
        }
        if (token is not JObject section)
        {
            Log.Warning($"The stand-in settings section \"{name}\" is {token.Type}, not a section; its shipped settings are used.");
            return new T();
        }
        var read = new T();
        try
        {
            using var reader = section.CreateReader();
            Reader.Populate(reader, read);
        }
        catch (Exception e)
        {
            Log.Warning($"The stand-in settings section \"{name}\" could not be read ({e.Message}); its shipped settings are used.");
            return new T();
        }
        WarnOfUnknownKeys<T>(section, name);
        return read;
    }

    // A mistyped key would otherwise be dropped without a word, leaving its setting as shipped.
    private static void WarnOfUnknownKeys<T>(JObject section, string name)
    {
        if (Reader.ContractResolver.ResolveContract(typeof(T)) is not JsonObjectContract contract) return;
        foreach (var property in section.Properties())
            if (contract.Properties.GetClosestMatchProperty(property.Name) is null)
                Log.Warning($"The stand-in setting \"{name}.{property.Name}\" is not known; it is ignored.");
    }

    private static void WarnOfUnknownSections(JObject raw)
    {
        if (Reader.ContractResolver.ResolveContract(typeof(SdkSettings)) is not JsonObjectContract contract) return;
        foreach (var property in raw.Properties())
            if (contract.Properties.GetClosestMatchProperty(property.Name) is not { Ignored: false } && !SectionsReadElsewhere.Contains(property.Name))
                Log.Warning($"The stand-in settings section \"{property.Name}\" is not known; it is ignored.");
    }

    /// <summary>A path from the settings: absolute as written, relative ones from the content folder.</summary>
    public string ResolvePath(string path) => Path.IsPathRooted(path) ? path : Path.Combine(ContentRoot, path);
}
