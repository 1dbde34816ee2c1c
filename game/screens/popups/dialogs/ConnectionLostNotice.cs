using com.orvane.modules.ui.core;
using Tessary.Core.GameServices;
using Tessary.Platform.DI;
using Tessary.signals;

namespace Tessary.screens.dialogs;

/// <summary>What the booster and second-chance buttons open when no rewarded advert became ready.</summary>
public sealed class ConnectionLostNotice(IUiService uiService, SignalBus signalBus) : IConnectionLostNotice
{
    // The booster's wait ends by itself, also while the player holds a shape: that shape goes back to
    // the tray, or its release under the notice would still play (and a wrong cell cost a life).
    public void ShowConnectionLost()
    {
        signalBus.Fire(new GameplaySignal.GamePaused());
        uiService.ShowScreen<ConnectionLostPopup>(true);
    }
}
