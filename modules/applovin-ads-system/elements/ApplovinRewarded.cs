/*
 * Shows rewarded videos and reports whether the player earned the reward. InternalShowAsync clears
 * two flags, starts the show and waits; the network's callbacks, posted to the main thread, set
 * the flags that end the wait. Reward, close and failed display all end in
 * OnRewardShowingFlowComplete, which also answers the callback style of showing. Close and failed
 * display then load the next video.
 */
using com.orvane.modules.ads_service;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.applovin_ads_system.elements;

/// <summary>The rewarded slot. Its awaitable show waits for the end of the show and answers whether the reward was earned.</summary>
public sealed class ApplovinRewarded : BaseAdElement
{
    private readonly ApplovinAdElementSettings _ads_settings;
    private readonly AdNetworkSdk _sdk;
    /// <summary>
    /// Ends the wait in InternalShowAsync; it says only that the show has an answer, and
    /// _reward_success holds which one.
    /// </summary>
    private bool _reward_show_complete;
    /// <summary>
    /// Becomes true only in OnReceivedReward, so a video closed early or not displayed leaves the
    /// false set by InternalShowAsync.
    /// </summary>
    private bool _reward_success;

    [Inject]
    public ApplovinRewarded(ApplovinAdElementSettings ads_settings, World world) : this(ads_settings, world.Sdk.Ads) { }

    public ApplovinRewarded(ApplovinAdElementSettings ads_settings, AdNetworkSdk sdk)
    {
        _ads_settings = ads_settings;
        _sdk = sdk;
        Log.Info("Create rewarded");
    }

    public override bool IsReady => _sdk.IsRewardedAdReady(Id);
    public override AdElementType AdElementType => AdElementType.Rewarded;

    private string Id => _ads_settings.ElementId.GetId();

    public override void Init()
    {
        _sdk.Rewarded.Loaded += OnLoaded;
        _sdk.Rewarded.LoadFailed += OnLoadFailedCallback;
        _sdk.Rewarded.DisplayFailed += OnDisplayFailed;
        _sdk.Rewarded.Displayed += OnDisplayed;
        _sdk.Rewarded.Clicked += OnClicked;
        _sdk.Rewarded.Hidden += OnHidden;
        _sdk.Rewarded.ReceivedReward += OnReceivedReward;
    }

    public override void Dispose()
    {
        _sdk.Rewarded.Loaded -= OnLoaded;
        _sdk.Rewarded.LoadFailed -= OnLoadFailedCallback;
        _sdk.Rewarded.DisplayFailed -= OnDisplayFailed;
        _sdk.Rewarded.Displayed -= OnDisplayed;
        _sdk.Rewarded.Clicked -= OnClicked;
        _sdk.Rewarded.Hidden -= OnHidden;
        _sdk.Rewarded.ReceivedReward -= OnReceivedReward;
        base.Dispose();
    }

    protected override void InternalLoad() => _sdk.LoadRewardedAd(Id);

    protected override void InternalShow() => _sdk.ShowRewardedAd(Id);

    protected override async Task<bool> InternalShowAsync()
    {
        // Both flags must be cleared before the show starts: a completion left from the previous
        // video would end the wait at once and return the old result.
        _reward_show_complete = false;
        _reward_success = false;
        _sdk.ShowRewardedAd(Id);
        // The wait has no time limit here; it ends when a reward, close or failed display handler
        // has run.
        await World.WaitUntil(() => _reward_show_complete);
        return _reward_success;
    }

    /// <summary>
    /// Can run twice for one video, first for the reward and then for the close. The first run
    /// answers the callback and clears it, so the second finds null and the callback is not called
    /// again.
    /// </summary>
    private void OnRewardShowingFlowComplete()
    {
        on_show_callback?.Invoke(_reward_success);
        on_show_callback = null;
        // Set after the callback, so callback users are answered before the awaiting caller goes
        // on.
        _reward_show_complete = true;
    }

    // The network calls back on its own thread; the handlers run on the frame loop, in arrival order.
    private void OnReceivedReward(string id, AdReward reward, AdInfo info) => World.MainThread.Post(() =>
    {
        // Must come before the completion call, which passes this flag to the callback. With a
        // reward followed by a close, the awaited show gives true; with a close alone it gives
        // false.
        _reward_success = true;
        OnRewardShowingFlowComplete();
        Log.Info(">>>>Rewarded ad received reward");
    });

    private void OnHidden(string id, AdInfo info) => World.MainThread.Post(() =>
    {
        // After a reward this changes nothing, as the callback is gone and the flag is already
        // set; without one it delivers the negative answer.
        OnRewardShowingFlowComplete();
        Log.Info(">>>>Rewarded ad dismissed");
        Load().Forget();
    });

    private void OnDisplayed(string id, AdInfo info) => World.MainThread.Post(() =>
    {
        on_ad_displayed_subject.OnNext(new AdsShowTryInfo(true, placement, info.NetworkName));
        Log.Info(">>>>Rewarded ad displayed");
    });

    private void OnDisplayFailed(string id, AdErrorInfo error, AdInfo info) => World.MainThread.Post(() =>
    {
        Log.Info(">>>>Rewarded ad failed to display with error code: " + error.Code);
        on_ad_displayed_subject.OnNext(new AdsShowTryInfo(false, placement, info.NetworkName));
        // Needed because the awaiting caller would otherwise keep waiting for a video that never
        // appeared.
        OnRewardShowingFlowComplete();
        Load().Forget();
    });

    private void OnClicked(string id, AdInfo info) => World.MainThread.Post(() => Log.Info(">>>>Rewarded ad clicked"));

    /// <summary>
    /// Passes the base method itself to the main thread, since neither the id nor the info is
    /// needed.
    /// </summary>
    private void OnLoaded(string id, AdInfo info) => World.MainThread.Post(OnLoadComplete);

    private void OnLoadFailedCallback(string id, AdErrorInfo error) => World.MainThread.Post(OnLoadFailed);
}
