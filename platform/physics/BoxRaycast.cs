using System.Numerics;
using Tessary.Platform.Rendering;

namespace Tessary.Platform.Physics;

/// <summary>Ray against an oriented box given as the matrix that maps the unit cube onto it.</summary>
internal static class BoxRaycast
{
    /// <summary>Distance along the ray where it enters the box (0 when it starts inside) and the face normal there.</summary>
    public static bool Intersect(Matrix4x4 unitCubeToWorld, Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (!Matrix4x4.Invert(unitCubeToWorld, out var toLocal)) return false;

        // Affine maps keep the ray parameter, so t found in box space is the world distance along the unit ray.
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        var nearAxis = -1;
        var nearSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -0.5f || o > 0.5f) return false;
                continue;
            }
            var t1 = (-0.5f - o) / d;
            var t2 = (0.5f - o) / d;
            var sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tNear) { tNear = t1; nearAxis = axis; nearSign = sign; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar) return false;
        }
        if (tFar < 0) return false;

        if (nearAxis < 0 || tNear < 0)
        {
            // The ray starts inside the box.
            distance = 0;
            normal = -ray.Direction;
            return true;
        }
        distance = tNear;
        var localNormal = Vector3.Zero;
        localNormal[nearAxis] = nearSign;
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }
}
