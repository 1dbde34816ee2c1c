namespace com.orvane.modules.ads_service;

/// <summary>The names of the ad kinds.</summary>
public static class AdsType
{
    public const string BANNER = "Banner";
    public const string INTERSTITIAL = "Interstitial";
    public const string REWARDED = "Rewarded";
}
