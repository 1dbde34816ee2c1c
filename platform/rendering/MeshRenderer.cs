namespace Tessary.Platform.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with the object's world transform,
/// vertex colours multiplied by <see cref="Color"/>. Switched off, or on an inactive object, it draws nothing.
/// </summary>
[RequireComponent(typeof(MeshFilter))]
public sealed class MeshRenderer : Component
{
    private MeshFilter? _filter;

    /// <summary>Tint multiplied into every vertex colour (alpha included).</summary>
    public Color Color { get; set; } = Color.White;

    public bool CastShadows { get; set; } = true;

    internal int RegistrySlot { get; set; } = -1;

    public Mesh? Mesh => (_filter ??= GetComponent<MeshFilter>())?.Mesh;

    protected internal override void OnEnable() => World.Rendering.Register(this);

    protected internal override void OnDisable() => World.Rendering.Unregister(this);

    protected override void OnCloned()
    {
        _filter = null;
        RegistrySlot = -1;
    }
}
