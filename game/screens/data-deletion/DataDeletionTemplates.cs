/*
 * Builds the object trees of the data deletion dialogs and wires their buttons, but shows and
 * deletes nothing itself. Each button calls Confirm or Cancel on the dialog component at the root,
 * and that class decides what follows: the question opens the confirmation, which deletes and
 * opens the farewell. The first two share one private builder, while the farewell has its own
 * layout.
 */
using System.Numerics;
using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.screens.dialogs;

/// <summary>The three dialogs of data deletion: the question, the confirmation and the farewell.</summary>
public static class DataDeletionTemplates
{
    /// <summary>
    /// Distances from the card's bottom to a button's lower edge. Buttons are 96 high, so the lower
    /// one spans 40 to 136 and the upper 150 to 246, leaving a gap of 14.
    /// </summary>
    private const float UpperRow = 150;
    private const float LowerRow = 40;

    public static GameObject BuildQuestion() => Build<DeleteMyDataDialog>("DeleteMyDataDialog", "Delete my data",
        "Do you want to delete your progress, your boosters and your settings from this device?", "Delete", UpperRow, "Keep my data", LowerRow);

    // The confirmation swaps the rows: a second tap where "Delete" was lands on "Cancel", never on "Yes, delete".
    // A clear shield over it takes every tap until it has appeared.
    public static GameObject BuildConfirmation()
    {
        var root = Build<DeleteMyDataConfirmationDialog>("DeleteMyDataConfirmationDialog", "Are you sure?",
            "Everything the game has saved will be deleted and you will start again from the first level. This cannot be undone.",
            "Yes, delete", LowerRow, "Cancel", UpperRow);
        // Added after the card so that it lies on top. The dialog's OnShow switches it off through
        // this field; left unset, the shield would stay and block both buttons.
        root.GetComponent<DeleteMyDataConfirmationDialog>()!.inputShield =
            ScreenStyle.Fill("Input Shield", root.Transform, new Color(0f, 0f, 0f, 0f)).GameObject;
        return root;
    }

    public static GameObject BuildFarewell()
    {
        var root = PageStyle.Popup("DeleteMyDataFarewellDialog", new Vector2(470, 440), out var card);
        var dialog = root.AddComponent<DeleteMyDataFarewellDialog>();
        // The dialog keeps both labels because its OnShow rewrites them when some files could not
        // be deleted.
        dialog.title = PageStyle.Text("Title", card, "Data deleted", ScreenStyle.TitleSize, 50, 60, bold: true);
        dialog.message = PageStyle.Text("Message", card, "Your data is gone. Thank you for playing Tessary!", ScreenStyle.BodySize, 130, 110);
        PageStyle.ButtonFromBottom("ConfirmButton", card, "OK", 50).OnClick.AddListener(dialog.Confirm);
        PageStyle.CloseButton(card).OnClick.AddListener(dialog.Cancel);
        return root;
    }

    private static GameObject Build<TDialog>(string name, string title, string message, string confirm, float confirmBottom,
        string cancel, float cancelBottom) where TDialog : UIDialog, new()
    {
        var root = PageStyle.Popup(name, new Vector2(470, 560), out var card);
        var dialog = root.AddComponent<TDialog>();
        PageStyle.Text("Title", card, title, ScreenStyle.TitleSize, 50, 60, bold: true);
        PageStyle.Text("Message", card, message, ScreenStyle.BodySize, 130, 170);
        PageStyle.ButtonFromBottom("ConfirmButton", card, confirm, confirmBottom, PageStyle.Danger).OnClick.AddListener(dialog.Confirm);
        PageStyle.ButtonFromBottom("CancelButton", card, cancel, cancelBottom, PageStyle.Calm).OnClick.AddListener(dialog.Cancel);
        return root;
    }
}
