/*
 * Builds the consent popup in code, as the object that GdprService.Settings later passes to the
 * popup factory. Build creates the full-screen root first, then the card and its contents, and
 * stores the three buttons in the GdprPopUp component. The helpers create one child each: Element
 * gives it a fixed place and size, Fill stretches it over its parent, and Label and LinkButton
 * build on them.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Color = Tessary.Platform.Color;

namespace com.orvane.modules.gdpr_service;

/// <summary>
/// The consent popup's template: a dimmed screen over everything, a card with the message, the two links
/// and the accept button. There is deliberately no close or decline button: accepting is the only way on.
/// </summary>
public static class GdprPopUpTemplate
{
    public const int SORTING_ORDER = 1000;
    public const string TITLE = "Your privacy";
    public const string MESSAGE =
        "We and our partners use data from your device to show you adverts and to learn how the game is played, " +
        "so we can keep it free. Tap Accept to agree to this, to our Terms of Service and to our Privacy Policy.";

    private static readonly Color Ink = new(0.16f, 0.17f, 0.22f, 1f);
    private static readonly Color Link = new(0.18f, 0.42f, 0.85f, 1f);

    public static GameObject Build()
    {
        var root = new GameObject("GdprPopUp");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f); // catches every press outside the card
        // GdprService looks for this component on the root of the created popup and throws if it
        // is missing.
        var popup = root.AddComponent<GdprPopUp>();

        // Anchor and pivot are both the centre, so the 460 by 540 card stays in the middle at any
        // screen size.
        var card = Element("Card", popup, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 540), new Vector2(0.5f, 0.5f));
        card.GameObject.AddComponent<Image>().Color = new Color(0.98f, 0.97f, 0.94f, 1f);

        Label("Title", card, TITLE, 36, Ink, new Vector2(0, -36), new Vector2(420, 56)).Bold = true;
        // Offsets run down from the card's top edge: the title covers 36 to 92 and this text 112
        // to 312, so a longer message needs a taller box.
        var message = Label("Message", card, MESSAGE, 23, Ink, new Vector2(0, -112), new Vector2(400, 200));
        message.Wrap = true;
        message.Alignment = TextAnchor.UpperCenter;

        // The popup finds no button by name, so these assignments are what makes them work. At 200
        // wide and centred on -105 and 105, the links span -205 to -5 and 5 to 205, leaving a gap
        // of 10.
        popup._privacyPolicyButton = LinkButton("PrivacyPolicyButton", card, "Privacy Policy", new Vector2(-105, 140));
        popup._termsOFServiceButton = LinkButton("TermsOfServiceButton", card, "Terms of Service", new Vector2(105, 140));

        // Measured up from the card's bottom edge, the button covers 36 to 120, which leaves 20
        // below the links starting at 140.
        var accept = Element("AcceptButton", card, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(300, 84), new Vector2(0.5f, 0f));
        accept.GameObject.AddComponent<Image>().Color = new Color(0.22f, 0.68f, 0.36f, 1f);
        popup._acceptButton = accept.GameObject.AddComponent<Button>();
        var acceptLabel = Fill("Label", accept).GameObject.AddComponent<TextLabel>();
        acceptLabel.Text = "Accept";
        acceptLabel.FontSize = 32;
        acceptLabel.Bold = true;
        acceptLabel.Color = Color.White;
        acceptLabel.Alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it must not take presses itself.
        acceptLabel.RaycastTarget = false;
        return root;
    }

    private static Button LinkButton(string name, RectTransform card, string text, Vector2 position)
    {
        var box = Element(name, card, new Vector2(0.5f, 0f), position, new Vector2(200, 52), new Vector2(0.5f, 0f));
        // Invisible, but it gives the link a press area of the full box, since the label ignores
        // presses.
        box.GameObject.AddComponent<Image>().Color = Color.Clear;
        var button = box.GameObject.AddComponent<Button>();
        var label = Fill("Label", box).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 22;
        label.Color = Link;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Position counts from the card's top centre with the pivot on the label's top edge, so a
    /// negative Y moves it down.
    /// </summary>
    private static TextLabel Label(string name, RectTransform card, string text, float size, Color color, Vector2 position, Vector2 extent)
    {
        var label = Element(name, card, new Vector2(0.5f, 1f), position, extent, new Vector2(0.5f, 1f)).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    private static RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        // With false, the child keeps its local values instead of being adjusted to hold its world
        // position.
        go.Transform.SetParent(parent.Transform, false);
        rect.Place(anchor, position, size, pivot);
        return rect;
    }

    private static RectTransform Fill(string name, Component parent)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        rect.Stretch();
        return rect;
    }
}
