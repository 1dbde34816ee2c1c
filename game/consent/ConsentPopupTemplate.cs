using System.Numerics;
using com.orvane.modules.gdpr_service;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.screens;

namespace Tessary.consent;

/// <summary>
/// The consent popup in the look of the game's other dialogs: a dimmed screen, a rounded card sized to
/// its text, the two links and the game's button. Accepting is still the only way on.
/// </summary>
public static class ConsentPopupTemplate
{
    private static readonly Color Link = new(0.18f, 0.42f, 0.85f);

    public static GameObject Build()
    {
        var root = ScreenStyle.Rect("GdprPopUp", null);
        root.Stretch();
        root.GameObject.AddComponent<Canvas>().SortingOrder = GdprPopUpTemplate.SORTING_ORDER;
        // The dim catches every press outside the card.
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = ScreenStyle.Dim;
        var popup = root.GameObject.AddComponent<GdprPopUp>();

        var card = ScreenStyle.Box("Card", root.Transform, PageStyle.Centre, Vector2.Zero, new Vector2(460, 470), ScreenStyle.Panel).RectTransform;
        PageStyle.Text("Title", card, GdprPopUpTemplate.TITLE, ScreenStyle.TitleSize, 36, 56, bold: true);
        PageStyle.Text("Message", card, GdprPopUpTemplate.MESSAGE, 23, 104, 170);

        popup._privacyPolicyButton = LinkButton("PrivacyPolicyButton", card, "Privacy Policy", new Vector2(-105, 170));
        popup._termsOFServiceButton = LinkButton("TermsOfServiceButton", card, "Terms of Service", new Vector2(105, 170));
        popup._acceptButton = PageStyle.ButtonFromBottom("AcceptButton", card, "Accept", 40);
        return root.GameObject;
    }

    private static Button LinkButton(string name, RectTransform card, string text, Vector2 position)
    {
        var box = ScreenStyle.Box(name, card.Transform, PageStyle.Bottom, position, new Vector2(200, 52), Color.Clear, rounded: false);
        ScreenStyle.Label("Label", box.Transform, text, 22, Link);
        return box.GameObject.AddComponent<Button>();
    }
}
