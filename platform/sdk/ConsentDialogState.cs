namespace Tessary.Platform.Sdk;

/// <summary>Whether the ad network's consent dialog applies to the user; unknown until the SDK is initialised.</summary>
public enum ConsentDialogState
{
    Unknown,
    Applies,
    DoesNotApply,
}
