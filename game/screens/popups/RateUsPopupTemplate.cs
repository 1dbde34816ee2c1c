/*
 * Builds the rate-us popup in code and wires its two answers to the RateUsPopup component on the
 * root.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.screens;

namespace Tessary.UI.Popups;

public static class RateUsPopupTemplate
{
    public static GameObject Build()
    {
        var root = PageStyle.Popup("RateUsPopup", new Vector2(470, 560), out var card);
        var popup = root.AddComponent<RateUsPopup>();
        PageStyle.Text("Title", card, "Enjoying Tessary?", ScreenStyle.TitleSize, 50, 60, bold: true);
        PageStyle.Text("Stars", card, "* * * * *", 48, 120, 60, ScreenStyle.Accent, bold: true);
        PageStyle.Text("Message", card, "A rating in the store helps other puzzle fans find the game.", ScreenStyle.BodySize, 190, 100);
        // No close button is added here: both buttons lead to an answer, so the popup's close
        // callback gets true from OnClickYes or false from OnClickNo.
        PageStyle.ButtonFromBottom("YesButton", card, "Rate now", 150).OnClick.AddListener(popup.OnClickYes);
        PageStyle.ButtonFromBottom("NoButton", card, "Not now", 40, PageStyle.Calm).OnClick.AddListener(popup.OnClickNo);
        return root;
    }
}
