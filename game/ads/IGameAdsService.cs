/*
 * Offers interstitial and rewarded adverts both as awaitable calls and with callbacks, next to
 * plain calls for the banner.
 */
namespace Tessary.Core.GameServices;

/// <summary>The game's only door to advertising.</summary>
public interface IGameAdsService
{
    void ShowBanner();
    Task<bool> ShowInterstitialAsync(string placement);
    Task<bool> ShowRewardedAsync(string placement);
    /// <summary>
    /// In GameAdsService a reward runs onReceivedReward alone, without onClosed; an exception runs
    /// onError, or onClosed if that is null.
    /// </summary>
    void ShowRewardedVideo(Action? onClosed, Action? onReceivedReward, Action? onError, string placement);
    bool RewardedReady { get; }
    void ShowInterstitial(string placement, Action? onComplete);
    void ClearInterstitialTimer();
    void HideBanner();
}
