using com.orvane.modules.ads_service;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.Platform.DI;

namespace Tessary.Core.GameServices;

/// <summary>
/// Forwards the game's advert requests to the ads service and turns its awaitable answers into the
/// callbacks that screens and gameplay use.
/// </summary>
public sealed class GameAdsService : IGameAdsService
{
    private readonly IAdsService _adsService;
    private readonly IConnectionLostNotice? _connectionLost;
    private readonly World _world;

    public GameAdsService(IAdsService adsService, [InjectOptional] IConnectionLostNotice? connectionLost = null)
    {
        _adsService = adsService;
        _connectionLost = connectionLost;
        _world = World.Current;
    }

    public bool RewardedReady => _adsService.RewardedReady;

    public void ShowBanner() => _adsService.ShowBanner();

    public void HideBanner() => _adsService.HideBanner();

    public Task<bool> ShowInterstitialAsync(string placement) => _adsService.ShowInterstitialAsync(placement);

    public void ShowInterstitial(string placement, Action? onComplete) => Interstitial(placement, onComplete).Forget();

    public void ShowRewardedVideo(Action? onClosed, Action? onReceivedReward, Action? onError, string placement) =>
        Rewarded(onClosed, onReceivedReward, onError, placement).Forget();

    public Task<bool> ShowRewardedAsync(string placement)
    {
        var ready = _adsService.RewardedReady;
        Log.Info("REWARDED READY: " + (ready ? "True" : "False"));
        if (_world.InternetReachability == NetworkReachability.NotReachable && !ready) _connectionLost?.ShowConnectionLost();
        return _adsService.ShowRewardedVideoAsync(placement);
    }

    public void ClearInterstitialTimer() { }

    // Callers switch input off or wait for the next screen until a callback comes, so a show that
    // raises still ends in one: it is logged and counts as no advert.
    private async Task Interstitial(string placement, Action? onComplete)
    {
        try
        {
            await _adsService.ShowInterstitialAsync(placement);
        }
        catch (Exception e)
        {
            Log.Error($"The interstitial at {placement} failed: {e}");
        }
        onComplete?.Invoke();
    }

    private async Task Rewarded(Action? onClosed, Action? onReceivedReward, Action? onError, string placement)
    {
        bool rewarded;
        try
        {
            rewarded = await _adsService.ShowRewardedVideoAsync(placement);
        }
        catch (Exception e)
        {
            Log.Error($"The rewarded video at {placement} failed: {e}");
            (onError ?? onClosed)?.Invoke();
            return;
        }
        if (rewarded) onReceivedReward?.Invoke();
        else onClosed?.Invoke();
    }
}
