/*
 * Checks what Mesh.Combine returns when transformed cubes are merged: counts, index offsets,
 * colours, normals, winding and bounds. Each test builds its own cube with MeshPrimitives.Cube()
 * and wraps it in CombineInstance values, with or without a colour. The expected numbers rest on a
 * cube one unit wide, centred on the origin.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Xunit;

namespace Tessary.Tests.Platform.Rendering;

public class MeshCombineTests
{
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Blue = new(0, 0, 255);

    [Fact]
    public void Parts_keep_their_order_transforms_and_colours_and_the_bounds_cover_them()
    {
        var cube = MeshPrimitives.Cube();
        var mesh = Mesh.Combine(
        [
            CombineInstance.At(cube, new Vector3(0.5f, 0.5f, 0.075f), Quaternion.Identity, new Vector3(1, 1, 0.15f), Red),
            CombineInstance.At(cube, new Vector3(2.5f, 0.5f, -0.4f), Quaternion.Identity, new Vector3(1, 1, 0.8f), Blue),
        ], "Board Mesh");

        Assert.Equal("Board Mesh", mesh.Name);
        // A cube has four vertices and two triangles per face, so 24 vertices and 36 indices; two
        // cubes double that.
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(72, mesh.Indices.Length);
        Assert.All(mesh.Colors[..24], c => Assert.Equal(Red, c));
        Assert.All(mesh.Colors[24..], c => Assert.Equal(Blue, c));
        // In z the red part covers 0 to 0.15 and the blue one -0.4 ± 0.4, so -0.8 to 0; in x they
        // reach from 0 to 3.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -0.8f), mesh.Bounds.Min) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(3, 1, 0.15f), mesh.Bounds.Max) < 1e-5f);
        // The second part's indices must be shifted by the first part's 24 vertices, or its
        // triangles would use the red cube's corners.
        Assert.All(mesh.Indices[36..], i => Assert.InRange(i, 24, 47));
        mesh.Validate();
    }

    [Fact]
    public void Rotated_parts_turn_their_normals_and_keep_faces_pointing_outwards()
    {
        var cube = MeshPrimitives.Cube();
        var turned = Mesh.Combine([CombineInstance.At(cube, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), Vector3.One)]);
        // Scaling one axis by -1 reverses the triangle winding, so the index order has to be
        // swapped for the faces to stay outward.
        var mirrored = Mesh.Combine([new CombineInstance(cube, Matrix4x4.CreateScale(-1, 1, 1))]);

        foreach (var mesh in new[] { turned, mirrored })
        {
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var a = mesh.Vertices[mesh.Indices[i]];
                var b = mesh.Vertices[mesh.Indices[i + 1]];
                var c = mesh.Vertices[mesh.Indices[i + 2]];
                var facing = Vector3.Cross(b - a, c - a);
                Assert.True(Vector3.Dot(facing, mesh.Normals[mesh.Indices[i]]) > 0);
                // The cube surrounds the origin, so a triangle's centroid doubles as its outward
                // direction.
                Assert.True(Vector3.Dot(facing, (a + b + c) / 3) > 0);
            }
        }
    }

    [Fact]
    public void More_vertices_than_16_bit_indices_reach_is_an_error()
    {
        var cube = MeshPrimitives.Cube();
        // With a limit of 65535 the division gives 2730 cubes, or 65520 vertices; one more cube
        // makes 65544.
        var fits = Enumerable.Repeat(new CombineInstance(cube, Matrix4x4.Identity), Mesh.MaxVertices / 24).ToArray();
        var tooMany = Enumerable.Repeat(new CombineInstance(cube, Matrix4x4.Identity), Mesh.MaxVertices / 24 + 1).ToArray();

        Assert.Equal(Mesh.MaxVertices / 24 * 24, Mesh.Combine(fits).VertexCount);
        var error = Assert.Throws<InvalidOperationException>(() => Mesh.Combine(tooMany, "Board Mesh"));
        Assert.Contains("65535", error.Message);
    }

    [Fact]
    public void Combining_a_combined_mesh_again_keeps_its_colours_and_the_version_tracks_edits()
    {
        var cube = MeshPrimitives.Cube();
        var board = Mesh.Combine([CombineInstance.At(cube, Vector3.Zero, Quaternion.Identity, Vector3.One, Red)]);
        var blocks = Mesh.Combine([CombineInstance.At(cube, Vector3.UnitX, Quaternion.Identity, Vector3.One, Blue)]);

        var both = Mesh.Combine([new CombineInstance(board, Matrix4x4.Identity), new CombineInstance(blocks, Matrix4x4.Identity)]);
        Assert.Equal(Red, both.Colors[0]);
        Assert.Equal(Blue, both.Colors[^1]);

        var version = both.Version;
        // The bounds run from -0.5 to 1.5 in x, so this shifts by -0.5; halves are exact in
        // floats, which permits the exact comparison with zero.
        both.Translate(-both.Bounds.Center);
        Assert.NotEqual(version, both.Version);
        Assert.Equal(Vector3.Zero, both.Bounds.Center);
        both.Clear();
        Assert.Equal(0, both.VertexCount);
    }
}
