using com.orvane.modules.ui.screen;

namespace Tessary.screens.dialogs;

/// <summary>A dialog for a level whose time has run out; nothing opens it at present.</summary>
public sealed class TimeIsUpDialog : UIDialog
{
    protected override void OnConfirm() { }

    protected override void OnCancel() { }
}
