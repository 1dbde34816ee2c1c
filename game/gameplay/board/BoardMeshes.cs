using Tessary.Platform.Rendering;

namespace Tessary.gameplay;

/// <summary>The meshes every board cell is built from, and how many cells one board mesh can hold.</summary>
public static class BoardMeshes
{
    public static Mesh CellBlock() => MeshPrimitives.Cube("Cell Block");

    public static Mesh CellPin() => MeshPrimitives.Cylinder(12, 0.32f, "Cell Pin");

    /// <summary>
    /// Every cell of a picture puts its base and its pin into the one board mesh, and once completed its
    /// block too; 16-bit indices reach no further than <see cref="Mesh.MaxVertices"/> vertices.
    /// </summary>
    public static readonly int MaxCells = Mesh.MaxVertices / (2 * CellBlock().VertexCount + CellPin().VertexCount);
}
