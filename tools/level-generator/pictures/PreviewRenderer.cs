/*
 * Builds an enlarged, fully opaque copy of a picture in which each source pixel becomes a scale by
 * scale block. Render first maps every cell to the index of its shape, then OnBorder uses that map
 * to decide which output pixels to darken. Row order stays that of the source picture.
 */
using Tessary.gameplay;
using Tessary.SORT_LATER;

namespace Tessary.LevelGenerator;

/// <summary>Draws a picture enlarged, with a dark line between cells of different shapes, to judge a cut by eye.</summary>
public static class PreviewRenderer
{
    public static LevelPicture Render(LevelPicture picture, Coords[][] markup, int scale)
    {
        var owner = new Dictionary<Coords, int>();
        for (int s = 0; s < markup.Length; s++)
            foreach (var c in markup[s]) owner[c] = s;

        int w = picture.Width * scale, h = picture.Height * scale;
        var rgba = new byte[w * h * 4];
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++)
            {
                int x = px / scale, y = py / scale, i = (py * w + px) * 4;
                var pixel = picture.GetPixel(x, y);
                bool border = markup.Length > 0 && OnBorder(owner, x, y, px % scale, py % scale, scale);
                double shade = border ? 0.35 : 1.0;
                // Transparent pixels turn light grey before the shade applies, so they show no
                // border line.
                if (pixel.A == 0) { rgba[i] = rgba[i + 1] = rgba[i + 2] = 235; rgba[i + 3] = 255; continue; }
                rgba[i] = (byte)(pixel.R * shade);
                rgba[i + 1] = (byte)(pixel.G * shade);
                rgba[i + 2] = (byte)(pixel.B * shade);
                rgba[i + 3] = 255;
            }
        return new LevelPicture(w, h, rgba);
    }

    private static bool OnBorder(Dictionary<Coords, int> owner, int x, int y, int sx, int sy, int scale)
    {
        if (!owner.TryGetValue(new Coords(x, y), out int shape)) return false;
        // A neighbour without an owner, including one outside the picture, counts as different, so
        // outer edges get a line too.
        bool Differs(int nx, int ny) => !owner.TryGetValue(new Coords(nx, ny), out int other) || other != shape;
        int edge = Math.Max(1, scale / 8);
        return (sx < edge && Differs(x - 1, y)) || (sx >= scale - edge && Differs(x + 1, y))
            || (sy < edge && Differs(x, y - 1)) || (sy >= scale - edge && Differs(x, y + 1));
    }
}
