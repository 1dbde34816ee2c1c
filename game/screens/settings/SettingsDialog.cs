using com.orvane.modules.ui.screen;
using Tessary.appCore;
using Tessary.appCore.states;
using Tessary.Platform.DI;

namespace Tessary.screens.settingsMenu;

/// <summary>The small settings dialog: the sound switch, the way on to the about page, and back.</summary>
public sealed class SettingsDialog : UIDialog
{
    private AppCore _appCore = null!;

    [Inject]
    public void Inject(AppCore appCore) => _appCore = appCore;

    protected override void OnConfirm() { }

    protected override void OnCancel() { }

    public void ShowAboutPage()
    {
        Hide(true);
        _appCore.GoToSettings();
    }

    public void GoBack()
    {
        Hide(true);
        // The dialog opens over the lobby or the HUD, outside the settings pages: closing it is the whole
        // way back there. Only from the settings state is there a remembered state to return to.
        if (_appCore.CurrentState is SettingsState) _appCore.GoBack();
    }
}
