using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Xunit;

namespace Tessary.Tests.Platform.Rendering;

public class LayoutGridTests
{
    /// <summary>A board-like setup: a cell group scaled by s and moved so a w x h picture is centred on the origin.</summary>
    private static LayoutGrid BoardGrid(HeadlessHost host, float scale, int width, int height)
    {
        var board = host.World.CreateGameObject("Board");
        var cellGroup = host.World.CreateGameObject("Cell Group", board.Transform);
        cellGroup.Transform.LocalScale = new Vector3(scale);
        cellGroup.Transform.LocalPosition = new Vector3(-width * scale / 2, -height * scale / 2, 0);
        var grid = host.World.CreateGameObject("Grid", cellGroup.Transform).AddComponent<LayoutGrid>();
        return grid;
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f, 3, 2)]      // the centre of a 6 x 4 picture at scale 0.5 is the corner of cell (3, 2)
    [InlineData(0.5f, -1.49f, -0.99f, 0, 0)]
    [InlineData(0.5f, -1.51f, 0f, -1, 2)] // left of the picture
    [InlineData(2f, 5.9f, 3.9f, 5, 3)]
    public void World_points_map_to_the_cell_under_them(float scale, float x, float y, int cellX, int cellY)
    {
        using var host = new HeadlessHost();
        var grid = BoardGrid(host, scale, 6, 4);

        Assert.Equal(new Vector3Int(cellX, cellY, 0), grid.WorldToCell(new Vector3(x, y, -0.3f)));
    }

    [Fact]
    public void Cells_map_back_to_their_corner_and_centre_in_world_units()
    {
        using var host = new HeadlessHost();
        var grid = BoardGrid(host, 0.5f, 6, 4);

        Assert.Equal(new Vector3(-1.5f, -1f, 0), grid.CellToWorld(new Vector3Int(0, 0, 0)));
        Assert.Equal(new Vector3(-1.25f, -0.75f, 0), grid.GetCellCenterWorld(new Vector3Int(0, 0, 0)));
        var centre = grid.GetCellCenterWorld(new Vector3Int(5, 3, 0));
        Assert.Equal(new Vector3(1.25f, 0.75f, 0), centre);
        Assert.Equal(new Vector3Int(5, 3, 0), grid.WorldToCell(centre));
    }
}
