using Tessary.Platform;
using Tessary.SORT_LATER;

namespace Tessary.gameplay;

/// <summary>
/// The board's cell sets for the picture on it: which cells the picture has, which are completed,
/// which a correct landing in progress has reserved, and where the held shape hovers. Cells are
/// (x, y, 0) in picture coordinates.
/// </summary>
public sealed class BoardCells
{
    private readonly HashSet<Vector3Int> _levelCoords = [];
    private readonly HashSet<Vector3Int> _completedCoords = [];
    private readonly HashSet<Vector3Int> _reservedCoords = [];
    private readonly HashSet<Vector3Int> _hoveringShapeCoords = [];
    private readonly HashSet<Coords> _blocksOverOccupiedCoords = [];
    private readonly Dictionary<Vector3Int, int> _coverCount = [];
    private readonly HashSet<Vector3Int> _validPosition = [];
    private Vector3Int _boundsMin;
    private Vector3Int _boundsSize;

    public IReadOnlySet<Vector3Int> LevelCoords => _levelCoords;
    public IReadOnlySet<Vector3Int> CompletedCoords => _completedCoords;
    public IReadOnlySet<Vector3Int> ReservedCoords => _reservedCoords;
    public IReadOnlySet<Vector3Int> HoveringShapeCoords => _hoveringShapeCoords;
    public IReadOnlySet<Coords> BlocksOverOccupiedCoords => _blocksOverOccupiedCoords;
    public IReadOnlySet<Vector3Int> ValidPosition => _validPosition;
    public bool IsShapeWithinLevelBounds { get; private set; }
    public bool IsValidPositionFound => _validPosition.Count > 0;

    /// <summary>Starts a new picture: its cells, a one-cell margin around it, nothing completed or hovered.</summary>
    public void Reset(LevelPicture picture)
    {
        Clear();
        _boundsMin = new Vector3Int(-1, -1, 0);
        _boundsSize = new Vector3Int(picture.Width + 2, picture.Height + 2, 1);
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
                if (picture.IsCell(x, y)) _levelCoords.Add(new Vector3Int(x, y, 0));
    }

    /// <summary>Forgets the picture entirely (the level was unloaded).</summary>
    public void Clear()
    {
        _levelCoords.Clear();
        _completedCoords.Clear();
        _reservedCoords.Clear();
        _boundsMin = default;
        _boundsSize = default;
        ClearHover();
    }

    public void ClearHover()
    {
        _hoveringShapeCoords.Clear();
        _blocksOverOccupiedCoords.Clear();
        _validPosition.Clear();
        IsShapeWithinLevelBounds = false;
    }

    /// <summary>A cell that no other shape may take: completed, or held by a correct landing in progress.</summary>
    public bool IsTaken(Vector3Int cell) => _completedCoords.Contains(cell) || _reservedCoords.Contains(cell);

    public bool IsWithinBounds(Vector3Int cell) =>
        cell.X >= _boundsMin.X && cell.Y >= _boundsMin.Y && cell.X < _boundsMin.X + _boundsSize.X && cell.Y < _boundsMin.Y + _boundsSize.Y
        && cell.Z >= _boundsMin.Z && cell.Z < _boundsMin.Z + _boundsSize.Z;

    /// <summary>
    /// Recomputes the hover for a shape whose first block is over <paramref name="anchor"/>: the cells
    /// under its blocks, the blocks over taken cells, whether it is over the board area and where it may drop.
    /// </summary>
    public void Hover(Vector3Int anchor, IReadOnlyList<Coords> blockCoords)
    {
        _hoveringShapeCoords.Clear();
        _blocksOverOccupiedCoords.Clear();
        var first = blockCoords[0];
        var within = true;
        var droppable = true;
        for (var i = 0; i < blockCoords.Count; i++)
        {
            var block = blockCoords[i];
            var cell = new Vector3Int(block.X + anchor.X - first.X, block.Y + anchor.Y - first.Y, 0);
            _hoveringShapeCoords.Add(cell);
            var onPicture = _levelCoords.Contains(cell);
            if (onPicture && IsTaken(cell)) _blocksOverOccupiedCoords.Add(block);
            within &= IsWithinBounds(cell);
            droppable &= onPicture && !IsTaken(cell);
        }
        IsShapeWithinLevelBounds = within;
        _validPosition.Clear();
        if (!droppable) return;
        foreach (var cell in _hoveringShapeCoords) _validPosition.Add(cell);
    }

    public void ClearValidPosition() => _validPosition.Clear();

    public void Reserve(IEnumerable<Vector3Int> cells) => _reservedCoords.UnionWith(cells);

    public void Complete(IEnumerable<Vector3Int> cells)
    {
        foreach (var cell in cells)
        {
            _reservedCoords.Remove(cell);
            _completedCoords.Add(cell);
        }
    }

    /// <summary>
    /// The cells that show a mistake marker: where two or more shapes left on the board overlap, and
    /// where a shape left on the board covers a completed cell.
    /// </summary>
    public void MarkedCells(IEnumerable<IReadOnlyCollection<Vector3Int>> coveredBySpareShapes, ICollection<Vector3Int> result)
    {
        _coverCount.Clear();
        foreach (var covered in coveredBySpareShapes)
            foreach (var cell in covered)
                _coverCount[cell] = _coverCount.GetValueOrDefault(cell) + 1;
        foreach (var (cell, count) in _coverCount)
            if (count > 1 || _completedCoords.Contains(cell)) result.Add(cell);
    }

    /// <summary>True when a target has no taken cell, so a correct landing may still go there.</summary>
    public bool IsFree(IEnumerable<Vector3Int> target)
    {
        foreach (var cell in target)
            if (IsTaken(cell)) return false;
        return true;
    }
}
