using System.Numerics;
using Tessary.Platform.Rendering;

namespace Tessary.Platform.Physics;

/// <summary>
/// A solid made of boxes on a scene object, for picking and for physics. Under a <see cref="Rigidbody"/>
/// it is part of that body; without one it is a static obstacle. Switched off, it neither collides
/// nor answers raycasts.
/// </summary>
public abstract class Collider : Component
{
    private List<ColliderBox> _scratch = [];

    /// <summary>The enabled rigid body on this object or its nearest ancestor with one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Rigidbody>() is { IsRegistered: true } body) return body;
            return null;
        }
    }

    /// <summary>Adds this collider's boxes, in its local space.</summary>
    public abstract void GetBoxes(List<ColliderBox> boxes);

    /// <summary>The nearest point where a ray enters one of this collider's boxes.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var best = maxDistance;
        var found = false;
        var toWorld = Transform.LocalToWorldMatrix;
        _scratch.Clear();
        GetBoxes(_scratch);
        foreach (var box in _scratch)
        {
            if (!BoxRaycast.Intersect(box.UnitCubeMatrix * toWorld, ray, out var distance, out var normal) || distance > best) continue;
            best = distance;
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            found = true;
        }
        return found;
    }

    /// <summary>The fixed body standing for this collider while no rigid body owns it.</summary>
    internal PhysicsStaticBody? StaticBody { get; set; }

    internal List<ColliderBox> Scratch => _scratch;

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected override void OnCloned() => CloneState();

    /// <summary>Copies get their own runtime state; derived colliders copy their own lists too.</summary>
    protected virtual void CloneState()
    {
        _scratch = [];
        StaticBody = null;
    }
}
