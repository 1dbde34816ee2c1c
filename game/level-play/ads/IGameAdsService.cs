namespace Tessary.Core.GameServices;

/// <summary>The game's only door to advertising: banners, interstitials and rewarded adverts at named placements.</summary>
public interface IGameAdsService
{
    void ShowBanner();

    Task<bool> ShowInterstitialAsync(string placement);

    Task<bool> ShowRewardedAsync(string placement);

    /// <summary>Shows a rewarded advert; the reward callback runs when it was earned, the closed callback otherwise.</summary>
    void ShowRewardedVideo(Action onClosed, Action onReceivedReward, Action onError, string placement);

    bool RewardedReady { get; }

    void ShowInterstitial(string placement, Action onComplete);

    void ClearInterstitialTimer();

    void HideBanner();
}
