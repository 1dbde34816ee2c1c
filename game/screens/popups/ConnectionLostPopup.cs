using com.orvane.modules.ui.screen;

namespace Tessary.UI.Popups;

/// <summary>Tells the player that a rewarded advert needs a connection; it only informs and closes.</summary>
public sealed class ConnectionLostPopup : UIScreen
{
    protected override void OnShow() { }

    protected override void OnHide() { }

    public void Close() => Hide(true);
}
