/*
 * Keeps the enabled colliders and rigid bodies, which register and unregister themselves from
 * OnEnable and OnDisable. Step gives each collider's boxes to its attached rigid body, or to a
 * static body of its own when it has none. SyncBody and SyncStatic compare shapes and poses with
 * what was last sent and pass on only differences. WriteBack then records the pose it wrote, so
 * the next step does not take it for a move by the game. Raycast reads the colliders' transforms
 * rather than the engine, so it sees moves made since the last step.
 */
using System.Numerics;
using Tessary.Platform.Rendering;

namespace Tessary.Platform.Physics;

/// <summary>
/// The physics of one world: its colliders and rigid bodies, stepped in fixed steps of
/// <see cref="GameTime.FixedDeltaTime"/> in the frame's physics phase, and ray queries against its
/// colliders. Each step first hands the game's changes to the simulation (teleports, kinematic
/// moves, colliders switched on or off, pushes), then writes the simulated poses back to the transforms.
/// </summary>
public sealed class PhysicsScene : IFrameSystem, IDisposable
{
    private readonly IPhysicsEngine _engine;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Matrix4x4> _staticScratch = [];
    private bool _disposed;

    internal PhysicsScene(World world)
    {
        _engine = new JitterPhysicsEngine();
        world.AddSystem(FramePhase.Physics, this);
        world.OwnService(this);
    }

    public Vector3 Gravity
    {
        get => _engine.Gravity;
        set => _engine.Gravity = value;
    }

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The nearest enabled collider on an active object that the ray enters within maxDistance.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            // One bit per layer: mask 9 (binary 1001) admits layers 0 and 3, and the default -1
            // has all bits set.
            if ((layerMask & (1 << collider.GameObject.Layer)) == 0) continue;
            // Passing best shortens the ray with each hit: after hits at 5 and 3, a collider at 4
            // is rejected. At equal distance the later collider wins, since only greater distances
            // are refused.
            if (!collider.Raycast(ray, out var candidate, best)) continue;
            best = candidate.Distance;
            hit = candidate;
            found = true;
        }
        return found;
    }

    public void RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.Physics) Step(GameTime.FixedDeltaTime);
    }

    /// <summary>One fixed step; the frame loop calls it, tests may too.</summary>
    public void Step(float seconds)
    {
        if (_disposed) return;
        // Must come before gathering: last step's boxes become PreviousBoxes for the comparison in
        // SyncBody, and Boxes starts empty.
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].SwapBoxLists();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var body = collider.AttachedRigidbody;
            if (body is null)
            {
                SyncStatic(collider);
                continue;
            }
            // A collider that has come under a rigid body must lose its static body, or the moving
            // body would collide with its own leftover.
            ReleaseStatic(collider);
            GatherBoxes(collider, body.Transform, body.Boxes);
        }
        // Runs after the whole collider loop because several colliders may add boxes to one body.
        for (var i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i], seconds);

        _engine.Step(seconds);

        for (var i = 0; i < _bodies.Count; i++) WriteBack(_bodies[i]);
    }

    internal void Register(Collider collider)
    {
        // A collider listed twice would add its boxes twice.
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        _colliders.Remove(collider);
        ReleaseStatic(collider);
    }

    internal void Register(Rigidbody body)
    {
        if (body.IsRegistered) return;
        body.IsRegistered = true;
        body.SyncedVersion = -1;
        _bodies.Add(body);
    }

    /// <summary>
    /// Colliders still enabled under this body find another owner at the next step: a registered
    /// body further up, or a static body of their own.
    /// </summary>
    internal void Unregister(Rigidbody body)
    {
        if (!body.IsRegistered) return;
        body.IsRegistered = false;
        _bodies.Remove(body);
        body.Body?.Remove();
        body.Body = null;
        body.PreviousBoxes.Clear();
        body.Boxes.Clear();
    }

    private void SyncBody(Rigidbody rb, float seconds)
    {
        var transform = rb.Transform;
        var motion = rb.IsKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic;
        var body = rb.Body;
        if (body is null)
        {
            body = rb.Body = _engine.CreateBody(motion);
            rb.SyncedVersion = -1;
            // NaN equals nothing, so the mass test below sends boxes and mass to a new body even
            // when both box lists are empty.
            rb.AppliedMass = float.NaN;
        }
        if (body.Motion != motion)
        {
            body.Motion = motion;
            // Leftover speed would carry the kinematic body away from the transform it should
            // follow.
            if (motion == BodyMotion.Kinematic) body.Velocity = body.AngularVelocity = Vector3.Zero;
        }
        body.UseGravity = rb.UseGravity;
        // Turns loss per second into loss per step: an angular drag of 0.05 over 0.02 s gives
        // 0.001.
        body.SetDamping(rb.Drag * seconds, rb.AngularDrag * seconds);

        if (rb.AppliedMass != rb.Mass || !SameBoxes(rb.Boxes, rb.PreviousBoxes))
        {
            body.SetBoxes(rb.Boxes, rb.Mass);
            rb.AppliedMass = rb.Mass;
        }

        if (transform.Version != rb.SyncedVersion)
        {
            var position = transform.Position;
            var rotation = transform.Rotation;
            // A new version alone does not move the body; the pose must also differ from the last
            // synced one. Version -1 marks a body never synced and forces the pose through.
            if (rb.SyncedVersion == -1 || position != rb.SyncedPosition || rotation != rb.SyncedRotation)
            {
                body.Position = position;
                body.Rotation = rotation;
            }
            rb.SyncedPosition = position;
            rb.SyncedRotation = rotation;
            rb.SyncedVersion = transform.Version;
        }

        // Comes after motion type and mass are set, since both decide what a push does: an impulse
        // of 2 on mass 4 changes the speed by 0.5.
        rb.FlushInputs(body);
        CapSpin(rb, body);
    }

    private static void WriteBack(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null || body.Motion != BodyMotion.Dynamic) return;
        // Contacts during the step can add spin, so the cap is applied again before the game reads
        // the velocities.
        CapSpin(rb, body);
        rb.ReadVelocities(body);
        var transform = rb.Transform;
        transform.Position = body.Position;
        transform.Rotation = body.Rotation;
        // Reads the transform back instead of using the body's values, because SyncBody compares
        // against these getters and a rounding difference would look like a teleport.
        rb.SyncedPosition = transform.Position;
        rb.SyncedRotation = transform.Rotation;
        rb.SyncedVersion = transform.Version;
    }

    private static void CapSpin(Rigidbody rb, IPhysicsBody body)
    {
        var spin = body.AngularVelocity;
        var speed = spin.Length();
        // Scales the spin and keeps its axis: (0, 14, 0) with a cap of 7 becomes (0, 7, 0).
        if (speed > rb.MaxAngularVelocity && speed > 0) body.AngularVelocity = spin * (rb.MaxAngularVelocity / speed);
    }

    private void SyncStatic(Collider collider)
    {
        var transform = collider.Transform;
        _staticScratch.Clear();
        // With the collider's own transform as the frame, no local matrix is applied, only the
        // world scale.
        GatherBoxes(collider, transform, _staticScratch);
        var position = transform.Position;
        var rotation = transform.Rotation;

        var existing = collider.StaticBody;
        if (existing is null)
        {
            existing = collider.StaticBody = new PhysicsStaticBody(_engine.CreateBody(BodyMotion.Static));
            existing.Body.SetBoxes(_staticScratch, 1f);
            existing.Boxes.AddRange(_staticScratch);
            existing.Body.Position = existing.Position = position;
            existing.Body.Rotation = existing.Rotation = rotation;
            return;
        }
        if (!SameBoxes(_staticScratch, existing.Boxes))
        {
            existing.Body.SetBoxes(_staticScratch, 1f);
            existing.Boxes.Clear();
            existing.Boxes.AddRange(_staticScratch);
        }
        if (position != existing.Position || rotation != existing.Rotation)
        {
            existing.Body.Position = existing.Position = position;
            existing.Body.Rotation = existing.Rotation = rotation;
        }
    }

    private static void ReleaseStatic(Collider collider)
    {
        if (collider.StaticBody is null) return;
        collider.StaticBody.Body.Remove();
        collider.StaticBody = null;
    }

    /// <summary>
    /// The collider's boxes in the frame of the body's transform (its position and rotation; its scale
    /// stays in the boxes). Built from local matrices only, so an unchanged setup gives identical
    /// numbers step after step, however the body moves.
    /// </summary>
    private static void GatherBoxes(Collider collider, Transform bodyTransform, List<Matrix4x4> into)
    {
        var toBody = Matrix4x4.Identity;
        for (var t = collider.Transform; t is not null && !ReferenceEquals(t, bodyTransform); t = t.Parent)
            toBody *= t.LocalMatrix;
        // The body's position and rotation are left out because its pose carries them. A child box
        // at (1, 0, 0) under a body of scale 2 ends up at (2, 0, 0).
        toBody *= Matrix4x4.CreateScale(bodyTransform.LossyScale);

        var boxes = collider.Scratch;
        boxes.Clear();
        collider.GetBoxes(boxes);
        foreach (var box in boxes) into.Add(box.UnitCubeMatrix * toBody);
    }

    /// <summary>
    /// Exact and in order: the same boxes listed in another order count as a change and cause a
    /// rebuild.
    /// </summary>
    private static bool SameBoxes(List<Matrix4x4> a, List<Matrix4x4> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _engine.Dispose();
    }
}
