/*
 * Builds a cube, a cylinder and a quad as new Mesh objects, so a caller may edit its result
 * without touching another's. Each shape fills lists of positions, normals and indices, then hands
 * them to Build, which adds white vertex colours and bounds. Vertices are shared only where
 * normals agree, so hard edges repeat positions. The cube's winding follows from its corner order,
 * while the other shapes have each triangle tested and turned if needed.
 */
using System.Numerics;

namespace Tessary.Platform.Rendering;

/// <summary>
/// Built-in meshes, unit sized and centred on the origin, white, with outward normals and triangles
/// whose winding faces outwards (the cross product of their first two edges points out of the solid).
/// </summary>
public static class MeshPrimitives
{
    /// <summary>A cube of side 1: 24 vertices (four per face, so every face is shaded flat) and 12 triangles.</summary>
    public static Mesh Cube(string name = "Cube")
    {
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var indices = new List<ushort>(36);
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, chosen so u x v = n.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * n.Y : new Vector3(-n.Z, 0, n.X);
            // For n = +X, u is +Z and v is -Y, and u x v gives +X again; AddQuad relies on this,
            // as it does not test the winding.
            var v = Vector3.Cross(n, u);
            var first = (ushort)vertices.Count;
            // Corners go round the face in order, so the first triangle's edges are u and u + v,
            // whose cross product is n.
            vertices.Add(n * 0.5f + (-u - v) * 0.5f);
            vertices.Add(n * 0.5f + (u - v) * 0.5f);
            vertices.Add(n * 0.5f + (u + v) * 0.5f);
            vertices.Add(n * 0.5f + (-u + v) * 0.5f);
            for (var i = 0; i < 4; i++) normals.Add(n);
            AddQuad(indices, first);
        }
        return Build(name, vertices, normals, indices);
    }

    /// <summary>A cylinder along y of height 1 and the given radius, with flat caps.</summary>
    public static Mesh Cylinder(int segments = 16, float radius = 0.5f, string name = "Cylinder")
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A cylinder needs at least 3 segments.");
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();

        // Runs one step past the last segment, repeating the first column at a full turn, so the
        // side loop can use a + 2 and a + 3 without wrapping. Even indices are bottom vertices,
        // odd ones top.
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var n = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            vertices.Add(n * radius + new Vector3(0, -0.5f, 0));
            vertices.Add(n * radius + new Vector3(0, 0.5f, 0));
            normals.Add(n);
            normals.Add(n);
        }
        for (var i = 0; i < segments; i++)
        {
            var a = (ushort)(i * 2);
            AddOutward(indices, vertices, a, (ushort)(a + 1), (ushort)(a + 3), Vector3.Zero);
            AddOutward(indices, vertices, a, (ushort)(a + 3), (ushort)(a + 2), Vector3.Zero);
        }

        // Caps need their own rim vertices because their normals point along y, not outwards from
        // the axis. With 16 segments the sides take 34 vertices and each cap 17, making 68.
        foreach (var y in new[] { -0.5f, 0.5f })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            var centre = (ushort)vertices.Count;
            vertices.Add(new Vector3(0, y, 0));
            normals.Add(n);
            for (var i = 0; i < segments; i++)
            {
                var angle = MathF.Tau * i / segments;
                vertices.Add(new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius));
                normals.Add(n);
            }
            for (var i = 0; i < segments; i++)
            {
                var a = (ushort)(centre + 1 + i);
                // The modulo closes the fan: with 16 segments, i = 15 joins the last rim vertex to
                // centre + 1.
                var b = (ushort)(centre + 1 + (i + 1) % segments);
                AddFacing(indices, vertices, centre, a, b, n);
            }
        }
        return Build(name, vertices, normals, indices);
    }

    /// <summary>A square of side 1 in the xy plane facing -z (towards the viewer of the board).</summary>
    public static Mesh Quad(string name = "Quad")
    {
        var n = -Vector3.UnitZ;
        List<Vector3> vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)];
        List<Vector3> normals = [n, n, n, n];
        var indices = new List<ushort>();
        // The corners as listed wind towards +z, so AddFacing stores 0, 2, 1 here and 0, 3, 2
        // next.
        AddFacing(indices, vertices, 0, 1, 2, n);
        AddFacing(indices, vertices, 0, 2, 3, n);
        return Build(name, vertices, normals, indices);
    }

    private static void AddQuad(List<ushort> indices, ushort first)
    {
        indices.Add(first);
        indices.Add((ushort)(first + 1));
        indices.Add((ushort)(first + 2));
        indices.Add(first);
        indices.Add((ushort)(first + 2));
        indices.Add((ushort)(first + 3));
    }

    private static void AddOutward(List<ushort> indices, List<Vector3> vertices, ushort a, ushort b, ushort c, Vector3 axisPoint)
    {
        var centre = (vertices[a] + vertices[b] + vertices[c]) / 3f;
        // Taking the axis point at the triangle's own height leaves a purely horizontal direction;
        // axisPoint.Y is ignored.
        var outward = centre - new Vector3(axisPoint.X, centre.Y, axisPoint.Z);
        AddFacing(indices, vertices, a, b, c, outward);
    }

    private static void AddFacing(List<ushort> indices, List<Vector3> vertices, ushort a, ushort b, ushort c, Vector3 facing)
    {
        var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        indices.Add(a);
        // Swapping the last two indices reverses the winding; a zero dot product, as from a
        // triangle without area, keeps the given order.
        if (Vector3.Dot(cross, facing) >= 0) { indices.Add(b); indices.Add(c); }
        else { indices.Add(c); indices.Add(b); }
    }

    private static Mesh Build(string name, List<Vector3> vertices, List<Vector3> normals, List<ushort> indices)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Indices = indices.ToArray(),
        };
        // Must follow the Vertices assignment, since SetColor sizes the colour array by the vertex
        // count.
        mesh.SetColor(new Color32(255, 255, 255));
        mesh.RecalculateBounds();
        return mesh;
    }
}
