/*
 * Copies a game mesh into Raylib's layout and keeps it on the GPU. Sync compares versions, drops
 * the old upload, fills new native buffers with mirrored vertices and normals, and uploads them.
 * Missing normals are computed and missing colours become white. An empty source leaves nothing
 * uploaded, so check IsEmpty before drawing Mesh.
 */
using System.Numerics;
using Tessary.Platform.Rendering;
using RaylibMesh = Raylib_cs.Mesh;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// The GPU copy of one mesh: uploaded once, in Raylib's frame (z mirrored, so triangle winding is
/// reversed to keep faces pointing out), and uploaded again only when the mesh's version moves.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RaylibMesh _mesh;
    private bool _uploaded;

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
        // Recorded before the empty check, so an empty mesh is not examined again until its
        // version changes.
        Version = source.Version;
        Release();
        source.Validate();
        if (source.VertexCount == 0 || source.Indices.Length == 0) return;

        var count = source.VertexCount;
        // The buffers come from Raylib's allocator because UnloadMesh frees them along with the
        // GPU copy; managed or pinned memory must not be put here.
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
        // Normals, like colours below, are used only when there is exactly one per vertex;
        // otherwise the whole set is replaced.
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
            // One vertex with alpha below 255 makes the whole mesh non-opaque.
            opaque &= c.A == 255;
        }
        IsOpaque = opaque;
        var indices = source.Indices;
        // Swapping the last two corners undoes the flip caused by negating z: triangle 0, 1, 2 is
        // stored as 0, 2, 1.
        for (var i = 0; i < indices.Length; i += 3)
        {
            mesh.Indices[i] = indices[i];
            mesh.Indices[i + 1] = indices[i + 2];
            mesh.Indices[i + 2] = indices[i + 1];
        }

        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        _mesh = mesh;
        _uploaded = true;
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
        // Makes repeated calls harmless, and lets Sync call this before anything has been
        // uploaded.
        if (!_uploaded) return;
        Raylib_cs.Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _uploaded = false;
    }

    public void Dispose() => Release();
}
