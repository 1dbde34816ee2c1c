using com.orvane.modules.ui.screen;
using Tessary.appCore;
using Tessary.appCore.states;
using Tessary.Core;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.Platform.DI;
using Tessary.services.androidBackButtonHandler;

namespace Tessary.screens.dialogs;

/// <summary>The notice after the deletion; its confirm takes the player back to the lobby.</summary>
public sealed class DeleteMyDataFarewellDialog : UIDialog
{
    private AppCore _appCore = null!;
    private IUserProgressService _user = null!;
    private AndroidBackButtonHandler? _backButtonHandler;

    public TextLabel? title;
    public TextLabel? message;

    [Inject]
    public void Inject(AppCore appCore, IUserProgressService user, [InjectOptional] AndroidBackButtonHandler? backButtonHandler = null)
    {
        _appCore = appCore;
        _user = user;
        _backButtonHandler = backButtonHandler;
    }

    protected override void OnShow()
    {
        base.OnShow();
        SayWhatWasLeft();
        _backButtonHandler?.Suspend();
    }

    // A deletion the disk refused in part must not be announced as done: the player is told what stayed.
    private void SayWhatWasLeft()
    {
        var left = _user.DataLeftByDeletion;
        if (left.Count == 0) return;
        if (title is not null) title.Text = "Some data is left";
        if (message is not null)
            message.Text = "These files could not be deleted: " + string.Join(", ", left.Select(Path.GetFileName)) +
                ". Your progress starts again from the first level.";
    }

    protected override void OnHide()
    {
        base.OnHide();
        _backButtonHandler?.Resume();
    }

    protected override void OnConfirm()
    {
        // The settings pages under the notice close with it, at once: fading out, they would show
        // through the lobby while it fades in.
        UIService.HideAllScreens(false);
        // A long pause may have taken the app to the lobby already, under the dialogs: the lobby has no
        // way to itself, so it opens its screen afresh, showing the progress that is left.
        if (_appCore.CurrentState is LobbyState) UIService.ShowScreen<LobbyScreen>(true);
        else _appCore.GoToMainMenu();
    }

    protected override void OnCancel() { }
}
