namespace Tessary.Core.GameServices.RateUs;

/// <summary>Opens the rate-us popup with its callbacks, with animation.</summary>
public interface IRateUsPopupPresenter
{
    void Show(RateUsPopupData data);
}
