using System.Numerics;

namespace Tessary.Platform.Physics;

/// <summary>One box, in the object's local space (so it scales and turns with the object).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override void GetBoxes(List<ColliderBox> boxes) => boxes.Add(new ColliderBox(Center, Size));
}
