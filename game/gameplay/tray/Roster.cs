/*
 * Follows the level through signals. OnLevelLoaded clears what is left of the last level and
 * starts CreateShapes, which spreads the creation of shapes over time and files each one both in
 * _shapes and in the set of its sublevel. A shape reported by ShapePlacedSuccessfully leaves its
 * set; an emptied set moves _sublevelIndex on and fires SublevelComplete, while the level's last
 * shape starts the win instead. Inject must run before any of this, as it supplies the signal bus
 * and subscribes the handlers.
 */
using com.orvane.input_core;
using System.Collections;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.REMOVE_LATER;
using Tessary.signals;
using Tessary.SORT_LATER;

namespace Tessary.gameplay;

/// <summary>
/// The shape tray. When a level loads it creates the shapes of every sublevel and drops them into
/// the tray; it keeps them grouped by sublevel and notices when a sublevel, and then the level, is done.
/// </summary>
public sealed partial class Roster : Component
{
    private const float ShootStrength = 7.5f;
    private const float SpawnInterval = 0.025f;

    public float shapeScale = 1f;
    public Transform[] spawnPoints = [];
    public GameObject tray = null!;

    private List<Shape> _shapes = [];
    private LevelInfo? _levelInfo;
    private SignalBus _signalBus = null!;
    private ShapeFactory _shapeFactory = null!;
    private IEventSystemHandler _eventSystemHandler = null!;
    private HashSet<Shape> _successfullyPlacedShapes = [];
    /// <summary>
    /// Holds the created shapes of each sublevel that are not yet placed, so an empty set means
    /// either done or only just begun; _creatingSublevel tells which.
    /// </summary>
    private Dictionary<int, HashSet<Shape>> _shapeSetBySublevelIndex = [];
    private int _sublevelIndex;
    /// <summary>
    /// Counted from the markups, not from the shapes created so far, so placing early shapes
    /// quickly cannot win a level that is still being filled.
    /// </summary>
    private int _levelShapeCount;
    /// <summary>
    /// Sublevels below this index have all their shapes; it becomes int.MaxValue once creation has
    /// run to its end.
    /// </summary>
    private int _creatingSublevel;
    private Routine? _creation;

    public IReadOnlyList<Transform> SpawnPoints => spawnPoints;
    public IReadOnlyList<Shape> Shapes => _shapes;
    /// <summary>
    /// Filters _shapes anew at each enumeration, so _shapes must not change inside a loop over it.
    /// </summary>
    public IEnumerable<Shape> RemainingShapes => _shapes.Where(s => !_successfullyPlacedShapes.Contains(s));
    public int SublevelIndex => _sublevelIndex;

    /// <summary>Draws the booster's shape; tests make the draw predictable.</summary>
    internal Random ShapeDraw { get; set; } = Random.Shared;

    protected override void OnCloned()
    {
        // New collections rather than Clear, which would empty the source's as well if the clone
        // still referred to the same ones.
        _shapes = [];
        _successfullyPlacedShapes = [];
        _shapeSetBySublevelIndex = [];
        _dropsToUncover = [];
        _outOfReachAtLastLook = [];
    }

    protected override void Awake() => tray.SetActive(false);

    private void SubscribeSignals()
    {
        _signalBus.Subscribe<GameplaySignal.LevelLoaded>(OnLevelLoaded);
        _signalBus.Subscribe<GameplaySignal.LevelUnloaded>(OnLevelUnloaded);
        _signalBus.Subscribe<GameplaySignal.ShapePlacedSuccessfully>(OnShapePlacedSuccessfully);
        _signalBus.Subscribe<GameplaySignal.SublevelComplete>(OnSublevelComplete);
        _signalBus.Subscribe<GameplaySignal.GamePaused>(OnGamePaused);
    }

    protected override void OnDestroy()
    {
        _signalBus.TryUnsubscribe<GameplaySignal.LevelLoaded>(OnLevelLoaded);
        _signalBus.TryUnsubscribe<GameplaySignal.LevelUnloaded>(OnLevelUnloaded);
        _signalBus.TryUnsubscribe<GameplaySignal.ShapePlacedSuccessfully>(OnShapePlacedSuccessfully);
        _signalBus.TryUnsubscribe<GameplaySignal.SublevelComplete>(OnSublevelComplete);
        _signalBus.TryUnsubscribe<GameplaySignal.GamePaused>(OnGamePaused);
        StopWin();
    }

    /// <summary>A shape of the sublevel on the board that is neither placed nor landing correctly, or null.</summary>
    public Shape? GetRandomSublevelShape()
    {
        // No set exists until CreateShapes has reached the sublevel. Shapes lying wrongly on the
        // board remain candidates.
        if (!_shapeSetBySublevelIndex.TryGetValue(_sublevelIndex, out var set)) return null;
        var candidates = set.Where(s => !s.IsDestroyed && !s.GameObject.IsDestroyed && !s.IsLandingCorrectly && !_successfullyPlacedShapes.Contains(s)).ToArray();
        return candidates.Length == 0 ? null : candidates[ShapeDraw.Next(candidates.Length)];
    }

    private void OnLevelLoaded(GameplaySignal.LevelLoaded signal)
    {
        _levelInfo = signal.LevelInfo;
        _sublevelIndex = 0;
        DestroyShapes();
        _levelShapeCount = _levelInfo.Markups.Sum(m => m.Length);
        _creatingSublevel = 0;
        tray.SetActive(true);
        _creation = StartCoroutine(CreateShapes());
    }

    private void OnLevelUnloaded()
    {
        DestroyShapes();
        _levelInfo = null;
        tray.SetActive(false);
    }

    // Ends a creation still running and lets go of a held shape before its level goes away.
    private void DestroyShapes()
    {
        StopWin();
        StopCoroutine(_creation);
        _creation = null;
        foreach (var shape in _shapes)
        {
            if (shape.IsDestroyed) continue;
            shape.ReleaseIfHeld();
            shape.GameObject.Destroy();
        }
        _shapes.Clear();
        _successfullyPlacedShapes.Clear();
        _shapeSetBySublevelIndex.Clear();
        _dropsToUncover.Clear();
        _outOfReachAtLastLook.Clear();
    }

    private IEnumerator CreateShapes()
    {
        yield return WaitForEndOfFrame.Instance;
        for (var i = 0; _levelInfo is not null && i < _levelInfo.SublevelCount; i++)
        {
            _creatingSublevel = i;
            var set = new HashSet<Shape>();
            _shapeSetBySublevelIndex[i] = set;
            var markup = _levelInfo.Markups[i];
            foreach (var cells in markup)
            {
                if (_levelInfo is null) yield break;
                var shape = _shapeFactory.Create(shapeScale, _levelInfo.LevelSprites[i], cells, i);
                shape.Transform.SetParent(Transform, true);
                shape.Transform.Position = spawnPoints[Random.Shared.Next(spawnPoints.Length)].Position;
                shape.Shoot(ShootStrength);
                shape.Spin();
                set.Add(shape);
                _shapes.Add(shape);
                // At 0.025 s apart, 40 shapes take a second or more to arrive, so placements can
                // come in before creation is done.
                yield return new WaitForSeconds(SpawnInterval);
            }
        }
        // A null _creation also lets UncoverOneBuriedShape start, which waits while shapes are
        // being created.
        _creation = null;
        _creatingSublevel = int.MaxValue;
    }

    private void OnShapePlacedSuccessfully(GameplaySignal.ShapePlacedSuccessfully signal)
    {
        var shape = signal.Shape;
        _successfullyPlacedShapes.Add(shape);
        // With sublevels of 3 and 2 shapes the total is 5: the third placement empties set 0 and
        // moves _sublevelIndex to 1, and the fifth starts the win. The last sublevel therefore
        // never fires SublevelComplete.
        if (_successfullyPlacedShapes.Count == _levelShapeCount)
        {
            StartWin();
            return;
        }
        if (!_shapeSetBySublevelIndex.TryGetValue(shape.SublevelIndex, out var set)) return;
        set.Remove(shape);
        // A sublevel still being created is not complete just because its shapes so far are placed.
        var fullyCreated = _creatingSublevel > shape.SublevelIndex;
        if (set.Count == 0 && fullyCreated && shape.SublevelIndex == _sublevelIndex && _sublevelIndex < _levelInfo!.SublevelCount - 1)
        {
            // Moved on before the signal, so its handlers already read the new index.
            _sublevelIndex++;
            _signalBus.Fire(new GameplaySignal.SublevelComplete());
        }
    }

    /// <summary>Two alike shapes traded their targets: each now belongs to the other's sublevel.</summary>
    internal void SwapSublevels(Shape taker, Shape owner, int takerWas, int ownerWas)
    {
        // TakeTargetOf has already exchanged the SublevelIndex values, hence the old ones as
        // parameters. Each set loses one shape and gains the other, so its count stays the same
        // and the test for an empty set still holds; a set that lacked its shape is left alone.
        if (_shapeSetBySublevelIndex.TryGetValue(takerWas, out var takerSet) && takerSet.Remove(taker)) takerSet.Add(owner);
        if (_shapeSetBySublevelIndex.TryGetValue(ownerWas, out var ownerSet) && ownerSet.Remove(owner)) ownerSet.Add(taker);
    }

    private void OnGamePaused()
    {
        foreach (var shape in _shapes)
            if (!shape.IsDestroyed && shape.IsPickedUp) shape.ForcePutToTray();
    }

    // Shapes left wrongly on the old picture would cover cells of the new one that they never touched.
    private void OnSublevelComplete()
    {
        foreach (var shape in RemainingShapes)
        {
            // A shape still landing correctly is left to finish; its own completion will report
            // it.
            if (shape.IsDestroyed || shape.OccupiedCoords.Count == 0 || shape.IsLandingCorrectly) continue;
            shape.ReturnFromBoard();
        }
    }
}
