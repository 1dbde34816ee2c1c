using System.Globalization;
using Tessary.SORT_LATER;

namespace Tessary.LevelGenerator;

/// <summary>
/// Reads a source picture: a PNG file as it is, or a text grid with a palette. A text grid lists its colours
/// first, one per line as a character and a hex colour ("r #E53935", or "#RRGGBBAA" with alpha), then a line
/// "---", then the picture's rows from the top, one character per pixel; "." is a transparent pixel.
/// Lines starting with "//" are notes.
/// </summary>
public static class PictureSource
{
    public static LevelPicture Read(string path) =>
        Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase)
            ? LevelPicture.Decode(File.ReadAllBytes(path))
            : FromTextGrid(File.ReadAllText(path), Path.GetFileName(path));

    public static LevelPicture FromTextGrid(string text, string name)
    {
        var palette = new Dictionary<char, byte[]> { ['.'] = [0, 0, 0, 0], [' '] = [0, 0, 0, 0] };
        var rows = new List<string>();
        bool inGrid = false;
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r', ' ', '\t');
            if (line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
            if (!inGrid)
            {
                if (line.Trim().Length == 0) continue;
                if (line.Trim() == "---") { inGrid = true; continue; }
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2 || parts[0].Length != 1)
                    throw new FormatException($"{name} line {lineNumber}: a palette line is one character and a colour.");
                palette[parts[0][0]] = ParseColour(parts[1], name, lineNumber);
                continue;
            }
            if (line.Length > 0) rows.Add(line);
        }
        if (rows.Count == 0) throw new FormatException($"{name}: the picture has no rows.");

        int width = rows.Max(r => r.Length), height = rows.Count;
        var rgba = new byte[width * height * 4];
        for (int r = 0; r < height; r++)
        {
            int y = height - 1 - r;
            for (int x = 0; x < rows[r].Length; x++)
            {
                char ch = rows[r][x];
                if (!palette.TryGetValue(ch, out var colour))
                    throw new FormatException($"{name}: row {r + 1} uses '{ch}', which the palette does not list.");
                colour.CopyTo(rgba, (y * width + x) * 4);
            }
        }
        return new LevelPicture(width, height, rgba);
    }

    private static byte[] ParseColour(string text, string name, int lineNumber)
    {
        var hex = text.TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            throw new FormatException($"{name} line {lineNumber}: \"{text}\" is not a colour like #RRGGBB.");
        var bytes = Convert.FromHexString(hex.Length == 6 ? hex + "FF" : hex);
        return bytes;
    }
}
