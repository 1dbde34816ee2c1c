using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace Tessary.screens;

/// <summary>The screens' shared look: palette, text sizes and the few builders every template uses.</summary>
public static class ScreenStyle
{
    public static readonly Color Background = new(0.11f, 0.12f, 0.2f);
    public static readonly Color Panel = new(0.97f, 0.96f, 0.93f);
    public static readonly Color PanelText = new(0.18f, 0.19f, 0.28f);
    public static readonly Color Accent = new(1f, 0.62f, 0.2f);
    public static readonly Color AccentDark = new(0.85f, 0.45f, 0.12f);
    public static readonly Color Secondary = new(0.36f, 0.62f, 0.95f);
    public static readonly Color Hard = new(0.9f, 0.25f, 0.35f);
    public static readonly Color Light = new(1f, 1f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    public const float TitleSize = 40f;
    public const float BodySize = 26f;
    public const float ButtonTextSize = 30f;

    private static Sprite? _rounded;
    private static Sprite? _ring;

    /// <summary>A white rounded square that slices, so panels and buttons get soft corners at any size.</summary>
    public static Sprite Rounded => _rounded ??= BuildRounded(32, 12, 0);

    /// <summary>The outline of <see cref="Rounded"/>, for frames around content.</summary>
    public static Sprite RoundedRing => _ring ??= BuildRounded(32, 12, 5);

    /// <summary>A new object with a rectangle under <paramref name="parent"/> (or detached).</summary>
    public static RectTransform Rect(string name, Transform? parent)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        if (parent is not null) go.Transform.SetParent(parent, false);
        return rect;
    }

    /// <summary>The root of a screen's template: stretched, with its opacity group.</summary>
    public static GameObject ScreenRoot(string name)
    {
        var rect = Rect(name, null);
        rect.Stretch();
        rect.GameObject.AddComponent<CanvasGroup>();
        return rect.GameObject;
    }

    public static Image Fill(string name, Transform parent, Color color, bool rounded = false)
    {
        var rect = Rect(name, parent);
        rect.Stretch();
        return AddImage(rect, color, rounded);
    }

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool rounded = true)
    {
        var rect = Rect(name, parent);
        rect.Place(anchor, position, size);
        return AddImage(rect, color, rounded);
    }

    /// <summary>A rounded outline of the given size.</summary>
    public static Image Frame(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Box(name, parent, anchor, position, size, color);
        image.Sprite = RoundedRing;
        image.RaycastTarget = false;
        return image;
    }

    public static TextLabel Label(string name, Transform parent, string text, float size, Color color, bool bold = false)
    {
        var rect = Rect(name, parent);
        rect.Stretch();
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a caption; wire it with <c>OnClick.AddListener(screen.Operation)</c>.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var face = Box(name, parent, anchor, position, size, color ?? Accent);
        Label("Caption", face.Transform, caption, ButtonTextSize, Light, bold: true);
        return face.GameObject.AddComponent<Button>();
    }

    private static Image AddImage(RectTransform rect, Color color, bool rounded)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        if (rounded)
        {
            image.Sprite = Rounded;
            image.Type = ImageType.Sliced;
        }
        return image;
    }

    private static Sprite BuildRounded(int size, int radius, int ring)
    {
        var texture = new Texture2D(size, size, ring > 0 ? "RoundedRing" : "RoundedSquare") { FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Distance outside the inner square, so the corners are quarter circles with a soft edge.
            var dx = MathF.Max(0f, MathF.Max(radius - (x + 0.5f), x + 0.5f - (size - radius)));
            var dy = MathF.Max(0f, MathF.Max(radius - (y + 0.5f), y + 0.5f - (size - radius)));
            var distance = MathF.Sqrt(dx * dx + dy * dy);
            var alpha = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
            if (ring > 0)
            {
                // Inside the ring's inner edge, which follows the outer one at the ring's width.
                var inner = MathF.Min(MathF.Min(x + 0.5f, size - x - 0.5f), MathF.Min(y + 0.5f, size - y - 0.5f));
                var depth = dx > 0 || dy > 0 ? radius - distance : inner;
                alpha = MathF.Min(alpha, Math.Clamp(ring - depth + 0.5f, 0f, 1f));
            }
            texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 255)));
        }
        texture.Apply();
        return new Sprite(texture, 0, 0, size, size, new Vector2(0.5f), texture.Name) { Border = new Vector4(radius) };
    }
}
