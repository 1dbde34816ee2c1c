using System.Numerics;

namespace Tessary.Platform.Physics;

/// <summary>One box of a collider, in the collider object's local space.</summary>
public readonly record struct ColliderBox(Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    public ColliderBox(Vector3 center, Vector3 size) : this(center, size, Quaternion.Identity) { }

    /// <summary>Maps the unit cube (-0.5 to 0.5 on each axis) onto this box.</summary>
    public Matrix4x4 UnitCubeMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Center);
}
