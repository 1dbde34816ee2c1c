/*
 * Drives one banner through the ad network and keeps two separate facts: whether a banner is
 * loaded and whether the game wants it seen. ApplovinAdsService calls Init once the network has
 * started, which subscribes the handlers. InternalLoad then creates the banner, and the load
 * callbacks update the ready flag and pass the outcome to the base class. InternalShow and Hide
 * change the wanted flag and tell the network at once.
 */
using com.orvane.modules.ads_service;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.applovin_ads_system.elements;

/// <summary>The banner slot. It is on screen while it is both wanted and loaded, since every load shows it again while wanted.</summary>
public sealed class ApplovinBanner : BaseAdElement
{
    private readonly ApplovinBannerAdSettings _ad_settings;
    private readonly AdNetworkSdk _sdk;
    /// <summary>
    /// Follows the latest load result: true after a load, false after a failure. Showing or hiding
    /// does not touch it.
    /// </summary>
    private bool _is_banner_ready;
    /// <summary>
    /// Means wanted, not visible: InternalShow sets it even when nothing has loaded yet.
    /// </summary>
    private bool _is_showed;

    [Inject]
    public ApplovinBanner(ApplovinBannerAdSettings ad_settings, World world) : this(ad_settings, world.Sdk.Ads) { }

    public ApplovinBanner(ApplovinBannerAdSettings ad_settings, AdNetworkSdk sdk)
    {
        _ad_settings = ad_settings;
        _sdk = sdk;
        Log.Info("Create banner");
    }

    public override bool IsReady => _is_banner_ready;
    public override AdElementType AdElementType => AdElementType.Banner;

    /// <summary>
    /// Looked up on each use, giving the iOS id on iOS and the Android id elsewhere.
    /// </summary>
    private string Id => _ad_settings.ElementId.GetId();

    public override void Init()
    {
        _sdk.Banners.Loaded += OnLoaded;
        _sdk.Banners.LoadFailed += OnLoadFailedCallback;
        _sdk.Banners.Clicked += OnClicked;
        _sdk.Banners.Collapsed += OnCollapsed;
        _sdk.Banners.Expanded += OnExpanded;
    }

    public override void Dispose()
    {
        _sdk.Banners.Loaded -= OnLoaded;
        _sdk.Banners.LoadFailed -= OnLoadFailedCallback;
        _sdk.Banners.Clicked -= OnClicked;
        _sdk.Banners.Collapsed -= OnCollapsed;
        _sdk.Banners.Expanded -= OnExpanded;
        base.Dispose();
    }

    protected override void InternalLoad()
    {
        // Only Top leads to the top anchor; any other value falls to the bottom centre.
        _sdk.CreateBanner(Id, _ad_settings.BannerPosition == BannerPosition.Top ? BannerAnchor.TopCenter : BannerAnchor.BottomCenter);
        _sdk.SetBannerExtraParameter(Id, "adaptive_banner", "true");
    }

    protected override void InternalShow()
    {
        _is_showed = true;
        _sdk.ShowBanner(Id);
    }

    public override void Hide()
    {
        // Cleared so that a load finishing later does not bring the hidden banner back.
        _is_showed = false;
        _sdk.HideBanner(Id);
    }

    /// <summary>
    /// Throws at the call itself and not through the returned task, so a caller gets the exception
    /// even without awaiting.
    /// </summary>
    protected override Task<bool> InternalShowAsync() => throw new NotImplementedException("The banner has no awaitable show.");

    // The network calls back on its own thread; the handlers run on the frame loop, in arrival order.
    private void OnLoaded(string id, AdInfo info) => World.MainThread.Post(() =>
    {
        Log.Info(">>>>Banner ad loaded");
        _is_banner_ready = true;
        // A loaded banner resets the retry delay and reports its latency, like the other units.
        OnLoadComplete();
        // Covers a show requested before the load: InternalShow set the flag, and the banner is
        // shown again now that it exists.
        if (_is_showed) _sdk.ShowBanner(Id);
    });

    private void OnLoadFailedCallback(string id, AdErrorInfo error) => World.MainThread.Post(() =>
    {
        Log.Info(">>>>Banner ad failed to load with error code: " + error.Code);
        // The wanted flag is left alone, so if the banner was wanted, the next successful load
        // shows it again.
        _is_banner_ready = false;
        OnLoadFailed();
    });

    private void OnClicked(string id, AdInfo info) => World.MainThread.Post(() => Log.Info(">>>>Banner ad clicked"));

    private void OnCollapsed(string id, AdInfo info) { }

    private void OnExpanded(string id, AdInfo info) { }
}
