/*
 * Connects the board to the signal bus and to the drag plane's point stream. Subscribe runs at the
 * end of Inject, and OnDestroy undoes it. A pick-up sets _pickedUpShape, which lets OnDragPoint
 * compute hovers; a correct placement reserves cells, and ShapePlacedSuccessfully completes them.
 * Level and sublevel signals call EndSlide before they change the board, so no running slide acts
 * on the new state.
 */
using System.Numerics;
using R3;
using Tessary.Platform;
using Tessary.signals;

namespace Tessary.gameplay;

// What the board does on each message of play.
public sealed partial class Board
{
    /// <summary>
    /// From x = 0 the board runs to -15, jumps to 15 and returns to 0, half a second for each run.
    /// </summary>
    private const float SlideDistance = 15f;
    private const float SlideHalfDuration = 0.5f;

    private void Subscribe()
    {
        _signalBus.Subscribe<GameplaySignal.LevelLoaded>(OnLevelLoaded);
        _signalBus.Subscribe<GameplaySignal.LevelUnloaded>(OnLevelUnloaded);
        _signalBus.Subscribe<GameplaySignal.ShapePickedUp>(OnShapePickedUp);
        _signalBus.Subscribe<GameplaySignal.ShapeReleased>(OnShapeReleased);
        _signalBus.Subscribe<GameplaySignal.ShapePlaced>(OnShapePlaced);
        _signalBus.Subscribe<GameplaySignal.ShapeRemovedFromBoard>(OnShapeRemovedFromBoard);
        _signalBus.Subscribe<GameplaySignal.ShapePlacedSuccessfully>(OnShapePlacedSuccessfully);
        _signalBus.Subscribe<GameplaySignal.SublevelComplete>(OnSublevelComplete);
        // A reactive property hands its current value to a new subscriber at once; Skip(1) drops
        // it, so only later pointer moves reach OnDragPoint.
        _zerPlanePointTracking = _zeroPlane.Point.Skip(1).Subscribe(OnDragPoint);
    }

    protected override void OnDestroy()
    {
        // Still null when Inject never ran; then nothing was subscribed and no slide was started.
        if (_signalBus is null) return;
        _signalBus.TryUnsubscribe<GameplaySignal.LevelLoaded>(OnLevelLoaded);
        _signalBus.TryUnsubscribe<GameplaySignal.LevelUnloaded>(OnLevelUnloaded);
        _signalBus.TryUnsubscribe<GameplaySignal.ShapePickedUp>(OnShapePickedUp);
        _signalBus.TryUnsubscribe<GameplaySignal.ShapeReleased>(OnShapeReleased);
        _signalBus.TryUnsubscribe<GameplaySignal.ShapePlaced>(OnShapePlaced);
        _signalBus.TryUnsubscribe<GameplaySignal.ShapeRemovedFromBoard>(OnShapeRemovedFromBoard);
        _signalBus.TryUnsubscribe<GameplaySignal.ShapePlacedSuccessfully>(OnShapePlacedSuccessfully);
        _signalBus.TryUnsubscribe<GameplaySignal.SublevelComplete>(OnSublevelComplete);
        _zerPlanePointTracking?.Dispose();
        EndSlide();
    }

    private void OnLevelLoaded(GameplaySignal.LevelLoaded signal)
    {
        EndSlide();
        _pickedUpShape = null;
        _levelInfo = signal.LevelInfo;
        SublevelIndex = 0;
        BuildBoard();
    }

    private void OnLevelUnloaded()
    {
        EndSlide();
        _pickedUpShape = null;
        _cells.Clear();
        ClearBoardMesh();
        DestroyMarkers();
    }

    private void OnShapePickedUp(GameplaySignal.ShapePickedUp signal)
    {
        _pickedUpShape = signal.Shape;
        _cells.ClearHover();
    }

    private void OnShapeReleased()
    {
        _pickedUpShape = null;
        _cells.ClearHover();
    }

    private void OnShapePlaced(GameplaySignal.ShapePlaced signal)
    {
        // BoardCells treats reserved cells as taken, so no other shape may drop there while this
        // one lands.
        if (signal.IsPlacedCorrectly) _cells.Reserve(signal.Shape.OccupiedCoords);
        _cells.ClearValidPosition();
        RefreshMistakeMarkers();
    }

    private void OnShapeRemovedFromBoard(GameplaySignal.ShapeRemovedFromBoard signal)
    {
        // Must come before the refresh, which counts the OccupiedCoords of the remaining shapes: a
        // cell covered by two falls to one and loses its marker, unless it is completed.
        signal.Shape.ClearOccupiedCoords();
        RefreshMistakeMarkers();
    }

    private void OnShapePlacedSuccessfully(GameplaySignal.ShapePlacedSuccessfully signal)
    {
        var shape = signal.Shape;
        _cells.Complete(shape.OccupiedCoords);
        AddCompletedBlocks(shape);
        RefreshMistakeMarkers(landed: shape);
    }

    private void OnSublevelComplete()
    {
        // Must come before the position is read, or a slide still running would make a mid-way
        // point the new home.
        EndSlide();
        SublevelIndex++;
        var start = Transform.Position;
        _eventSystemHandler.DisableInput(this);
        _slide = World.Tweens.Sequence()
            .AppendCallback(() => _audioService.PlaySfx(sublevelCompleteSfx))
            .Append(Transform.LocalMoveXTo(start.X - SlideDistance, SlideHalfDuration).SetEase(Ease.InBack))
            .AppendCallback(() =>
            {
                // The picture changes between the two runs, so SublevelIndex is ahead of the cells
                // shown during the first half second.
                BuildBoard();
                Transform.Position = start with { X = start.X + SlideDistance };
            })
            .Append(Transform.LocalMoveXTo(start.X, SlideHalfDuration).SetEase(Ease.OutBack))
            .AppendCallback(() =>
            {
                _slide = null;
                _eventSystemHandler.EnableInput(this);
            })
            .SetLink(GameObject);
        _slideHome = start;
    }

    // A slide cut short by an unload or a new level must not leave the board off-centre or input off.
    private void EndSlide()
    {
        // A null slide has no input to give back, so EnableInput below only answers the
        // DisableInput of OnSublevelComplete.
        if (_slide is null) return;
        _slide.Kill();
        _slide = null;
        Transform.Position = _slideHome;
        _eventSystemHandler.EnableInput(this);
    }
}
