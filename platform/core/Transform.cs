/*
 * Stores only the local pose and works out world values by recursing through Parent, so a read
 * costs more the deeper the object sits. World setters convert to local values and go through the
 * local setters, which call Touch to raise Version down the subtree. A child's Parent and its
 * parent's child list must change together. SetParent does that, updates the scene's roots and
 * notifies the GameObject, while the raw methods only change the links.
 */
using System.Numerics;

namespace Tessary.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are derived on demand from the parent chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Bumped on every change of this transform or an ancestor's, so caches can tell when to refresh.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    /// <summary>
    /// Normalised so that rounding errors from repeated multiplication don't build up and distort
    /// the rotation.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// System.Numerics applies matrices left to right: scale, rotate, then move. With scale 2 and
    /// position (5, 0, 0), the local point (1, 0, 0) lands at (7, 0, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    /// <summary>
    /// A zero scale on any axis leaves no inverse; identity then returns points unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        // The local position is already in the parent's space, so the parent's matrix is used and
        // not this object's own.
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first, so the parent stands on the left,
        // opposite to the matrix order above.
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// Multiplies per axis, so it cannot express the skew that a rotated child gets under an
    /// unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// A root takes its index from the scene's root list; a detached object without a parent
    /// answers 0.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { GameObject.Scene?.MoveRoot(GameObject, index); return; }
        // Removed before clamping, so Count is already one smaller: among three children
        // int.MaxValue becomes 2, the last place.
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    /// <summary>
    /// An object counts as a child of itself, which SetParent relies on.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>
    /// Re-parents this object. With worldPositionStays the world pose is kept. Parenting a detached
    /// object under a live one brings it into that scene (its components wake up).
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        // Rejects the object itself as well as its descendants; a cycle would make Root and the
        // world getters recurse without end.
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");

        // Read before the links change, because these getters go through the old parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        // Parent is still the old one here, so null means the object may be listed as a scene
        // root.
        if (Parent is null) GameObject.Scene?.RemoveRoot(GameObject);
        Parent = parent;
        if (parent is not null) parent._children.Add(this);

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Local scale is the world scale divided by the new parent's: 2 under a parent of 4
            // becomes 0.5.
            LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        // Without worldPositionStays no setter has run, yet the world pose may have changed, so
        // Version must still rise.
        Touch();
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>
    /// Leaves out the scene, Version and OnParentChanged; the cloner uses it while building a
    /// detached tree.
    /// </summary>
    internal void AddChildRaw(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void RemoveChildRaw(Transform child)
    {
        _children.Remove(child);
        child.Parent = null;
    }

    /// <summary>
    /// Writes the fields directly, so Version does not rise and the rotation is not normalised
    /// again.
    /// </summary>
    internal void CopyPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }

    /// <summary>
    /// Descendants are included because their world values depend on this transform; each change
    /// therefore costs a walk of the whole subtree.
    /// </summary>
    private void Touch()
    {
        Version++;
        foreach (var child in _children) child.Touch();
    }

    /// <summary>
    /// No local scale gives a non-zero size under a zero-scaled parent, so the world value is kept:
    /// Div(2, 0) is 2, not infinity.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public override string ToString() => $"Transform({GameObject.Name})";
}
