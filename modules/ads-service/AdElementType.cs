/*
 * Names the ad kind used to pick units and counters.
 */
namespace com.orvane.modules.ads_service;

public enum AdElementType
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}
