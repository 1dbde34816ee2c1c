using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Physics;

namespace Tessary.gameplay;

// Keeping every shape that lies in the tray in sight and in reach.
public sealed partial class Roster
{
    // A level with more blocks than the floor holds cannot lay them all side by side; there the
    // digging stops after a few drops of the same shape, rather than stirring the tray for ever.
    private const int MaxDropsToUncover = 3;

    private Dictionary<Shape, int> _dropsToUncover = [];
    private HashSet<Shape> _outOfReachAtLastLook = [];
    private int _nextToLookAt;

    protected override void Update() => UncoverOneBuriedShape();

    /// <summary>
    /// Looks at one shape a frame. One lying in the tray where the pointer reaches none of its blocks, at
    /// this look and the one before (so not a shape merely passing behind another), lies buried under
    /// others or sunk into the floor: it is dropped again from a spawn point, as it first came into the
    /// tray, and lands on top.
    /// </summary>
    private void UncoverOneBuriedShape()
    {
        if (_shapes.Count == 0 || _creation is not null || Time.DeltaTime <= 0f) return;
        _nextToLookAt = (_nextToLookAt + 1) % _shapes.Count;
        var shape = _shapes[_nextToLookAt];
        if (!LiesInTray(shape) || IsInReach(shape))
        {
            _outOfReachAtLastLook.Remove(shape);
            return;
        }
        if (_outOfReachAtLastLook.Add(shape)) return;
        _outOfReachAtLastLook.Remove(shape);
        _dropsToUncover.TryGetValue(shape, out var drops);
        if (drops >= MaxDropsToUncover) return;
        _dropsToUncover[shape] = drops + 1;
        shape.TurnPhysicsOff();
        shape.Transform.Position = spawnPoints[Random.Shared.Next(spawnPoints.Length)].Position;
        shape.TurnPhysicsOn();
        shape.Shoot(ShootStrength);
        shape.Spin();
    }

    // Under physics in the tray: not held, not on the board, not flying back or with the booster.
    private static bool LiesInTray(Shape shape)
    {
        if (shape.IsDestroyed || !shape.Enabled || !shape.GameObject.ActiveInHierarchy) return false;
        if (shape.IsPickedUp || shape.OccupiedCoords.Count > 0) return false;
        return shape.GetComponent<Rigidbody>() is { IsKinematic: false };
    }

    /// <summary>Some block of the shape is the first thing the pointer meets through its centre on the screen.</summary>
    private bool IsInReach(Shape shape)
    {
        if (World.Rendering.MainCamera is not { } camera) return true;
        var screen = World.Rendering.ScreenSize;
        var blocks = shape.BlockCoords;
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            var local = new Vector3(block.X - (shape.Width - 1) * 0.5f, block.Y - (shape.Height - 1) * 0.5f, 0f);
            var point = camera.WorldToScreenPoint(shape.Transform.TransformPoint(local));
            if (point.Z <= 0f || point.X < 0f || point.Y < 0f || point.X > screen.X || point.Y > screen.Y) continue;
            if (World.Physics.Raycast(camera.ScreenPointToRay(new Vector2(point.X, point.Y)), out var hit, camera.FarClipPlane)
                && hit.Collider.GameObject == shape.GameObject)
                return true;
        }
        return false;
    }
}
