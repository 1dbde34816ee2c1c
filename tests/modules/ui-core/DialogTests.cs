/*
 * Checks how a dialog ends, using the app's journal of handler calls as evidence. OpenDialog
 * starts the app and brings a TestDialog fully up; the tests then close it and advance the host's
 * time to look at the journal during and after the hide. A result handler runs once, after OnHide,
 * and is a cancel unless the dialog was confirmed. A dialog hidden before it has finished
 * appearing skips OnShow but still reports its hide and cancel.
 */
using Xunit;

namespace Tessary.Tests.Modules.UiCore;

public class DialogTests
{
    /// <summary>
    /// The caller owns the returned app and must dispose it.
    /// </summary>
    private static (UiTestApp App, TestDialog Dialog) OpenDialog()
    {
        var app = UiTestApp.Start();
        app.Ui.ShowScreen<TestDialog>(false);
        app.Host.RunFrames(2);
        return (app, app.Shown<TestDialog>());
    }

    public static TheoryData<string, string> Closings => new()
    {
        { "Confirm", "TestDialog.OnConfirm" },
        { "Cancel", "TestDialog.OnCancel" },
        // Only the confirm answer confirms: every other way a dialog goes is a cancel.
        { "Hide", "TestDialog.OnCancel" },
        { "HideScreen", "TestDialog.OnCancel" },
        { "HideAllScreens", "TestDialog.OnCancel" },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_dialog_dispatches_its_result_once_after_its_hide_with_input_back_on(string closing, string handler)
    {
        var (app, dialog) = OpenDialog();
        using var _ = app;
        switch (closing)
        {
            case "Confirm": dialog.Confirm(); break;
            case "Cancel": dialog.Cancel(); break;
            case "Hide": dialog.Hide(true); break;
            case "HideScreen": app.Ui.HideScreen<TestDialog>(true); break;
            case "HideAllScreens": app.Ui.HideAllScreens(true); break;
        }
        // The two steps bracket the hide: at 0.45 it is still running and nothing new is logged,
        // and by 0.55 both the hide and the result have been dispatched.
        app.Host.Advance(0.45);
        Assert.Equal(["TestDialog.OnShow"], app.Journal.Lines);

        app.Host.Advance(0.1);
        Assert.Equal(["TestDialog.OnShow", "TestDialog.OnHide", handler], app.Journal.Lines);
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.True(app.InputEnabled);
    }

    [Fact]
    public void The_first_answer_of_a_dialog_stands_and_its_buttons_are_dead_while_it_hides()
    {
        var (app, dialog) = OpenDialog();
        using var _ = app;

        app.Host.Tap(150, 150);
        app.Host.RunFrame();
        Assert.False(app.InputEnabled);
        app.Host.Tap(350, 150);
        // These direct calls do not pass through the input switch, so they test that the dialog
        // itself keeps its first answer, while the tap before them tests the blocked buttons.
        dialog.Cancel();
        dialog.Hide(false);

        app.Host.Advance(0.6);
        Assert.Equal(["TestDialog.OnShow", "TestDialog.OnHide", "TestDialog.OnConfirm"], app.Journal.Lines);
    }

    [Fact]
    public void A_dialog_hidden_while_it_fades_in_never_runs_its_OnShow()
    {
        using var app = UiTestApp.Start();
        var shown = app.Ui.ShowScreenAsync<TestDialog>(true);
        // Three frames are enough for the dialog to exist but not for its fade to end, so the hide
        // below interrupts the showing.
        app.Host.RunFrames(3);
        var dialog = app.Shown<TestDialog>();

        dialog.Hide(false);
        app.Host.Advance(0.4);

        // The show task must still complete without a fault, or a caller awaiting it would hang or
        // throw when the dialog is closed early.
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Equal(["TestDialog.OnHide", "TestDialog.OnCancel"], app.Journal.Lines);
        Assert.True(dialog.GameObject.IsDestroyed);
    }
}
