using R3;

namespace com.orvane.modules.ads_service;

/// <summary>The load latencies and show attempts of the ad units, for the show statistics.</summary>
public interface IAdsAdditionalInfo
{
    Observable<float> OnInterstitialLatencySetup { get; }
    Observable<float> OnRewardedLatencySetup { get; }
    Observable<float> OnBannerLatencySetup { get; }
    Observable<AdsShowTryInfo> OnInterTriedToShow { get; }
    Observable<AdsShowTryInfo> OnRewardedTriedToShow { get; }
    Observable<AdsShowTryInfo> OnBannerTriedToShow { get; }
}
