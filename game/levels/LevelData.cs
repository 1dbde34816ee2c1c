using Newtonsoft.Json;
using Tessary.gameplay;

namespace Tessary.SORT_LATER;

/// <summary>
/// The JSON text of one sublevel: the picture as a Base64 image file and one cell list per shape.
/// The order of the cells inside a shape matters: shapes are alike only when their cells line up in order.
/// </summary>
public sealed class LevelData
{
    [JsonProperty("Sprite")] public string? sprite;
    [JsonProperty("Markup")] public Coords[][]? markup;
}
