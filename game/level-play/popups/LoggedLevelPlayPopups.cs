using Tessary.Core.GameServices.RateUs;
using Tessary.Platform;

namespace Tessary.SORT_LATER;

/// <summary>
/// Takes the popups' place while the game has none of its own: each request is logged, and since
/// nothing is shown, no callback is called (nothing reports a popup that never appeared).
/// </summary>
public sealed class LoggedLevelPlayPopups : ILevelPlayPopups
{
    public void ShowConnectionLostPopup() => Log.Info("Connection-lost popup requested; this build has no popup to show");

    public void ShowRateUsPopup(RateUsPopupData data) => Log.Info("Rate-us popup requested; this build has no popup to show");
}
