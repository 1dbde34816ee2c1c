using Tessary.Editor.generator;
using Tessary.Platform;

namespace Tessary.LevelGenerator;

/// <summary>
/// One orientation of a pack shape, as offsets from its first block (lowest row, then leftmost), so that a
/// cut scanning the picture bottom-up, left to right can lay it on the first free cell.
/// </summary>
public sealed class ShapeTemplate
{
    private ShapeTemplate(string key, Vector2Int[] offsets)
    {
        Key = key;
        Offsets = offsets;
    }

    public string Key { get; }

    /// <summary>The template's place in its list, a short name for its layout.</summary>
    public int Number { get; private set; }
    public Vector2Int[] Offsets { get; }
    public int Size => Offsets.Length;

    /// <summary>Every distinct orientation of every shape in the pack, smaller shapes first.</summary>
    public static List<ShapeTemplate> FromPack(ShapePack pack)
    {
        var templates = new List<ShapeTemplate>();
        var seen = new HashSet<string>();
        foreach (var shape in pack.Shapes)
            foreach (var variant in shape.Variants)
            {
                if (!seen.Add(variant.ToString())) continue;
                var blocks = variant.Blocks();
                var anchor = blocks[0];
                templates.Add(new ShapeTemplate(variant.ToString(), blocks.Select(b => b - anchor).ToArray()));
            }
        var ordered = templates.OrderBy(t => t.Size).ToList();
        for (int i = 0; i < ordered.Count; i++) ordered[i].Number = i;
        return ordered;
    }
}
