/*
 * Stores one ray hit and reads the rest through its collider, so a default hit throws there.
 */
using System.Numerics;

namespace Tessary.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
    /// <summary>
    /// Searches up the parents on each read; null when no registered body is found.
    /// </summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
