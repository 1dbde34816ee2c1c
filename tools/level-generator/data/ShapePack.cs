namespace Tessary.Editor.generator;

/// <summary>
/// The shapes the generator may cut a picture into. A pack file draws each shape with "=" for a block and
/// "-" for a gap, one row per line, shapes separated by blank lines; lines starting with "//" are notes.
/// </summary>
public sealed class ShapePack
{
    public List<ShapeData> Shapes { get; } = [];

    public ShapePattern GetShapePatternAt(int shapeIndex) => Shapes[shapeIndex].Pattern;

    public void Refresh()
    {
        for (int i = 0; i < Shapes.Count; i++) Shapes[i].Refresh(i);
    }

    public static ShapePack FromText(string text)
    {
        var pack = new ShapePack();
        var rows = new List<string>();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n').Append(""))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.StartsWith("//", StringComparison.Ordinal)) continue;
            if (line.Length > 0)
            {
                if (line.Any(ch => ch is not ('=' or '-')))
                    throw new FormatException($"Shape pack line {lineNumber}: only '=' and '-' draw a shape.");
                rows.Add(line);
                continue;
            }
            if (rows.Count == 0) continue;
            pack.Shapes.Add(ParseShape(rows, lineNumber));
            rows.Clear();
        }
        pack.Refresh();
        return pack;
    }

    private static ShapeData ParseShape(List<string> rows, int lineNumber)
    {
        int width = rows.Max(r => r.Length);
        if (width > ShapeData.MaxSize || rows.Count > ShapeData.MaxSize)
            throw new FormatException($"Shape pack, shape ending at line {lineNumber}: a shape fits in {ShapeData.MaxSize} x {ShapeData.MaxSize} cells.");
        var shape = new ShapeData();
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < rows[r].Length; c++)
                if (rows[r][c] == '=') shape.UpdatePattern(r * ShapeData.MaxSize + c, 0);
        return shape;
    }
}
