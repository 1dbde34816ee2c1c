using Tessary.Platform;

namespace Tessary.Editor.generator;

/// <summary>The outcome of cutting one picture: its shapes, their cells and a few counts.</summary>
public sealed class GenResult
{
    private readonly List<Guid> _order = [];

    public HashSet<Guid> ShapeGuids { get; } = [];
    public Dictionary<Guid, HashSet<Vector3Int>> CoordsByGuid { get; } = [];

    /// <summary>Shapes of a single cell.</summary>
    public int Dots { get; set; }

    /// <summary>True when the shapes cover every cell of the picture.</summary>
    public bool Status { get; set; }

    public List<Vector3Int> OccupiedCoords { get; } = [];

    /// <summary>Milliseconds the cut took.</summary>
    public long TimeTaken { get; set; }

    public string SpriteName { get; set; } = "";

    /// <summary>Shapes that have a twin: another shape of the same layout and colours, so either fits both places.</summary>
    public int MultiplePlacements { get; set; }

    /// <summary>The shapes' cells in the order they were added.</summary>
    public IEnumerable<HashSet<Vector3Int>> Shapes => _order.Select(id => CoordsByGuid[id]);

    public void AddShape(HashSet<Vector3Int> cells)
    {
        if (cells.Count == 1) Dots++;
        OccupiedCoords.AddRange(cells);
        // Ids follow the order of the shapes, so the same picture always gives the same result.
        var id = SequentialGuid(_order.Count + 1);
        ShapeGuids.Add(id);
        CoordsByGuid[id] = cells;
        _order.Add(id);
    }

    private static Guid SequentialGuid(int number)
    {
        var bytes = new byte[16];
        BitConverter.TryWriteBytes(bytes, number);
        return new Guid(bytes);
    }
}
