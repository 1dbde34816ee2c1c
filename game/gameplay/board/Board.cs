using com.orvane.input_core;
using System.Numerics;
using R3;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Rendering;
using Tessary.services;
using Tessary.services.audioService;
using Tessary.SORT_LATER;

namespace Tessary.gameplay;

/// <summary>
/// Shows the current sublevel's picture as a board of cells and answers the question of every drag:
/// over which cells is the held shape, and may it be dropped there. It also shows mistake markers,
/// draws completed cells in their colours and slides from one picture to the next.
/// </summary>
public sealed partial class Board : Component
{
    public GameObject mistakeBlockPrefab = null!;
    public Mesh blockMesh = null!;
    public Mesh cylinderMesh = null!;
    public MeshFilter meshFilter = null!;
    public Transform boosterPoint = null!;
    public float baseHeight = 0.15f;
    public float pinHeight = 0.8f;
    public Transform cellGroup = null!;
    public LayoutGrid grid = null!;
    public Color cellBaseColor = new(0.85f, 0.85f, 0.88f);
    public AudioClipReference sublevelCompleteSfx = new();

    private LevelInfo? _levelInfo;
    private Shape? _pickedUpShape;
    private BoardCells _cells = new();
    private Vector3Int _cellCoords;
    private Dictionary<Vector3Int, GameObject> _mistakeBlockByCoords = [];
    private readonly List<Vector3Int> _markedCells = [];
    private IDisposable? _zerPlanePointTracking;
    private ZeroPlane _zeroPlane = null!;
    private SignalBus _signalBus = null!;
    private Roster _roster = null!;
    private IEventSystemHandler _eventSystemHandler = null!;
    private IAudioService _audioService = null!;
    private Sequence? _slide;
    private Vector3 _slideHome;

    public LayoutGrid Grid => grid;
    public IReadOnlySet<Vector3Int> ValidPosition => _cells.ValidPosition;
    public bool IsShapeWithinLevelBounds => _cells.IsShapeWithinLevelBounds;
    public bool IsValidPositionFound => _cells.IsValidPositionFound;
    public Transform BoosterPoint => boosterPoint;
    public int SublevelIndex { get; private set; }
    public IReadOnlySet<Vector3Int> CompletedCoords => _cells.CompletedCoords;
    public IReadOnlySet<Coords> BlocksOverOccupiedCoords => _cells.BlocksOverOccupiedCoords;

    /// <summary>The anchor cell of the last hover: the cell under the held shape's first block.</summary>
    public Vector3Int HoveredAnchor => _cellCoords;

    /// <summary>Cells under a correct landing in progress; nothing else may take them.</summary>
    public IReadOnlySet<Vector3Int> ReservedCoords => _cells.ReservedCoords;

    public bool HasMarkerShown(Vector3Int cell) => _mistakeBlockByCoords.TryGetValue(cell, out var marker) && marker.ActiveSelf;

    /// <summary>True when no cell of the target is completed or reserved.</summary>
    public bool IsFreeTarget(IEnumerable<Vector3Int> target) => _cells.IsFree(target);

    /// <summary>The world point of the lower-left corner of the grid cell that holds a world point.</summary>
    public Vector3 CellCorner(Vector3 world) => grid.CellToWorld(grid.WorldToCell(world));

    protected override void OnCloned()
    {
        _cells = new BoardCells();
        _mistakeBlockByCoords = [];
    }

    [Inject]
    public void Inject(SignalBus signalBus, ZeroPlane zeroPlane, Roster roster, IEventSystemHandler eventSystemHandler, IAudioService audioService)
    {
        _signalBus = signalBus;
        _zeroPlane = zeroPlane;
        _roster = roster;
        _eventSystemHandler = eventSystemHandler;
        _audioService = audioService;
        Subscribe();
    }

    private void OnDragPoint(Vector2 point)
    {
        // A point can still arrive in the frame a shape is let go; with nothing held there is nothing to hover.
        if (_pickedUpShape is null || _levelInfo is null) return;
        var shape = _pickedUpShape;
        var first = shape.BlockCoords[0];
        var anchorPoint = BoardHover.AnchorPoint(point, first.X, first.Y, shape.Width, _levelInfo.BoardScaleFactor);
        _cellCoords = grid.WorldToCell(anchorPoint);
        _cells.Hover(_cellCoords, shape.BlockCoords);
    }

    private void RefreshMistakeMarkers()
    {
        _markedCells.Clear();
        _cells.MarkedCells(_roster.RemainingShapes.Select(s => (IReadOnlyCollection<Vector3Int>)s.OccupiedCoords), _markedCells);
        foreach (var marker in _mistakeBlockByCoords.Values) marker.SetActive(false);
        foreach (var cell in _markedCells)
            if (_cells.LevelCoords.Contains(cell)) MarkerAt(cell).SetActive(true);
    }
}
