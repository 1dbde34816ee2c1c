using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.screens;

/// <summary>The two shapes of the settings pages and popups: a dimmed popup with a card, and a full page with a title bar.</summary>
public static class PageStyle
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 WideButton = new(380, 96);
    public static readonly Color Muted = new(0.62f, 0.65f, 0.75f);
    public static readonly Color Danger = new(0.86f, 0.3f, 0.3f);
    public static readonly Color Calm = new(0.36f, 0.42f, 0.58f);

    /// <summary>A dimmed screen that catches every press, with a rounded card in its middle.</summary>
    public static GameObject Popup(string name, Vector2 cardSize, out RectTransform card)
    {
        var root = ScreenStyle.ScreenRoot(name);
        ScreenStyle.Fill("Dim", root.Transform, ScreenStyle.Dim);
        card = ScreenStyle.Box("Card", root.Transform, Centre, Vector2.Zero, cardSize, ScreenStyle.Panel).RectTransform;
        return root;
    }

    /// <summary>A full page in the game's colours with its title at the top; answers the area below the title.</summary>
    public static GameObject Page(string name, string title, out RectTransform content)
    {
        var root = ScreenStyle.ScreenRoot(name);
        ScreenStyle.Fill("Background", root.Transform, ScreenStyle.Background);
        var bar = ScreenStyle.Rect("TitleBar", root.Transform);
        bar.Place(Top, new Vector2(0, -40), new Vector2(540, 110), Top);
        ScreenStyle.Label("Title", bar.Transform, title, ScreenStyle.TitleSize + 6, ScreenStyle.Light, bold: true);
        content = ScreenStyle.Rect("Content", root.Transform);
        content.Stretch();
        content.OffsetMax = new Vector2(0, -170);
        return root;
    }

    /// <summary>A line of text at a height of the card, measured from its top.</summary>
    public static TextLabel Text(string name, RectTransform parent, string text, float size, float top, float height, Color? color = null, bool bold = false)
    {
        var box = ScreenStyle.Rect(name, parent.Transform);
        box.Place(Top, new Vector2(0, -top), new Vector2(parent.SizeDelta.X > 0 ? parent.SizeDelta.X - 60 : 460, height), Top);
        var label = ScreenStyle.Label("Label", box.Transform, text, size, color ?? ScreenStyle.PanelText, bold);
        label.Wrap = true;
        return label;
    }

    /// <summary>A wide button whose top sits at a height of its parent, measured from the parent's top.</summary>
    public static Button ButtonAt(string name, RectTransform parent, string caption, float top, Color? color = null) =>
        ScreenStyle.Button(name, parent.Transform, caption, Top, new Vector2(0, -top - WideButton.Y / 2), WideButton, color);

    /// <summary>A wide button near the bottom of its parent.</summary>
    public static Button ButtonFromBottom(string name, RectTransform parent, string caption, float bottom, Color? color = null) =>
        ScreenStyle.Button(name, parent.Transform, caption, Bottom, new Vector2(0, bottom + WideButton.Y / 2), WideButton, color);

    /// <summary>A round close button in the top-right corner of its parent.</summary>
    public static Button CloseButton(RectTransform parent)
    {
        var button = ScreenStyle.Button("CloseButton", parent.Transform, "X", new Vector2(1, 1), new Vector2(-44, -44), new Vector2(72, 72), Calm);
        return button;
    }
}
