/*
 * Builds the lost-connection dialog with the texts of ConnectionLostPopupTemplate, its OK button
 * wired to Confirm and its close button to Cancel.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.UI.Popups;

namespace Tessary.screens.dialogs;

public static class ConnectionLostDialogTemplate
{
    public static GameObject Build()
    {
        var root = PageStyle.Popup("ConnectionLostDialog", new Vector2(470, 440), out var card);
        // Here the name means the UIDialog of this namespace, which wins over the class of the
        // same name in the imported Tessary.UI.Popups.
        var dialog = root.AddComponent<ConnectionLostPopup>();
        PageStyle.Text("Title", card, ConnectionLostPopupTemplate.TITLE, ScreenStyle.TitleSize, 50, 60, bold: true);
        PageStyle.Text("Message", card, ConnectionLostPopupTemplate.MESSAGE, ScreenStyle.BodySize, 130, 120);
        PageStyle.ButtonFromBottom("OkButton", card, "OK", 50).OnClick.AddListener(dialog.Confirm);
        PageStyle.CloseButton(card).OnClick.AddListener(dialog.Cancel);
        return root;
    }
}
