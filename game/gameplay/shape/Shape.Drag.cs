/*
 * Runs the time a shape spends in the player's hand. OnPointerDown sets IsPickedUp and turns
 * physics off, Update steers the shape while that flag is set, and OnPointerUp calls either Place,
 * when the board has found valid cells, or PutToTray. ForcePutToTray and ReleaseIfHeld end a hold
 * without a pointer release. Each of these ways out clears IsPickedUp, hides the mistake markers
 * and fires ShapeReleased. The flight to the tray turns physics on again only in its closing
 * callback.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Tessary.signals;

namespace Tessary.gameplay;

// Picking the shape up, carrying it above the board and letting it go.
public sealed partial class Shape
{
    private const float FollowSharpness = 15f;
    private const float FellOutOfTrayZ = 15f;

    private Func<Vector3, Vector3>? _cellCorner;

    public void OnPointerDown(PointerEventData eventData)
    {
        _signalBus.Fire(new GameplaySignal.ShapePickedUp(this));
        IsPickedUp = true;
        _badPlacementSequence.Pause();
        if (_occupiedCoords.Count > 0)
        {
            // Fired while the shape still holds its cells; ClearOccupiedCoords empties them only
            // afterwards.
            _signalBus.Fire(new GameplaySignal.ShapeRemovedFromBoard(this));
            ClearOccupiedCoords();
        }
        TurnPhysicsOff();
        _audioService.PlaySfx(pickupSfx);
        // Both sequences drive the transform, so an old one would pull against the new; a put-back
        // left running would also end by turning physics on in the player's hand.
        _pickupSequence?.Kill();
        _putBackSequence?.Kill();
        _pickupSequence = World.Tweens.Sequence()
            .Append(Transform.ScaleTo(BoardScale, pickupDuration))
            .Join(Transform.RotateTo(Vector3.Zero, pickupDuration))
            .SetLink(GameObject);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // The hold may already have ended through ForcePutToTray, for instance when the pointer
        // left the screen; a second release must neither place the shape nor fire ShapeReleased
        // again.
        if (!IsPickedUp) return;
        HideMarkers();
        IsPickedUp = false;
        if (_board.IsValidPositionFound) Place(false, null);
        else
        {
            if (_board.IsShapeWithinLevelBounds) _signalBus.Fire(new GameplaySignal.ShapeMisclicked(this));
            PutToTray();
        }
        _signalBus.Fire(new GameplaySignal.ShapeReleased());
    }

    protected override void Update()
    {
        if (Transform.Position.Z > FellOutOfTrayZ)
        {
            TurnPhysicsOff();
            Transform.Position = _roster.Transform.Position + new Vector3(0f, 0f, -50f);
            TurnPhysicsOn();
        }

        if (!IsPickedUp) return;
        var input = World.Input;
        if (input.TouchCount > 0 && IsInsideScreen(input.GetTouch(0).Position))
        {
            FollowDragPoint();
            foreach (var (block, marker) in _mistakeBlockByCoords)
            {
                if (_board.BlocksOverOccupiedCoords.Contains(block)) marker.Show();
                else marker.Hide();
            }
        }
        else ForcePutToTray();
    }

    // A shape being dragged when the window loses focus would otherwise hang in the air until the next click.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && IsPickedUp) ForcePutToTray();
    }

    private bool IsInsideScreen(Vector2 point)
    {
        var size = World.Rendering.ScreenSize;
        return point.X >= 0f && point.Y >= 0f && point.X <= size.X && point.Y <= size.Y;
    }

    private void FollowDragPoint()
    {
        var scale = _levelInfo.BoardScaleFactor;
        var target = HeldShapeSnap.FollowTarget(_zeroPlane.Point.CurrentValue, _height, scale);
        target = _board.IsShapeWithinLevelBounds
            ? HeldShapeSnap.Snap(target, Width, _height, scale, _cellCorner ??= _board.CellCorner)
            : HeldShapeSnap.Unsnapped(target, scale);
        target.Z = -scale * 0.5f;
        _targetPosition = Camera.Main(World) is { } eye ? HeldShapeSnap.Lifted(target, scale, eye.Transform.Position) : target;
        // At 60 frames a second t is 15 / 60 = 0.25, a quarter of the remaining way; from 1/15 s
        // upwards the clamp holds it at 1, so a slow frame reaches the target without
        // overshooting.
        var t = Math.Clamp(FollowSharpness * Time.DeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, _targetPosition, t);
    }

    /// <summary>Sends a held shape back without counting a misclick (pointer lost, focus lost, level unloaded).</summary>
    public void ForcePutToTray()
    {
        IsPickedUp = false;
        _signalBus.Fire(new GameplaySignal.ShapeReleased());
        HideMarkers();
        PutToTray();
    }

    /// <summary>Lets go of a held shape without moving it (its level is going away).</summary>
    internal void ReleaseIfHeld()
    {
        if (!IsPickedUp) return;
        IsPickedUp = false;
        HideMarkers();
        _signalBus.Fire(new GameplaySignal.ShapeReleased());
    }

    /// <summary>Takes a wrongly placed shape off the board and back to the tray (its picture is gone).</summary>
    internal void ReturnFromBoard()
    {
        _signalBus.Fire(new GameplaySignal.ShapeRemovedFromBoard(this));
        ClearOccupiedCoords();
        // A landing may still be under way, and its completion would call Land; the tweens are
        // stopped before PutToTray starts the flight back.
        StopAllTweens();
        TurnPhysicsOff();
        PutToTray();
    }

    private void HideMarkers()
    {
        foreach (var marker in _mistakeBlockByCoords.Values) marker.Hide();
    }

    public void PutToTray()
    {
        _pickupSequence?.Kill();
        _putBackSequence?.Kill();
        _meshRenderer.CastShadows = true;
        var target = NearestSpawnPoint();
        // Lifts the shape to Z -3 first, then moves X, Y and scale together. Killing the sequence
        // on the way skips the callback, so physics stays off until something else turns it on.
        _putBackSequence = World.Tweens.Sequence()
            .Append(Transform.MoveZTo(-3f, 0.1f))
            .Append(Transform.MoveXTo(target.X, putBackDuration).SetEase(ease))
            .Join(Transform.MoveYTo(target.Y, putBackDuration).SetEase(ease))
            .Join(Transform.ScaleTo(_initialScale, putBackDuration))
            .AppendCallback(() =>
            {
                TurnPhysicsOn();
                Shoot(20f);
                Spin();
            })
            .SetEase(ease)
            .SetLink(GameObject);
        // Fired as the flight starts, not when the shape has arrived.
        _signalBus.Fire(new GameplaySignal.ShapeMovedToTray());
    }

    private Vector3 NearestSpawnPoint()
    {
        var here = Transform.Position;
        // With no spawn points the shape's own position is returned, so it drops where it is.
        var best = here;
        var bestDistance = float.MaxValue;
        foreach (var point in _roster.SpawnPoints)
        {
            var distance = Vector3.Distance(point.Position, here);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = point.Position;
            }
        }
        return best;
    }
}
