using com.orvane.input_core;
using System.Numerics;
using Tessary.Core;
using Tessary.gameplay;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.signals;

namespace Tessary.SORT_LATER;

/// <summary>
/// The light-bulb booster: picks a shape of the current sublevel that is not placed yet, pushes any
/// shape off its target, flies it in an arc to the board's booster point, spins it and places it on
/// its target as a correct placement. Input is off for the whole run.
/// </summary>
public sealed class BoosterService : IDisposable
{
    private const float DisplacedReturnTime = 0.5f;
    private const float FlightStepDuration = 0.35f;
    private const float RiseTowardsViewer = 6f;
    private const float SettleTime = 0.5f;

    private readonly SignalBus _signalBus;
    private readonly Board _board;
    private readonly Roster _roster;
    private readonly IUserProgressService _user;
    private readonly IEventSystemHandler _eventSystemHandler;
    private Sequence? _boosterSequence;
    // The shape in flight, until it is placed.
    private Shape? _flying;
    private Vector3Int[] _targetCoords = [];

    public BoosterService(SignalBus signalBus, Board board, Roster roster, IUserProgressService user, IEventSystemHandler eventSystemHandler)
    {
        _signalBus = signalBus;
        _board = board;
        _roster = roster;
        _user = user;
        _eventSystemHandler = eventSystemHandler;
        _signalBus.Subscribe<GameplaySignal.UseLightBulbBooster>(UseBooster);
        _signalBus.Subscribe<GameplaySignal.LevelUnloaded>(EndRun);
        _signalBus.Subscribe<GameplaySignal.LevelLoaded>(EndRun);
        _signalBus.Subscribe<GameplaySignal.NoLivesLeft>(CutShort);
    }

    /// <summary>A booster run is under way (from the press until the placed shape has settled).</summary>
    public bool IsRunning => _boosterSequence is { IsActive: true };

    public void UseBooster()
    {
        // A second press before the first run has switched input off would pick the flying shape again.
        if (IsRunning) return;
        if (!_roster.RemainingShapes.Any()) return;
        var shape = _roster.GetRandomSublevelShape();
        if (shape is null) return;
        // A shape with no free target (every twin's cells taken) cannot be placed; nothing is spent for it.
        var target = shape.GetPossibleValidLandingCoords().FirstOrDefault();
        if (target is null)
        {
            Log.Warning($"The booster found no free target for {shape.GameObject.Name}; no booster is spent.");
            return;
        }

        var p = _board.BoosterPoint.Position;
        _targetCoords = [.. target];
        _flying = shape;
        HoldInput();

        var sequence = _roster.World.Tweens.Sequence().SetLink(_roster.GameObject);
        _boosterSequence = sequence;
        if (PushOffTarget(shape)) sequence.AppendInterval(DisplacedReturnTime);
        sequence.OnStart(() => OnRunStarted(shape));

        var t = shape.Transform;
        sequence
            .AppendCallback(shape.PlayBoosterSfx)
            .Append(t.MoveZTo(p.Z, FlightStepDuration).SetEase(Ease.OutQuad))
            .Join(t.MoveXTo(p.X, FlightStepDuration).SetEase(Ease.InQuad))
            .Join(t.MoveYTo(p.Y, FlightStepDuration).SetEase(Ease.InQuad))
            .Join(t.RotateTo(Vector3.Zero, FlightStepDuration))
            .Join(t.ScaleTo(shape.BoardScale, FlightStepDuration))
            .Append(t.MoveZTo(p.Z - RiseTowardsViewer, FlightStepDuration).SetEase(Ease.OutQuad))
            .Join(t.RotateTo(new Vector3(0f, 0f, 360f), FlightStepDuration, RotateMode.Beyond360).SetEase(Ease.OutQuad))
            .AppendCallback(() => PlaceOnTarget(shape))
            .AppendInterval(SettleTime)
            .OnComplete(ReleaseInput)
            .OnKill(ReleaseInput);
    }

    /// <summary>Sends every other shape lying on the target back to the tray; true when there was one.</summary>
    private bool PushOffTarget(Shape chosen)
    {
        var target = new HashSet<Vector3Int>(_targetCoords);
        // The chosen shape itself is lifted off the board when the run starts, so it is not sent away first.
        var displaced = _roster.RemainingShapes
            .Where(s => s != chosen && !IsGone(s) && s.OccupiedCoords.Overlaps(target))
            .Distinct()
            .ToList();
        foreach (var shape in displaced)
        {
            shape.ClearOccupiedCoords();
            shape.StopAllTweens();
            shape.PutToTray();
            _signalBus.Fire(new GameplaySignal.ShapeRemovedFromBoard(shape));
        }
        return displaced.Count > 0;
    }

    private void OnRunStarted(Shape shape)
    {
        if (IsGone(shape)) return;
        // Its own return flight or wrong landing would otherwise fight the booster's flight.
        shape.StopAllTweens();
        shape.TurnPhysicsOff();
        HoldInput();
        if (shape.OccupiedCoords.Count == 0) return;
        _signalBus.Fire(new GameplaySignal.ShapeRemovedFromBoard(shape));
        shape.ClearOccupiedCoords();
    }

    private void PlaceOnTarget(Shape shape)
    {
        _flying = null;
        if (IsGone(shape)) return;
        shape.Place(true, _targetCoords);
        // Spent only once its shape is placed: a run cut short costs the player nothing.
        _user.UseBooster();
    }

    private static bool IsGone(Shape shape) => shape.IsDestroyed || shape.GameObject.IsDestroyed;

    private void HoldInput() => _eventSystemHandler.DisableInput(this);

    // A run that is cut short (its level unloaded, the tray gone) must not leave the game without input.
    private void ReleaseInput() => _eventSystemHandler.EnableInput(this);

    private void EndRun()
    {
        _flying = null;
        _boosterSequence?.Kill();
    }

    // The last life went while the booster flew (a wrong shape was still landing as it was pressed): the
    // game-over popup must answer at once, and the lost level gets no shape and costs no booster, so
    // the run stops and its shape goes back to the tray.
    private void CutShort()
    {
        var shape = _flying;
        EndRun();
        if (shape is null || IsGone(shape)) return;
        shape.PutToTray();
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<GameplaySignal.UseLightBulbBooster>(UseBooster);
        _signalBus.TryUnsubscribe<GameplaySignal.LevelUnloaded>(EndRun);
        _signalBus.TryUnsubscribe<GameplaySignal.LevelLoaded>(EndRun);
        _signalBus.TryUnsubscribe<GameplaySignal.NoLivesLeft>(CutShort);
        EndRun();
    }
}
