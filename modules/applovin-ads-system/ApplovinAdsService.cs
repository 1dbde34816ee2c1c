using com.orvane.modules.ads_service;
using com.orvane.modules.analytics_core;
using Newtonsoft.Json;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.applovin_ads_system;

/// <summary>The ads service over the AppLovin MAX network: it starts the network, then the units.</summary>
public sealed class ApplovinAdsService : BaseAdsService
{
    private readonly Settings? _settings;
    private readonly World _world;
    private AdNetworkSdk? _sdk;

    public ApplovinAdsService(List<IAdsElement> ads_elements, IAdsAnalyticsTracker ads_analytics_tracker, BaseAdsSettings base_ads_settings)
        : base(ads_elements, ads_analytics_tracker, base_ads_settings)
    {
        Log.Info($"Create Applovin ads service {base_ads_settings}");
        _settings = base_ads_settings as Settings;
        _world = World.Current;
    }

    public override void Init()
    {
        var user_id = _world.Sdk.Attribution.GetDeviceId();
        var sdk = _sdk = _world.Sdk.Ads;
        sdk.Initialized += OnSdkInitialized;
        sdk.SetSdkKey(_settings?.SDKKey ?? "");
        sdk.SetUserId(user_id);
        sdk.InitializeSdk();
    }

    public override void Dispose()
    {
        if (_sdk is not null) _sdk.Initialized -= OnSdkInitialized;
        base.Dispose();
    }

    // Raised on the network's thread; the units subscribe and load from the frame loop.
    private void OnSdkInitialized(AdNetworkConfiguration configuration) => _world.MainThread.Post(() =>
    {
        Interstitial.Init();
        Rewarded.Init();
        Banner.Init();
        OnInitComplete();
    });

    /// <summary>The placement rules with the network account's SDK key.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Settings : BaseAdsSettings
    {
        [JsonProperty("sdk_key")] private string _sdk_key = "";

        public Settings() { }

        public Settings(string sdk_key) => _sdk_key = sdk_key;

        public string SDKKey => _sdk_key;

        // The key is an account secret: the text form says only whether one is set.
        public override string ToString() => $"{base.ToString()}, sdk key {(_sdk_key.Length > 0 ? "set" : "missing")}";
    }
}
