/*
 * Turns the JSON icon list into ready sprites and colours. Load registers a factory with the
 * catalogue and asks for its result; the factory, Read, parses the list, draws a tile per usable
 * entry into the pack, then adds the random and daily tiles. A missing or malformed list is logged
 * and still gives a complete object, with an empty pack and built-in random and daily colours.
 */
using System.Numerics;
using Newtonsoft.Json;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;

namespace Tessary.screens;

/// <summary>
/// The level categories' icons, read from the content's icon list: each category's glyph is drawn
/// as pixel art on a tile of its colour, and the sprite is named after the category, which is how
/// the icon pack finds it. Also the icons for random and daily levels.
/// </summary>
public sealed class CategoryIcons
{
    /// <summary>
    /// Resource path without its extension; the log messages add ".json" themselves.
    /// </summary>
    public const string Resource = "icons/categories";
    private const int GlyphSize = 8;
    private const int TileSize = 12;

    private CategoryIcons(LevelCategoryIconPack pack, Sprite random, Color randomColor, Sprite daily, Color dailyColor)
    {
        Pack = pack;
        RandomSprite = random;
        RandomColor = randomColor;
        DailySprite = daily;
        DailyColor = dailyColor;
    }

    public LevelCategoryIconPack Pack { get; }
    public Sprite RandomSprite { get; }
    public Color RandomColor { get; }
    public Sprite DailySprite { get; }
    public Color DailyColor { get; }

    /// <summary>The icons of the content, read once per catalogue; an unreadable list gives no category icons.</summary>
    public static CategoryIcons Load(AssetCatalogue assets)
    {
        // The catalogue holds the factory under this key, so the check keeps later calls from
        // registering it again.
        const string key = "tessary.category-icons";
        if (!assets.Contains(key)) assets.Register(key, () => Read(assets));
        return assets.Load<CategoryIcons>(key);
    }

    private static CategoryIcons Read(AssetCatalogue assets)
    {
        // Stays null when the resource is missing or its JSON is malformed, which leads to the
        // fallbacks below. Other exceptions pass through to the caller.
        IconList? list = null;
        try
        {
            var text = assets.LoadResource<TextAsset>(Resource);
            if (text is null) Log.Error($"The category icon list \"{Resource}.json\" is missing; categories show no icons.");
            else list = JsonConvert.DeserializeObject<IconList>(text.Text);
        }
        catch (JsonException e)
        {
            Log.Error($"The category icon list \"{Resource}.json\" cannot be read ({e.Message}); categories show no icons.");
        }
        var pack = new LevelCategoryIconPack();
        foreach (var entry in list?.Icons ?? [])
        {
            if (string.IsNullOrEmpty(entry.Category)) continue;
            // The pack entry takes the optional name, or the category when that is null, while the
            // sprite itself is named after the category.
            pack.icons.Add(new SpriteAndColor { name = entry.Name ?? entry.Category, sprite = Draw(entry), color = ParseColor(entry.Color) });
        }
        var random = list?.Random ?? new IconEntry { Category = "random", Color = "#6C5CE7" };
        var daily = list?.Daily ?? new IconEntry { Category = "daily", Color = "#F39C12" };
        return new CategoryIcons(pack, Draw(random), ParseColor(random.Color), Draw(daily), ParseColor(daily.Color));
    }

    private static Sprite Draw(IconEntry entry)
    {
        // An 8-pixel glyph on a 12-pixel tile leaves a margin of 2. Glyph row 0 lands at y = 9 and
        // row 7 at y = 2. Rows and columns past 8 are ignored, and short ones leave the tile
        // colour showing.
        var tile = (Color32)ParseColor(entry.Color);
        var texture = new Texture2D(TileSize, TileSize, entry.Category) { FilterMode = FilterMode.Point };
        texture.Fill(tile);
        // Clipped corners read as a rounded tile at pixel-art scale.
        foreach (var (x, y) in new[] { (0, 0), (TileSize - 1, 0), (0, TileSize - 1), (TileSize - 1, TileSize - 1) })
            texture.SetPixel(x, y, default);
        var rows = entry.Glyph ?? [];
        var margin = (TileSize - GlyphSize) / 2;
        for (var row = 0; row < Math.Min(rows.Length, GlyphSize); row++)
        for (var column = 0; column < Math.Min(rows[row].Length, GlyphSize); column++)
            if (GlyphColor(rows[row][column], tile) is { } pixel)
                texture.SetPixel(margin + column, TileSize - 1 - margin - row, pixel);
        texture.Apply();
        return new Sprite(texture, 0, 0, TileSize, TileSize, new Vector2(0.5f), entry.Category ?? "");
    }

    /// <summary>
    /// Letters are case-sensitive, and any other character gives null, which keeps the tile pixel.
    /// 'k' is a third of the tile colour: (108, 92, 231) becomes (36, 30, 77).
    /// </summary>
    private static Color32? GlyphColor(char letter, Color32 tile) => letter switch
    {
        'w' => new Color32(255, 255, 255),
        'k' => new Color32((byte)(tile.R / 3), (byte)(tile.G / 3), (byte)(tile.B / 3)),
        'y' => new Color32(255, 211, 77),
        'r' => new Color32(226, 61, 72),
        'g' => new Color32(92, 184, 92),
        'b' => new Color32(133, 87, 52),
        _ => null,
    };

    /// <summary>
    /// Accepts only '#' and six hex digits: "#F39C12" gives 243, 156, 18. Null, shorthand such as
    /// "#FFF" and bad digits give grey.
    /// </summary>
    private static Color ParseColor(string? hex)
    {
        if (hex is { Length: 7 } && hex[0] == '#' && uint.TryParse(hex.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var rgb))
            return new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return Color.Gray;
    }

    private sealed class IconList
    {
        [JsonProperty("icons")] public List<IconEntry>? Icons { get; set; }
        [JsonProperty("random")] public IconEntry? Random { get; set; }
        [JsonProperty("daily")] public IconEntry? Daily { get; set; }
    }

    private sealed class IconEntry
    {
        /// <summary>
        /// An explicit null in the JSON can replace this default, hence the null checks where it is
        /// read.
        /// </summary>
        [JsonProperty("category")] public string Category { get; set; } = "";
        [JsonProperty("name")] public string? Name { get; set; }
        [JsonProperty("color")] public string? Color { get; set; }
        /// <summary>
        /// One string per row, top row first, one character per pixel.
        /// </summary>
        [JsonProperty("glyph")] public string[]? Glyph { get; set; }
    }
}
