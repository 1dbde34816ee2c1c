using Raylib_cs;
using Tessary.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Tessary.Platform.Raylib.UI;

/// <summary>
/// One face of a UI font rasterised once into a texture atlas, large and mipmapped so labels of any
/// size scale it down cleanly. Pen positions come from the UI's own layout; the atlas only adds
/// each glyph's bitmap offset.
/// </summary>
internal sealed unsafe class RaylibFontAtlas : IDisposable
{
    public const int BaseSize = 64;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Font _font;
    private readonly int[] _latin = new int[0x180];
    private readonly Dictionary<int, int> _others = [];
    private readonly int _fallback;

    private RaylibFontAtlas(Font font)
    {
        _font = font;
        Array.Fill(_latin, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value is >= 0 and < 0x180) _latin[value] = i;
            else _others[value] = i;
        }
        _fallback = Math.Max(0, IndexOf('?'));
    }

    public Texture2D Texture => _font.Texture;

    /// <summary>Loads a face from its font file; null (with an error in the log) when the file cannot be used.</summary>
    public static RaylibFontAtlas? Load(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Log.Error($"UI font file '{path}' is missing; text is not drawn.");
            return null;
        }
        var font = RL.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Error($"UI font file '{path}' could not be rasterised; text is not drawn.");
            return null;
        }
        var texture = font.Texture;
        RL.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new RaylibFontAtlas(font);
    }

    /// <summary>
    /// Draws a character whose line box has its top-left at (x, y), at a font size in target pixels,
    /// turned clockwise by <paramref name="rotation"/> degrees about that corner.
    /// </summary>
    public void Draw(int codepoint, float x, float y, float size, Raylib_cs.Color color, float rotation = 0f)
    {
        var index = IndexOf(codepoint);
        if (index < 0) index = _fallback;
        var glyph = _font.Glyphs[index];
        var rec = _font.Recs[index];
        var scale = size / BaseSize;
        var pad = _font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var offset = new System.Numerics.Vector2((glyph.OffsetX - pad) * scale, (glyph.OffsetY - pad) * scale);
        if (rotation == 0f)
        {
            var dest = new Rectangle(x + offset.X, y + offset.Y, source.Width * scale, source.Height * scale);
            RL.DrawTexturePro(_font.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, color);
            return;
        }
        // Turn about the line box's corner: place that corner at (x, y) with the glyph offset from it.
        var turned = new Rectangle(x, y, source.Width * scale, source.Height * scale);
        RL.DrawTexturePro(_font.Texture, source, turned, -offset, rotation, color);
    }

    private int IndexOf(int codepoint)
    {
        if (codepoint is >= 0 and < 0x180) return _latin[codepoint];
        return _others.TryGetValue(codepoint, out var i) ? i : -1;
    }

    public void Dispose() => RL.UnloadFont(_font);

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 0x180; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2764]);
        return list.ToArray();
    }
}
