using Tessary.Core.GameServices.RateUs;

namespace Tessary.SORT_LATER;

/// <summary>The popups that the booster button and the rate-us rule open, each with animation.</summary>
public interface ILevelPlayPopups
{
    void ShowConnectionLostPopup();

    void ShowRateUsPopup(RateUsPopupData data);
}
