using com.orvane.modules.ui.core;
using Tessary.Core.GameServices;

namespace Tessary.screens.dialogs;

/// <summary>What the booster and second-chance buttons open when no rewarded advert became ready.</summary>
public sealed class ConnectionLostNotice(IUiService uiService) : IConnectionLostNotice
{
    public void ShowConnectionLost() => uiService.ShowScreen<ConnectionLostPopup>(true);
}
