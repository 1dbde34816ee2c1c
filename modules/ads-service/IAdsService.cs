namespace com.orvane.modules.ads_service;

/// <summary>The advertising module's entry point: readiness, the show requests under the placement rules, the banner.</summary>
public interface IAdsService
{
    bool BannerReady { get; }
    bool RewardedReady { get; }
    bool InterReady { get; }

    /// <summary>Starts the ad network.</summary>
    void Init();

    /// <summary>True when the reward was earned.</summary>
    Task<bool> ShowRewardedVideoAsync(string placement);

    Task<bool> ShowInterstitialAsync(string placement);

    void ShowBanner();

    void HideBanner();
}
