using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.screens;

/// <summary>The game's name as a mosaic: each letter drawn with small rounded tiles, one colour per letter.</summary>
public static class TessaryLogo
{
    private const int Rows = 7;

    private static readonly (char Letter, string[] Pixels)[] Font =
    [
        ('T', ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."]),
        ('E', ["#####", "#....", "#....", "####.", "#....", "#....", "#####"]),
        ('S', [".####", "#....", "#....", ".###.", "....#", "....#", "####."]),
        ('A', [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"]),
        ('R', ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"]),
        ('Y', ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."]),
    ];

    private static readonly Color[] LetterColors =
    [
        new(1f, 0.55f, 0.26f), new(1f, 0.8f, 0.2f), new(0.47f, 0.8f, 0.35f), new(0.2f, 0.75f, 0.7f),
        new(0.3f, 0.6f, 0.95f), new(0.6f, 0.45f, 0.9f), new(0.92f, 0.38f, 0.6f),
    ];

    /// <summary>Width in units of the logo built with this tile size.</summary>
    public static float Width(float tile) => ("Tessary".Length * 6 - 1) * tile;

    /// <summary>Builds the logo centred in a new rectangle under <paramref name="parent"/>; its tiles pop in when <paramref name="animate"/>.</summary>
    public static RectTransform Build(Transform parent, float tile, Vector2 anchor, Vector2 position, bool animate = true)
    {
        var logo = ScreenStyle.Rect("TessaryLogo", parent);
        logo.Place(anchor, position, new Vector2(Width(tile), Rows * tile));
        var column = 0;
        var word = "Tessary".ToUpperInvariant();
        for (var letter = 0; letter < word.Length; letter++)
        {
            var pixels = Array.Find(Font, f => f.Letter == word[letter]).Pixels;
            var color = LetterColors[letter % LetterColors.Length];
            for (var row = 0; row < Rows; row++)
            for (var x = 0; x < 5; x++)
            {
                if (pixels[row][x] != '#') continue;
                // A light and a deep shade in a checker pattern make the tiles read as a mosaic.
                var shade = (x + row) % 2 == 0 ? color : Color.Lerp(color, Color.Black, 0.12f);
                var at = new Vector2((column + x + 0.5f) * tile, -(row + 0.5f) * tile);
                var image = ScreenStyle.Box($"Tile{letter}_{row}_{x}", logo.Transform, new Vector2(0f, 1f), at, new Vector2(tile - 2f, tile - 2f), shade);
                image.RaycastTarget = false;
                // Tighter corners than the panels': tiles, not dots.
                image.PixelsPerUnit = 4f;
            }
            column += 6;
        }
        if (animate) logo.GameObject.AddComponent<MosaicReveal>();
        return logo;
    }
}
