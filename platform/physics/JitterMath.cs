/*
 * Converts vectors and quaternions between System.Numerics and Jitter component by component, with
 * no change of axes or units; LinearPart also transposes, because the two libraries multiply
 * vectors from opposite sides.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Tessary.Platform.Physics;

internal static class JitterMath
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear part of a row-vector matrix as Jitter's column-vector matrix.</summary>
    public static JMatrix LinearPart(Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);
}
