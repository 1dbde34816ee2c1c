namespace Tessary.Platform.Sdk;

/// <summary>Why the ad network could not load or display an advert.</summary>
public enum AdErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    NoNetwork = -1009,
    NotInitialised = -5601,
    AdNotReady = -5602,
    AdAlreadyShowing = -5603,
    DisplayFailed = -5604,
}
