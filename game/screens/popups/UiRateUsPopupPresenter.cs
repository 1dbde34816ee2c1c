using com.orvane.modules.ui.core;
using Tessary.Core.GameServices.RateUs;

namespace Tessary.UI.Popups;

/// <summary>Opens the game's rate-us popup for the rate-us rule.</summary>
public sealed class UiRateUsPopupPresenter(IUiService uiService) : IRateUsPopupPresenter
{
    public void Show(RateUsPopupData data) => uiService.ShowScreen<RateUsPopup, RateUsPopupData>(data, true);
}
