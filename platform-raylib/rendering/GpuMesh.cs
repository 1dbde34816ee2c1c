using System.Numerics;
using Tessary.Platform.Rendering;
using RaylibMesh = Raylib_cs.Mesh;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// The GPU copy of one mesh: uploaded once, in Raylib's frame (z mirrored, so triangle winding is
/// reversed to keep faces pointing out), and uploaded again only when the mesh's version moves. A large
/// mesh (the board) has its triangles put in runs by where they lie, so a draw of a part of the screen
/// passes only the runs that may show there through the vertex stage.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    // Below this many triangles a mesh is drawn whole: the vertex stage costs less than a check of its runs.
    private const int ChunkedFromTriangles = 1024;
    private const int TrianglesPerChunk = 128;
    private const int MaxChunksPerSide = 8;

    private RaylibMesh _mesh;
    private bool _uploaded;
    private MeshChunk[] _chunks = [];

    /// <summary>The runs of triangles a large mesh is drawn in, in index order; empty for a mesh drawn whole.</summary>
    public ReadOnlySpan<MeshChunk> Chunks => _chunks;

    /// <summary>
    /// The starting value differs from any ordinary mesh version, so the first Sync does not return
    /// early.
    /// </summary>
    public int Version { get; private set; } = int.MinValue;
    public int LastUsedFrame { get; set; }
    public bool IsEmpty => !_uploaded;

    /// <summary>Every vertex has full alpha, so the mesh can be drawn without blending.</summary>
    public bool IsOpaque { get; private set; } = true;
    public RaylibMesh Mesh => _mesh;

    public void Sync(Mesh source)
    {
        if (source.Version == Version) return;
        Version = source.Version;
        Release();
        source.Validate();
        if (source.VertexCount == 0 || source.Indices.Length == 0) return;

        var count = source.VertexCount;
        var mesh = new RaylibMesh
        {
            VertexCount = count,
            TriangleCount = source.Indices.Length / 3,
            Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(count * 4)),
            Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort))),
        };

        var vertices = source.Vertices;
        var normals = source.Normals.Length == count ? source.Normals : FaceNormals(source);
        var colors = source.Colors;
        var opaque = true;
        for (var i = 0; i < count; i++)
        {
            mesh.Vertices[i * 3] = vertices[i].X;
            mesh.Vertices[i * 3 + 1] = vertices[i].Y;
            mesh.Vertices[i * 3 + 2] = -vertices[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = -normals[i].Z;
            var c = colors.Length == count ? colors[i] : new Color32(255, 255, 255);
            mesh.Colors[i * 4] = c.R;
            mesh.Colors[i * 4 + 1] = c.G;
            mesh.Colors[i * 4 + 2] = c.B;
            mesh.Colors[i * 4 + 3] = c.A;
            opaque &= c.A == 255;
        }
        IsOpaque = opaque;
        var indices = source.Indices;
        var order = TriangleOrder(source, out _chunks);
        for (var t = 0; t < indices.Length / 3; t++)
        {
            var from = (order is null ? t : order[t]) * 3;
            mesh.Indices[t * 3] = indices[from];
            mesh.Indices[t * 3 + 1] = indices[from + 2];
            mesh.Indices[t * 3 + 2] = indices[from + 1];
        }

        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        _mesh = mesh;
        _uploaded = true;
    }

    /// <summary>
    /// The order the triangles go to the GPU in: null for as they are, or for a large mesh run by run of a
    /// grid over its two widest sides (each triangle in the cell of its centre, keeping its place within the cell).
    /// </summary>
    private static int[]? TriangleOrder(Mesh source, out MeshChunk[] chunks)
    {
        var indices = source.Indices;
        var vertices = source.Vertices;
        var triangles = indices.Length / 3;
        chunks = [];
        if (triangles < ChunkedFromTriangles) return null;
        var order = new int[triangles];

        var size = source.Bounds.Size;
        var (a, b) = size.X <= size.Y && size.X <= size.Z ? (1, 2) : size.Y <= size.Z ? (0, 2) : (0, 1);
        var side = Math.Clamp((int)MathF.Round(MathF.Sqrt(triangles / (float)TrianglesPerChunk)), 2, MaxChunksPerSide);
        var min = source.Bounds.Min;
        var cellOf = new int[triangles];
        var counts = new int[side * side];
        for (var t = 0; t < triangles; t++)
        {
            var centre = (vertices[indices[t * 3]] + vertices[indices[t * 3 + 1]] + vertices[indices[t * 3 + 2]]) / 3f;
            int Cell(int axis) => Math.Clamp((int)((centre[axis] - min[axis]) / Math.Max(size[axis], 1e-6f) * side), 0, side - 1);
            cellOf[t] = Cell(b) * side + Cell(a);
            counts[cellOf[t]]++;
        }
        var starts = new int[counts.Length];
        for (var c = 1; c < counts.Length; c++) starts[c] = starts[c - 1] + counts[c - 1];
        var next = (int[])starts.Clone();
        for (var t = 0; t < triangles; t++) order[next[cellOf[t]]++] = t;

        var runs = new List<MeshChunk>(counts.Length);
        for (var c = 0; c < counts.Length; c++)
        {
            if (counts[c] == 0) continue;
            var low = new Vector3(float.MaxValue);
            var high = new Vector3(float.MinValue);
            for (var t = starts[c]; t < starts[c] + counts[c]; t++)
                for (var corner = 0; corner < 3; corner++)
                {
                    var v = vertices[indices[order[t] * 3 + corner]];
                    low = Vector3.Min(low, v);
                    high = Vector3.Max(high, v);
                }
            runs.Add(new MeshChunk(starts[c] * 3, counts[c] * 3, Bounds.FromMinMax(low, high)));
        }
        chunks = [.. runs];
        return order;
    }

    /// <summary>Normals for a mesh that brings none: each vertex takes the sum of its triangles' faces.</summary>
    private static Vector3[] FaceNormals(Mesh source)
    {
        var normals = new Vector3[source.VertexCount];
        var v = source.Vertices;
        var idx = source.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            // Worked out in the game's frame with the source winding; Sync mirrors the result. The
            // cross product's length is twice the triangle's area, so larger faces weigh more in a
            // shared vertex's normal.
            var n = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            normals[idx[i]] += n;
            normals[idx[i + 1]] += n;
            normals[idx[i + 2]] += n;
        }
        // A vertex in no triangle, or whose faces cancel out, has a zero sum that cannot be
        // normalised, so it points up instead.
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    private void Release()
    {
        if (!_uploaded) return;
        Raylib_cs.Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _uploaded = false;
        _chunks = [];
    }

    public void Dispose() => Release();
}
