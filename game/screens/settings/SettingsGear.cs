using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace Tessary.UI;

/// <summary>The gear button that opens the settings dialog, for the corner of a screen.</summary>
public static class SettingsGear
{
    private static Sprite? _icon;

    /// <summary>A gear of eight teeth with a hole, white, drawn once.</summary>
    public static Sprite Icon => _icon ??= BuildIcon(64);

    /// <summary>Adds the gear button in the top-right corner of a screen's template.</summary>
    public static Button Add(Transform screen)
    {
        var go = new GameObject("Settings Button");
        var rect = go.AddComponent<RectTransform>();
        go.Transform.SetParent(screen, false);
        rect.Place(new Vector2(1f, 1f), new Vector2(-56f, -56f), new Vector2(84f, 84f));
        var face = go.AddComponent<Image>();
        face.Sprite = Icon;
        face.Color = new Color(0.78f, 0.82f, 0.92f);
        var button = go.AddComponent<Button>();
        go.AddComponent<SettingsButton>();
        return button;
    }

    private static Sprite BuildIcon(int size)
    {
        var texture = new Texture2D(size, size, "SettingsGear") { FilterMode = FilterMode.Bilinear };
        var c = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = x + 0.5f - c;
            var dy = y + 0.5f - c;
            var r = MathF.Sqrt(dx * dx + dy * dy) / c;
            var tooth = MathF.Cos(8f * MathF.Atan2(dy, dx)) > 0.2f;
            var outer = tooth ? 0.96f : 0.74f;
            // A soft edge of about one pixel on both the rim and the hole.
            var alpha = Math.Clamp((outer - r) * c + 0.5f, 0f, 1f) * Math.Clamp((r - 0.3f) * c + 0.5f, 0f, 1f);
            texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 255)));
        }
        texture.Apply();
        return new Sprite(texture, 0, 0, size, size, new Vector2(0.5f), "SettingsGear");
    }
}
