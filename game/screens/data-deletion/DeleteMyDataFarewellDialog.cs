using com.orvane.modules.ui.screen;
using Tessary.appCore;
using Tessary.appCore.states;
using Tessary.screens;
using Tessary.Platform.DI;
using Tessary.services.androidBackButtonHandler;

namespace Tessary.screens.dialogs;

/// <summary>The notice after the deletion; its confirm takes the player back to the lobby.</summary>
public sealed class DeleteMyDataFarewellDialog : UIDialog
{
    private AppCore _appCore = null!;
    private AndroidBackButtonHandler? _backButtonHandler;

    [Inject]
    public void Inject(AppCore appCore, [InjectOptional] AndroidBackButtonHandler? backButtonHandler = null)
    {
        _appCore = appCore;
        _backButtonHandler = backButtonHandler;
    }

    protected override void OnShow()
    {
        base.OnShow();
        _backButtonHandler?.Suspend();
    }

    protected override void OnHide()
    {
        base.OnHide();
        _backButtonHandler?.Resume();
    }

    protected override void OnConfirm()
    {
        // The settings pages under the notice close with it, or they would cover the lobby.
        UIService.HideAllScreens(true);
        // A long pause may have taken the app to the lobby already, under the dialogs: the lobby has no
        // way to itself, so it opens its screen afresh, showing the progress that is left.
        if (_appCore.CurrentState is LobbyState) UIService.ShowScreen<LobbyScreen>(true);
        else _appCore.GoToMainMenu();
    }

    protected override void OnCancel() { }
}
