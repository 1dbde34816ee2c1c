using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.appsflyer_service;

/// <summary>Starts the attribution service with this platform's key and app id, its answers going to a listener object.</summary>
public sealed partial class AppsflyerService : IAppsflyerService
{
    public const string MIN_IOS_VERSION = "14.5";
    public const string SHOWED_KEY = "IDFA_REQUEST_SHOWED";

    private readonly Settings _settings;
    private readonly World _world;
    private AppsflyerListener? _listener;

    [Inject]
    public AppsflyerService(Settings settings, World world)
    {
        _settings = settings;
        _world = world;
    }

    /// <summary>Whether the tracking-permission request has been shown on this device.</summary>
    public static bool IsAttRequestShowed => World.Current.Settings.GetInt(SHOWED_KEY, 0) != 0;

    /// <summary>The tracking permission exists from iOS 14.5 on; this build never runs on iOS.</summary>
    public static bool CheckIOSVersion() => false;

    /// <summary>The listener object receiving the service's answers, once started.</summary>
    public AppsflyerListener? Listener => _listener;

    public void Init()
    {
        _listener = _world.CreateGameObject("AppsflyerListener").AddComponent<AppsflyerListener>();
        var sdk = _world.Sdk.Attribution;
        if (_settings._is_debugging) sdk.SetIsDebug(true);
        sdk.InitSdk(_settings.GetKey(), _settings.GetId(), _listener);
        sdk.StartSdk();
    }
}
