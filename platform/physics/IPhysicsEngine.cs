using System.Numerics;

namespace Tessary.Platform.Physics;

public enum BodyMotion
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>The rigid-body simulation behind the scene's physics, kept small so the engine can be swapped.</summary>
internal interface IPhysicsEngine : IDisposable
{
    Vector3 Gravity { get; set; }

    IPhysicsBody CreateBody(BodyMotion motion);

    /// <summary>Advances the simulation by one fixed step, on the calling thread, the same way every run.</summary>
    void Step(float seconds);
}

/// <summary>One simulated body: a pose, velocities and a set of boxes in the body's frame.</summary>
internal interface IPhysicsBody
{
    BodyMotion Motion { get; set; }
    Vector3 Position { get; set; }
    Quaternion Rotation { get; set; }
    Vector3 Velocity { get; set; }
    Vector3 AngularVelocity { get; set; }
    bool UseGravity { get; set; }

    /// <summary>Replaces the body's boxes: each matrix maps the unit cube into the body's frame; the body gets this mass.</summary>
    void SetBoxes(IReadOnlyList<Matrix4x4> boxes, float mass);

    /// <summary>Fractions of linear and angular velocity lost per step.</summary>
    void SetDamping(float linear, float angular);

    void AddImpulse(Vector3 impulse);
    void AddTorqueImpulse(Vector3 torqueImpulse);
    void AddForce(Vector3 force);
    void AddTorque(Vector3 torque);

    void Remove();
}
