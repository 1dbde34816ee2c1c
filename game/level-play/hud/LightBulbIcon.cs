using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace Tessary.SORT_LATER;

/// <summary>The booster's light bulb as a small pixel picture: a white glass with an ink outline on a grey screw base.</summary>
public static class LightBulbIcon
{
    public const string Name = "LightBulb";

    // Top row first: o outline, w glass, h highlight, g base, . clear.
    private static readonly string[] Rows =
    [
        "....oooo....",
        "..oowwwwoo..",
        ".owwwwwwwwo.",
        ".owhhwwwwwo.",
        "owwhwwwwwwwo",
        "owwwwwwwwwwo",
        "owwwwwwwwwwo",
        ".owwwwwwwwo.",
        ".owwwwwwwwo.",
        "..owwwwwwo..",
        "...owwwwo...",
        "...oooooo...",
        "...oggggo...",
        "...oooooo...",
        "...oggggo...",
        "....oooo....",
    ];

    private static Sprite? _sprite;

    public static Sprite Sprite => _sprite ??= Build();

    private static Sprite Build()
    {
        var width = Rows[0].Length;
        var height = Rows.Length;
        var texture = new Texture2D(width, height, Name) { FilterMode = FilterMode.Point };
        for (var row = 0; row < height; row++)
        for (var x = 0; x < width; x++)
            texture.SetPixel(x, height - 1 - row, Rows[row][x] switch
            {
                'o' => new Color32(41, 46, 61, 255),
                'w' => new Color32(255, 253, 240, 255),
                'h' => new Color32(255, 255, 255, 255),
                'g' => new Color32(150, 156, 170, 255),
                _ => new Color32(0, 0, 0, 0),
            });
        texture.Apply();
        return new Sprite(texture, 0, 0, width, height, new Vector2(0.5f), Name);
    }
}
