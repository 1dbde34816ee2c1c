using Tessary.Platform;

namespace Tessary.Core.GameServices.RateUs;

/// <summary>
/// Takes the rate-us popup's place while the game has no popups of its own: the request is logged, and
/// since nothing is shown, neither callback is called (nothing reports a popup that never appeared).
/// </summary>
public sealed class LoggedRateUsPopupPresenter : IRateUsPopupPresenter
{
    public void Show(RateUsPopupData data) => Log.Info("Rate-us popup requested; this build has no rate-us popup to show");
}
