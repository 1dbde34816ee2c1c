namespace Tessary.Platform.Sdk;

/// <summary>The local stand-ins for the vendor SDKs of one running game; each is made on first use.</summary>
public sealed class SdkStandIns
{
    private readonly DataFolder _data;
    private readonly MainThreadQueue _mainThread;
    private readonly World? _world;
    private readonly Lazy<AnalyticsBackend> _analytics;
    private readonly Lazy<AttributionSdk> _attribution;
    private readonly Lazy<HostedRemoteConfigClient> _remoteConfig;
    private readonly Lazy<AdNetworkSdk> _ads;
    private readonly Lazy<SocialSdk> _social;
    private readonly Lazy<AnalyticsApp> _analyticsApp;

    public SdkStandIns(DataFolder data, MainThreadQueue mainThread, SdkSettings settings, World? world = null)
    {
        _data = data;
        _mainThread = mainThread;
        _world = world;
        Settings = settings;
        _analytics = new(() => new AnalyticsBackend(_data));
        _attribution = new(() => new AttributionSdk(_data, _mainThread, Settings.Attribution, reachability: Reachability));
        _remoteConfig = new(() => new HostedRemoteConfigClient(_data, Settings, _mainThread, Reachability));
        _social = new(() => new SocialSdk(_mainThread, Settings.Social));
        _analyticsApp = new(() => new AnalyticsApp(_mainThread, Settings.AnalyticsApp));
        _ads = new(() =>
        {
            var owner = world ?? throw new InvalidOperationException("The ad network stand-in needs the running game's world.");
            var sdk = new AdNetworkSdk(owner, Settings.Ads);
            owner.OwnService(sdk);
            return sdk;
        });
    }

    public SdkSettings Settings { get; }

    /// <summary>The device's network as the running game sees it (a test's forced answer included).</summary>
    public NetworkReachability Reachability() =>
        _world?.ForcedReachability ?? Settings.Network.Forced ?? World.DeviceReachability();
    public AnalyticsBackend Analytics => _analytics.Value;
    public AttributionSdk Attribution => _attribution.Value;
    public HostedRemoteConfigClient RemoteConfig => _remoteConfig.Value;
    public SocialSdk Social => _social.Value;
    public AnalyticsApp AnalyticsApp => _analyticsApp.Value;

    /// <summary>The ad-mediation SDK; its callback thread starts on first use and ends with the world.</summary>
    public AdNetworkSdk Ads => _ads.Value;
}
