namespace Tessary.Core.GameServices.RateUs;

/// <summary>What the rate-us popup calls back: once shown, and when the player has chosen.</summary>
public sealed class RateUsPopupData(Action<bool, string>? callbackTryShow, Action<bool>? callbackClose)
{
    public Action<bool, string>? CallbackTryShow { get; } = callbackTryShow;
    public Action<bool>? CallbackClose { get; } = callbackClose;
}
