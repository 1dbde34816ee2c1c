using com.orvane.modules.ui.screen;
using Tessary.Platform.DI;
using Tessary.services.androidBackButtonHandler;

namespace Tessary.screens.dialogs;

/// <summary>The question: does the player want their data deleted? Yes leads to the confirmation.</summary>
public sealed class DeleteMyDataDialog : UIDialog
{
    private AndroidBackButtonHandler? _backButtonHandler;

    [Inject]
    public void Inject([InjectOptional] AndroidBackButtonHandler? backButtonHandler = null) => _backButtonHandler = backButtonHandler;

    protected override void OnShow()
    {
        base.OnShow();
        // Needs the matching Resume in OnHide, or the handler would stay suspended after the
        // dialog closes; with no handler injected, both calls are skipped.
        _backButtonHandler?.Suspend();
    }

    protected override void OnHide()
    {
        base.OnHide();
        _backButtonHandler?.Resume();
    }

    protected override void OnConfirm() => UIService.ShowScreen<DeleteMyDataConfirmationDialog>(true);

    // Confirmed, the dialog hands over to the confirmation: the page stays dimmed until it has appeared in its place.
    protected override void LateUpdate()
    {
        if (_dimKept || !IsConfirmed) return;
        _dimKept = true;
        DimBridge.Until<DeleteMyDataConfirmationDialog>(this);
    }

    private bool _dimKept;

    protected override void OnCancel() { }
}
