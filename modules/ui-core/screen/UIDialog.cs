namespace com.orvane.modules.ui.screen;

/// <summary>
/// A screen that closes with a result: its buttons confirm or cancel, and the matching handler runs
/// when the dialog is gone. Only an explicit confirmation confirms: a dialog hidden any other way
/// (its own hide, the UI service hiding it or every screen) counts as canceled.
/// </summary>
public abstract class UIDialog : UIScreen
{
    public enum DialogResult
    {
        Confirmed = 0,
        Canceled = 1,
    }

    private DialogResult result = DialogResult.Canceled;

    /// <summary>True once the dialog has been confirmed (it is then hiding).</summary>
    protected bool IsConfirmed => result == DialogResult.Confirmed;

    protected UIDialog() => fadeDuration = 0.25f;

    protected override void OnShow() { }

    /// <summary>Dispatches the result; a dialog that overrides it calls this base to keep the dispatch.</summary>
    protected override void OnHide()
    {
        switch (result)
        {
            case DialogResult.Confirmed:
                OnConfirm();
                break;
            case DialogResult.Canceled:
                OnCancel();
                break;
            default:
                throw new ArgumentOutOfRangeException();
        }
    }

    protected abstract void OnConfirm();

    protected abstract void OnCancel();

    /// <summary>Closes the dialog confirmed; the first answer of a dialog stands.</summary>
    public void Confirm() => Close(DialogResult.Confirmed);

    /// <summary>Closes the dialog canceled; the first answer of a dialog stands.</summary>
    public void Cancel() => Close(DialogResult.Canceled);

    private void Close(DialogResult answer)
    {
        if (IsHiding) return;
        result = answer;
        Hide(true);
    }
}
