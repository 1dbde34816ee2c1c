using System.Numerics;

namespace Tessary.Platform.Physics;

/// <summary>The fixed body of a collider that belongs to no rigid body (floors, tray walls).</summary>
internal sealed class PhysicsStaticBody(IPhysicsBody body)
{
    public IPhysicsBody Body { get; } = body;
    public List<Matrix4x4> Boxes { get; } = [];
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
}
