/*
 * Turns a list of picture cells into a playable piece and holds the state that dragging and
 * placement work on. Inject supplies the services, Awake prepares the wobble of a wrongly placed
 * shape, and Initialize derives offsets, colours, mesh, collider boxes and markers. The cells are
 * kept in two forms with the same order: _markupCoords are target cells in the picture,
 * _blockCoords the same cells relative to the shape's lowest x and y, so index i means the same
 * block in both. The helpers at the end switch physics and stop tweens for the other steps.
 */
using System.Numerics;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Physics;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Tessary.services;
using Tessary.services.audioService;
using Tessary.SORT_LATER;

namespace Tessary.gameplay;

/// <summary>
/// The piece the player drags: one shape of a sublevel's markup as a coloured 3D object. It lies in
/// the tray under physics, follows the drag point above the board when held, and on release either
/// lands on the board or flies back to the tray, announcing each step on the signal bus.
/// </summary>
public sealed partial class Shape : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float ANIMATION_DURATION = 0.2f;
    private static readonly Vector3 TrayScale = new(0.6f);

    public float pickupDuration = 0.15f;
    public float putBackDuration = 0.35f;
    public Mesh blockMesh = null!;
    public MistakeShapeBlock mistakeShapeBlockPrefab = null!;
    public AnimationCurve ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AudioClipReference goodPlacementSfx = new();
    public AudioClipReference badPlacementSfx = new();
    public AudioClipReference pickupSfx = new();
    public AudioClipReference boosterSfx = new();

    /// <summary>
    /// Cells the shape lies on or is moving to; empty in the tray and in the hand.
    /// </summary>
    private HashSet<Vector3Int> _occupiedCoords = [];
    private MeshFilter _meshFilter = null!;
    private MeshRenderer _meshRenderer = null!;
    private CompoundBoxCollider _meshCollider = null!;
    private Rigidbody _rigidbody = null!;
    private Vector3 _targetPosition;
    /// <summary>
    /// Tray size, to which PutToTray shrinks the shape again after it was enlarged for the board.
    /// </summary>
    private Vector3 _initialScale;
    /// <summary>
    /// Picking up and putting back exclude each other, so starting one kills both.
    /// </summary>
    private Sequence? _pickupSequence;
    private Sequence? _putBackSequence;
    private Sequence _badPlacementSequence = null!;
    private Tween? _transformTween;
    private Tween? _appearTween;
    private Coords[] _blockCoords = [];
    /// <summary>
    /// Target cells, not the current position. TakeTargetOf may swap them with an alike shape; the
    /// pairing with _blockCoords survives because alike shapes have equal offsets in the same
    /// order.
    /// </summary>
    private Vector3Int[] _markupCoords = [];
    /// <summary>
    /// Keyed by block offset, not picture cell, so that IsAlike can compare shapes from different
    /// places in the picture.
    /// </summary>
    private Dictionary<Coords, Color32> _colorByCoords = [];
    private Board _board = null!;
    private Roster _roster = null!;
    private SignalBus _signalBus = null!;
    private ZeroPlane _zeroPlane = null!;
    private IAudioService _audioService = null!;
    private LevelInfo _levelInfo = null!;
    private int _height;
    /// <summary>
    /// Keyed by block offset, the form in which the board reports blocks over occupied cells.
    /// </summary>
    private Dictionary<Coords, MistakeShapeBlock> _mistakeBlockByCoords = [];

    public int SublevelIndex { get; private set; }
    public int Width { get; private set; }
    public int Height => _height;
    public bool IsPickedUp { get; private set; }

    /// <summary>A correct landing has been announced; its cells are reserved until it ends.</summary>
    public bool IsLandingCorrectly { get; private set; }

    /// <summary>A correct placement has been announced: the shape keeps its cells for good.</summary>
    public bool IsPlacedCorrectly { get; private set; }

    public Vector3 BoardScale => new(_levelInfo.BoardScaleFactor);
    public IReadOnlyList<Coords> BlockCoords => _blockCoords;
    /// <summary>
    /// A live view: a caller that keeps it sees the cells change when the shape is placed or
    /// cleared.
    /// </summary>
    public IReadOnlySet<Vector3Int> OccupiedCoords => _occupiedCoords;
    public IReadOnlyList<Vector3Int> MarkupCoords => _markupCoords;

    [Inject]
    public void Inject(SignalBus signalBus, LevelLoader levelLoader, ZeroPlane zeroPlane, Board board, Roster roster, IAudioService audioService)
    {
        _signalBus = signalBus;
        _zeroPlane = zeroPlane;
        _board = board;
        _roster = roster;
        _audioService = audioService;
        // The level is read once, at injection, so a shape can only be created after its level has
        // loaded.
        _levelInfo = levelLoader.LevelInfo ?? throw new InvalidOperationException("A shape needs a loaded level.");
    }

    protected override void Awake()
    {
        _meshRenderer = GetComponent<MeshRenderer>()!;
        // One round is a punch of 1.8 seconds and a rest of 1 second. The sequence is built once
        // and kept, so that Land can restart it and OnPointerDown pause it repeatedly.
        _badPlacementSequence = World.Tweens.Sequence()
            .Append(Transform.PunchScale(new Vector3(0.05f, 0f, 0.05f), 1.8f, 6, 2f))
            .AppendInterval(1f)
            .SetLoops(-1)
            .SetAutoKill(false)
            .SetLink(GameObject)
            .SetPaused();
    }

    /// <summary>
    /// Each copy needs its own collections, because shared ones would mix the cells, colours and
    /// markers of different shapes. The coordinate arrays are left alone, as Initialize replaces
    /// them whole.
    /// </summary>
    protected override void OnCloned()
    {
        _occupiedCoords = [];
        _colorByCoords = [];
        _mistakeBlockByCoords = [];
    }

    /// <summary>
    /// Needs at least one cell, since Min and Max throw on an empty list.
    /// </summary>
    public void Initialize(float scale, LevelPicture picture, IReadOnlyList<Coords> cells, int sublevelIndex)
    {
        _meshFilter = GetComponent<MeshFilter>()!;
        _meshCollider = GetComponent<CompoundBoxCollider>()!;
        _rigidbody = GetComponent<Rigidbody>()!;
        SublevelIndex = sublevelIndex;

        var minX = cells.Min(c => c.X);
        var minY = cells.Min(c => c.Y);
        _markupCoords = cells.Select(c => new Vector3Int(c.X, c.Y, 0)).ToArray();
        // Cells (4, 7), (5, 7) and (5, 8) become offsets (0, 0), (1, 0) and (1, 1); width and
        // height are then both 2, the added 1 counting the first column and row.
        _blockCoords = cells.Select(c => new Coords(c.X - minX, c.Y - minY)).ToArray();
        Width = cells.Max(c => c.X) - minX + 1;
        _height = cells.Max(c => c.Y) - minY + 1;
        for (var i = 0; i < cells.Count; i++)
        {
            var pixel = picture.GetPixel(cells[i].X, cells[i].Y);
            _colorByCoords[_blockCoords[i]] = pixel with { A = 255 };
        }

        BuildMesh(picture, cells);
        _initialScale = TrayScale;
        Transform.LocalScale = _initialScale;
        CreateMarkers();
        // Grows from almost nothing to the tray scale of 0.6 in 0.75 seconds. _initialScale
        // already holds the full size, so later returns do not depend on how far the growth got.
        Transform.LocalScale = new Vector3(0.01f);
        _appearTween = Transform.ScaleTo(_initialScale, 0.75f);
    }

    private void BuildMesh(LevelPicture picture, IReadOnlyList<Coords> cells)
    {
        var parts = new CombineInstance[cells.Count];
        var turn = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        for (var i = 0; i < cells.Count; i++)
        {
            // The turn comes first, so each block rotates about its own centre. In the other order
            // a block at x = 3 would swing round the origin to z = -3.
            var place = turn * Matrix4x4.CreateTranslation(cells[i].X, cells[i].Y, 0f);
            parts[i] = new CombineInstance(blockMesh, place, picture.GetPixel(cells[i].X, cells[i].Y));
        }
        var mesh = Mesh.Combine(parts, "Shape Mesh");
        mesh.RecalculateBounds();
        // Puts the middle of the shape on its pivot, so that it turns, scales and lands about its
        // centre. Bounds are computed before this to find the centre and again after it to match
        // the moved vertices.
        mesh.Translate(-mesh.Bounds.Center);
        mesh.RecalculateBounds();
        _meshFilter.Mesh?.Clear();
        _meshFilter.Mesh = mesh;

        // One box per block, so the shape tumbles and is picked up by its real outline.
        var centre = new Vector3((Width - 1) * 0.5f, (_height - 1) * 0.5f, 0f);
        // Boxes are shifted by the shape's centre to match the mesh: in a 3 by 2 shape that is (1,
        // 0.5), so block (0, 0) gets its box at (-1, -0.5).
        _meshCollider.ClearBoxes();
        foreach (var block in _blockCoords)
            _meshCollider.AddBox(new ColliderBox(new Vector3(block.X, block.Y, 0f) - centre, Vector3.One));
    }

    private void CreateMarkers()
    {
        foreach (var block in _blockCoords)
        {
            var marker = World.Instantiate(mistakeShapeBlockPrefab.GameObject, Transform).GetComponent<MistakeShapeBlock>()!;
            // The same centring as for the collider boxes, since Width * 0.5 - 0.5 equals (Width -
            // 1) * 0.5. Being a child, the marker moves and scales with the shape.
            marker.Transform.LocalPosition = new Vector3(block.X - (Width * 0.5f - 0.5f), block.Y - (_height * 0.5f - 0.5f), 0f);
            marker.Hide();
            _mistakeBlockByCoords[block] = marker;
        }
    }

    private void SetCollidersEnabled(bool enabled) => _meshCollider.Enabled = enabled;

    /// <summary>
    /// Both switches belong together: a kinematic body is left to the tweens, and without colliders
    /// the shape neither pushes others nor can be hit.
    /// </summary>
    public void TurnPhysicsOff()
    {
        _rigidbody.IsKinematic = true;
        SetCollidersEnabled(false);
    }

    public void TurnPhysicsOn()
    {
        _rigidbody.IsKinematic = false;
        SetCollidersEnabled(true);
    }

    public void ClearOccupiedCoords() => _occupiedCoords.Clear();

    public void PlayBoosterSfx() => _audioService.PlaySfx(boosterSfx);

    /// <summary>
    /// Kills the one-time tweens but only pauses the wobble, because a killed sequence could not be
    /// restarted by Land.
    /// </summary>
    public void StopAllTweens()
    {
        _pickupSequence?.Kill();
        _putBackSequence?.Kill();
        _transformTween?.Kill();
        // A shape taken by the booster right after the level loads must not grow back to its tray size.
        _appearTween?.Kill();
        _badPlacementSequence.Pause();
    }

    /// <summary>
    /// Positive strength pushes along positive z; the body must not be kinematic at the time.
    /// </summary>
    public void Shoot(float strength) => _rigidbody.AddForce(new Vector3(0f, 0f, strength), ForceMode.Impulse);

    /// <summary>
    /// Next excludes its upper bound, so each axis gets a multiple of 5 from -900 to 895.
    /// </summary>
    public void Spin() => _rigidbody.AddTorque(new Vector3(
        Random.Shared.Next(-180, 180) * 5f,
        Random.Shared.Next(-180, 180) * 5f,
        Random.Shared.Next(-180, 180) * 5f), ForceMode.Impulse);
}
