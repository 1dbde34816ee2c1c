using com.orvane.modules.ui.screen;

namespace Tessary.screens.settingsMenu;

/// <summary>The ads-preferences page; its label tells whether ads personalisation is on.</summary>
public sealed class AdsPreferencesScreen : UIScreen
{
}
