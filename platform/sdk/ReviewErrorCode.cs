namespace Tessary.Platform.Sdk;

/// <summary>How a step of the store's in-app review flow ended.</summary>
public enum ReviewErrorCode
{
    NoError,
    PlayStoreNotFound,
    NoReviewInfo,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
}
