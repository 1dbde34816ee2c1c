/*
 * Builds the update prompt in code: a card on its own canvas, with a store button and a close
 * button wired to the UpdatePopup component. The close button is also handed to that component,
 * whose ShowAsync turns it on only for an optional update.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.screens;

namespace Tessary.UI.Popups;

public static class UpdatePopupTemplate
{
    public static GameObject Build()
    {
        var root = PageStyle.Popup("UpdatePopup", new Vector2(470, 470), out var card);
        // It opens during start-up, while the loader overlay still covers the screen.
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = Loader.SplashTemplates.AboveOverlaySortingOrder;
        var popup = root.AddComponent<UpdatePopup>();
        PageStyle.Text("Title", card, "Update available", ScreenStyle.TitleSize, 50, 60, bold: true);
        PageStyle.Text("Message", card, "A new version of Tessary is waiting in the store, with new pictures and fixes.", ScreenStyle.BodySize, 130, 120);
        PageStyle.ButtonFromBottom("StoreButton", card, "Update", 50).OnClick.AddListener(popup.GotoStore);
        var close = PageStyle.CloseButton(card);
        close.OnClick.AddListener(popup.Close);
        // Hidden until the popup knows the update is optional.
        close.GameObject.SetActive(false);
        // ShowAsync uses this field before it does anything else, so a show with the field still
        // null would throw.
        popup.buttonClose = close.GameObject;
        return root;
    }
}
