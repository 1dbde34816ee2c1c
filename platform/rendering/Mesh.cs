using System.Numerics;

namespace Tessary.Platform.Rendering;

/// <summary>
/// Triangle mesh as data: positions, normals, per-vertex colours and 16-bit indices. Renderers upload
/// a mesh once and again only when <see cref="Version"/> changes; after editing the arrays in place,
/// call <see cref="MarkModified"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices 16-bit indices can address.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color32[] _colors = [];
    private ushort[] _indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change, so GPU copies and colliders know when to refresh.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            if (value.Length > MaxVertices)
                throw new InvalidOperationException($"Mesh '{Name}' has {value.Length} vertices; 16-bit indices allow at most {MaxVertices}.");
            _vertices = value;
            MarkModified();
        }
    }

    /// <summary>One normal per vertex, or empty (the renderer then shades the mesh flat).</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value; MarkModified(); } }

    /// <summary>One colour per vertex, or empty (white).</summary>
    public Color32[] Colors { get => _colors; set { _colors = value; MarkModified(); } }

    /// <summary>Three indices per triangle.</summary>
    public ushort[] Indices { get => _indices; set { _indices = value; MarkModified(); } }

    public void MarkModified() => Version++;

    /// <summary>Sets every vertex to one colour.</summary>
    public void SetColor(Color32 color)
    {
        if (_colors.Length != _vertices.Length) _colors = new Color32[_vertices.Length];
        Array.Fill(_colors, color);
        MarkModified();
    }

    /// <summary>Moves every vertex by an offset (bounds follow).</summary>
    public void Translate(Vector3 offset)
    {
        for (var i = 0; i < _vertices.Length; i++) _vertices[i] += offset;
        Bounds = Bounds with { Center = Bounds.Center + offset };
        MarkModified();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Empties the mesh; it can be filled again.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _colors = [];
        _indices = [];
        Bounds = default;
        MarkModified();
    }

    /// <summary>Checks that the arrays agree with each other; renderers and colliders call it before use.</summary>
    public void Validate()
    {
        if (_normals.Length != 0 && _normals.Length != _vertices.Length)
            throw new InvalidOperationException($"Mesh '{Name}' has {_normals.Length} normals for {_vertices.Length} vertices.");
        if (_colors.Length != 0 && _colors.Length != _vertices.Length)
            throw new InvalidOperationException($"Mesh '{Name}' has {_colors.Length} colours for {_vertices.Length} vertices.");
        if (_indices.Length % 3 != 0)
            throw new InvalidOperationException($"Mesh '{Name}' has {_indices.Length} indices, not a whole number of triangles.");
        foreach (var index in _indices)
            if (index >= _vertices.Length)
                throw new InvalidOperationException($"Mesh '{Name}' has index {index} past its {_vertices.Length} vertices.");
    }

    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _colors = (Color32[])_colors.Clone(),
            _indices = (ushort[])_indices.Clone(),
            Bounds = Bounds,
        };
        return copy;
    }

    /// <summary>
    /// One mesh from many parts, each placed by its own transform and optionally painted one colour,
    /// in the order given; bounds are recomputed. More than <see cref="MaxVertices"/> vertices in all
    /// is an error, since 16-bit indices cannot address them.
    /// </summary>
    public static Mesh Combine(ReadOnlySpan<CombineInstance> parts, string name = "Combined Mesh")
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var part in parts)
        {
            part.Mesh.Validate();
            vertexCount += part.Mesh.VertexCount;
            indexCount += part.Mesh.Indices.Length;
        }
        if (vertexCount > MaxVertices)
            throw new InvalidOperationException($"Combining into '{name}' gives {vertexCount} vertices; 16-bit indices allow at most {MaxVertices}.");

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color32[vertexCount];
        var indices = new ushort[indexCount];
        var v = 0;
        var k = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            var matrix = part.Transform;
            var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
            var first = v;
            for (var i = 0; i < mesh.VertexCount; i++, v++)
            {
                vertices[v] = Vector3.Transform(mesh._vertices[i], matrix);
                normals[v] = mesh._normals.Length == 0 ? Vector3.Zero : SafeNormalize(Vector3.TransformNormal(mesh._normals[i], normalMatrix));
                colors[v] = part.Color ?? (mesh._colors.Length == 0 ? new Color32(255, 255, 255) : mesh._colors[i]);
            }
            // A mirroring transform turns triangles inside out; swap their winding so faces still point outwards.
            var mirrored = matrix.GetDeterminant() < 0;
            var source = mesh._indices;
            for (var i = 0; i < source.Length; i += 3, k += 3)
            {
                indices[k] = (ushort)(source[i] + first);
                indices[k + 1] = (ushort)(source[mirrored ? i + 2 : i + 1] + first);
                indices[k + 2] = (ushort)(source[mirrored ? i + 1 : i + 2] + first);
            }
        }

        var combined = new Mesh(name) { _vertices = vertices, _normals = normals, _colors = colors, _indices = indices };
        combined.RecalculateBounds();
        combined.MarkModified();
        return combined;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.Zero;
    }

    public override string ToString() => $"Mesh({Name}, {VertexCount} vertices)";
}
