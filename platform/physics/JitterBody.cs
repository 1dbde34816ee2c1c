/*
 * Adapts one Jitter rigid body to IPhysicsBody, converting values through JitterMath on the way in
 * and out. Pose and velocities live in the Jitter body with no copy here, so a getter read after a
 * world step returns the simulated values. SetBoxes rebuilds shapes and inertia, which decide how
 * strongly later impulses act. The push methods also wake a sleeping body.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tessary.Platform.Physics;

internal sealed class JitterBody : IPhysicsBody
{
    private readonly Jitter2.World _world;
    private readonly RigidBody _body;
    private float _mass = 1f;

    public JitterBody(Jitter2.World world, BodyMotion motion)
    {
        _world = world;
        _body = world.CreateRigidBody();
        Motion = motion;
    }

    public BodyMotion Motion
    {
        get => _body.MotionType switch
        {
            MotionType.Static => BodyMotion.Static,
            MotionType.Kinematic => BodyMotion.Kinematic,
            _ => BodyMotion.Dynamic,
        };
        set => _body.MotionType = value switch
        {
            BodyMotion.Static => MotionType.Static,
            BodyMotion.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
    }

    public Vector3 Position { get => JitterMath.ToNumerics(_body.Position); set => _body.Position = JitterMath.ToJitter(value); }
    /// <summary>
    /// Normalized on the way in, because a quaternion that is not of unit length does not describe
    /// a pure rotation.
    /// </summary>
    public Quaternion Rotation { get => JitterMath.ToNumerics(_body.Orientation); set => _body.Orientation = JitterMath.ToJitter(Quaternion.Normalize(value)); }
    public Vector3 Velocity { get => JitterMath.ToNumerics(_body.Velocity); set => _body.Velocity = JitterMath.ToJitter(value); }
    public Vector3 AngularVelocity { get => JitterMath.ToNumerics(_body.AngularVelocity); set => _body.AngularVelocity = JitterMath.ToJitter(value); }
    public bool UseGravity { get => _body.AffectedByGravity; set => _body.AffectedByGravity = value; }

    public void SetBoxes(IReadOnlyList<Matrix4x4> boxes, float mass)
    {
        // Preserve skips the mass update here and in AddShapes; SetMassInertia at the end works it
        // out once for the full set.
        _body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var shapes = new List<RigidBodyShape>(boxes.Count);
        foreach (var box in boxes)
        {
            var translation = JitterMath.ToJitter(box.Translation);
            var linear = JitterMath.LinearPart(box);
            // A box with almost no volume is left out: size (2, 0, 1) gives determinant 0.
            // Mirrored boxes give a negative one, hence the absolute value.
            if (MathF.Abs(linear.Determinant()) < 1e-12f) continue;
            shapes.Add(new TransformedShape(new BoxShape(1f), translation, linear));
        }
        if (shapes.Count > 0) _body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        _mass = MathF.Max(mass, 1e-4f);
        _body.SetMassInertia(_mass);
    }

    public void SetDamping(float linear, float angular) => _body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));

    public void AddImpulse(Vector3 impulse)
    {
        var j = JitterMath.ToJitter(impulse);
        _body.ApplyImpulse(j, true);
    }

    public void AddTorqueImpulse(Vector3 torqueImpulse)
    {
        if (_body.MotionType != MotionType.Dynamic) return;
        // Angular velocity change = world inverse inertia * torque impulse, with the inertia turned into world axes.
        var r = JMatrix.CreateFromQuaternion(_body.Orientation);
        // The inverse inertia is in body axes, so the impulse is turned into them and the result
        // turned back. With the body rotated 90 degrees about z, an impulse about world x acts
        // about body -y.
        var local = JVector.TransposedTransform(JitterMath.ToJitter(torqueImpulse), r);
        var inverse = _body.InverseInertia;
        var change = JVector.Transform(JVector.Transform(local, inverse), r);
        _body.AngularVelocity += change;
        _body.SetActivationState(true);
    }

    public void AddForce(Vector3 force)
    {
        var f = JitterMath.ToJitter(force);
        _body.AddForce(f, true);
    }

    public void AddTorque(Vector3 torque)
    {
        _body.Torque += JitterMath.ToJitter(torque);
        _body.SetActivationState(true);
    }

    public void Remove()
    {
        // Does nothing once the world is disposed or the body is no longer valid, so teardown may
        // run in either order.
        if (!_world.IsDisposed && _body.IsValid) _world.Remove(_body);
    }
}
