/*
 * Builds the popup object in code: Build makes the card, adds the ConnectionLostPopup component to
 * the root and wires both buttons to that component's Close, so either one hides the popup.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.screens;

namespace Tessary.UI.Popups;

public static class ConnectionLostPopupTemplate
{
    /// <summary>
    /// Shared with ConnectionLostDialogTemplate, as is the message below, so a change of wording
    /// here also changes that dialog.
    /// </summary>
    public const string TITLE = "No connection";
    public const string MESSAGE = "The video could not be loaded. Check your internet connection and try again.";

    public static GameObject Build()
    {
        var root = PageStyle.Popup("ConnectionLostPopup", new Vector2(470, 440), out var card);
        var popup = root.AddComponent<ConnectionLostPopup>();
        PageStyle.Text("Title", card, TITLE, ScreenStyle.TitleSize, 50, 60, bold: true);
        PageStyle.Text("Message", card, MESSAGE, ScreenStyle.BodySize, 130, 120);
        PageStyle.ButtonFromBottom("OkButton", card, "OK", 50).OnClick.AddListener(popup.Close);
        PageStyle.CloseButton(card).OnClick.AddListener(popup.Close);
        return root;
    }
}
