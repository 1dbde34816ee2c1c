using com.orvane.modules.ui.screen;

namespace Tessary.screens.dialogs;

/// <summary>Tells the player that no rewarded advert became ready; its buttons only close it.</summary>
public sealed class ConnectionLostPopup : UIDialog
{
    protected override void OnConfirm() { }

    protected override void OnCancel() { }
}
