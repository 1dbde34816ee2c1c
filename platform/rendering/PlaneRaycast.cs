using System.Numerics;

namespace Tessary.Platform.Rendering;

/// <summary>Ray queries on <see cref="Plane"/> (points p with Dot(Normal, p) + D = 0).</summary>
public static class PlaneRaycast
{
    /// <summary>
    /// Distance along the ray to the plane. False when the ray runs parallel (distance 0) or meets the
    /// plane behind its origin (negative distance), so <c>ray.GetPoint(enter)</c> is always defined.
    /// </summary>
    public static bool Raycast(this Plane plane, Ray ray, out float enter)
    {
        var denominator = Vector3.Dot(ray.Direction, plane.Normal);
        var offset = -Vector3.Dot(plane.Normal, ray.Origin) - plane.D;
        if (MathF.Abs(denominator) < 1e-6f)
        {
            enter = 0f;
            return false;
        }
        enter = offset / denominator;
        return enter > 0f;
    }

    /// <summary>The plane through a point with the given normal.</summary>
    public static Plane Through(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
