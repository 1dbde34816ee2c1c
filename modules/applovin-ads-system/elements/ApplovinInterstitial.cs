/*
 * Runs the interstitial through a cycle of load, show and reload. Init subscribes to the network
 * after it has started, and InternalLoad asks for an advert. A show request only hands the advert
 * to the network; whether it really appeared comes later through Displayed or DisplayFailed and is
 * published on on_ad_displayed_subject. Both the end of a show and a failed display start the next
 * load.
 */
using com.orvane.modules.ads_service;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.applovin_ads_system.elements;

/// <summary>The interstitial slot. Its awaitable show answers as soon as the network is asked to show.</summary>
public sealed class ApplovinInterstitial : BaseAdElement
{
    private readonly ApplovinAdElementSettings _ads_settings;
    private readonly AdNetworkSdk _sdk;

    [Inject]
    public ApplovinInterstitial(ApplovinAdElementSettings ads_settings, World world) : this(ads_settings, world.Sdk.Ads) { }

    public ApplovinInterstitial(ApplovinAdElementSettings ads_settings, AdNetworkSdk sdk)
    {
        _ads_settings = ads_settings;
        _sdk = sdk;
        Log.Info("Create interstitial");
    }

    /// <summary>
    /// Asks the network each time instead of keeping a flag, so it needs no update when an advert
    /// loads or is used up.
    /// </summary>
    public override bool IsReady => _sdk.IsInterstitialReady(Id);
    public override AdElementType AdElementType => AdElementType.Interstitial;

    private string Id => _ads_settings.ElementId.GetId();

    public override void Init()
    {
        // Call Init once per unit: a second call would add each handler again and run it twice per
        // callback.
        _sdk.Interstitials.Loaded += OnLoaded;
        _sdk.Interstitials.LoadFailed += OnLoadFailedCallback;
        _sdk.Interstitials.DisplayFailed += OnDisplayFailed;
        _sdk.Interstitials.Hidden += OnHidden;
        _sdk.Interstitials.Displayed += OnDisplayed;
    }

    public override void Dispose()
    {
        _sdk.Interstitials.Loaded -= OnLoaded;
        _sdk.Interstitials.LoadFailed -= OnLoadFailedCallback;
        _sdk.Interstitials.DisplayFailed -= OnDisplayFailed;
        _sdk.Interstitials.Hidden -= OnHidden;
        _sdk.Interstitials.Displayed -= OnDisplayed;
        base.Dispose();
    }

    protected override void InternalLoad() => _sdk.LoadInterstitial(Id);

    protected override Task<bool> InternalShowAsync()
    {
        // False means no advert was ready and nothing was asked of the network.
        if (!IsReady) return Task.FromResult(false);
        _sdk.ShowInterstitial(Id);
        // True means the show was requested, not that the advert was seen or closed; code that
        // needs the real outcome must watch on_ad_displayed_subject.
        return Task.FromResult(true);
    }

    protected override void InternalShow()
    {
        if (IsReady)
        {
            _sdk.ShowInterstitial(Id);
            // The callback follows the same rule as the awaitable show: it reports the request at
            // once, before the network confirms the display.
            on_show_callback?.Invoke(true);
        }
        else on_show_callback?.Invoke(false);
    }

    // The network calls back on its own thread; the handlers run on the frame loop, in arrival order.
    private void OnLoaded(string id, AdInfo info) => World.MainThread.Post(OnLoadComplete);

    private void OnLoadFailedCallback(string id, AdErrorInfo error) => World.MainThread.Post(() =>
    {
        Log.Info(">>>>Interstitial failed to load with error code: " + error.Code);
        OnLoadFailed();
    });

    /// <summary>
    /// The placement is read when the posted handler runs, so it is the unit's value at that moment
    /// and not at the callback.
    /// </summary>
    private void OnDisplayed(string id, AdInfo info) => World.MainThread.Post(() =>
        on_ad_displayed_subject.OnNext(new AdsShowTryInfo(true, placement, info.NetworkName)));

    private void OnDisplayFailed(string id, AdErrorInfo error, AdInfo info) => World.MainThread.Post(() =>
    {
        Log.Info(">>>>Interstitial failed to display with error code: " + error.Code);
        on_ad_displayed_subject.OnNext(new AdsShowTryInfo(false, placement, info.NetworkName));
        // A failed display is followed by a fresh load here, so the slot does not depend on Hidden
        // to be filled again. Forget lets the handler return without waiting for that load.
        Load().Forget();
    });

    private void OnHidden(string id, AdInfo info) => World.MainThread.Post(() =>
    {
        Log.Info(">>>>Interstitial dismissed");
        // The next advert is requested only once this one is closed, not when it appears.
        Load().Forget();
    });
}
