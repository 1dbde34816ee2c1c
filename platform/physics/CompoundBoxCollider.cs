namespace Tessary.Platform.Physics;

/// <summary>A solid made of several boxes in the object's local space (a shape's blocks, a tray's walls).</summary>
public sealed class CompoundBoxCollider : Collider
{
    private List<ColliderBox> _boxes = [];

    public IReadOnlyList<ColliderBox> Boxes => _boxes;

    public void SetBoxes(IEnumerable<ColliderBox> boxes) => _boxes = [.. boxes];

    public void AddBox(ColliderBox box) => _boxes.Add(box);

    public void ClearBoxes() => _boxes.Clear();

    public override void GetBoxes(List<ColliderBox> boxes) => boxes.AddRange(_boxes);

    protected override void CloneState()
    {
        base.CloneState();
        _boxes = [.. _boxes];
    }
}
