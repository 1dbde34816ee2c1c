using Tessary.Core.DataServices;

namespace Tessary.Core.GameServices.RateUs;

/// <summary>The rate-us rule after a won level, and the store's review flow.</summary>
public interface IRateUsService
{
    void Init(RateUsPopupSettings? settings);

    /// <summary>Opens the rate-us popup when the rule allows it; a refusal is reported with its reason.</summary>
    void TryShowCustomPopup(Action<bool, string>? callbackTryShow, Action<bool>? callbackClose);

    void ShowNativePopup();
}
