using System.Numerics;

namespace Tessary.Platform.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and its children move together as one
/// body. A dynamic body moves its transform after every physics step; a kinematic one follows its
/// transform (tweens move it) and pushes dynamic bodies. Moving the transform of a dynamic body from
/// code teleports it, keeping its velocity.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingImpulse;
    private Vector3 _pendingTorqueImpulse;
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;
    private bool _velocityChanged;

    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;

    /// <summary>Share of linear speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Share of angular speed lost per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Cap on the spin, in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) Velocity = AngularVelocity = Vector3.Zero;
        }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; _velocityChanged = true; }
    }

    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; _velocityChanged = true; }
    }

    internal bool IsRegistered { get; set; }
    internal IPhysicsBody? Body { get; set; }
    internal List<Matrix4x4> Boxes { get; private set; } = [];
    internal List<Matrix4x4> PreviousBoxes { get; private set; } = [];
    internal Vector3 SyncedPosition { get; set; }
    internal Quaternion SyncedRotation { get; set; }
    internal int SyncedVersion { get; set; } = -1;
    internal float AppliedMass { get; set; }

    /// <summary>Pushes the body at its centre; an impulse changes the velocity at once, a force over the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        if (mode == ForceMode.Impulse) _pendingImpulse += force;
        else _pendingForce += force;
    }

    /// <summary>Turns the body about its centre; an impulse changes the spin at once, a torque over the next step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        if (mode == ForceMode.Impulse) _pendingTorqueImpulse += torque;
        else _pendingTorque += torque;
    }

    /// <summary>Moves the body and its object at once, keeping its velocity.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (Body is null) return;
        Body.Position = position;
        Body.Rotation = rotation;
        SyncedPosition = position;
        SyncedRotation = Transform.Rotation;
        SyncedVersion = Transform.Version;
    }

    public void Teleport(Vector3 position) => Teleport(position, Transform.Rotation);

    /// <summary>Hands queued velocity changes and pushes to the body before a step.</summary>
    internal void FlushInputs(IPhysicsBody body)
    {
        if (_velocityChanged)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
            _velocityChanged = false;
        }
        if (_pendingImpulse != Vector3.Zero) body.AddImpulse(_pendingImpulse);
        if (_pendingTorqueImpulse != Vector3.Zero) body.AddTorqueImpulse(_pendingTorqueImpulse);
        if (_pendingForce != Vector3.Zero) body.AddForce(_pendingForce);
        if (_pendingTorque != Vector3.Zero) body.AddTorque(_pendingTorque);
        _pendingImpulse = _pendingTorqueImpulse = _pendingForce = _pendingTorque = Vector3.Zero;
    }

    /// <summary>Reads the body's velocities after a step (without marking them as changed by the game).</summary>
    internal void ReadVelocities(IPhysicsBody body)
    {
        _velocity = body.Velocity;
        _angularVelocity = body.AngularVelocity;
    }

    internal void SwapBoxLists()
    {
        (Boxes, PreviousBoxes) = (PreviousBoxes, Boxes);
        Boxes.Clear();
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected override void OnCloned()
    {
        Boxes = [];
        PreviousBoxes = [];
        Body = null;
        IsRegistered = false;
        SyncedVersion = -1;
        _velocityChanged = _velocity != Vector3.Zero || _angularVelocity != Vector3.Zero;
    }
}
