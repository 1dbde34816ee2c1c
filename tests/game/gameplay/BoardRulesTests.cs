/*
 * Checks the geometry that ties a dragged shape to the board: where it is drawn, which cell it
 * hovers, and how the picture is scaled and centred. The main test computes the first block's
 * position by two separate routes, HeldShapeSnap for drawing and BoardHover for the cell, and
 * requires them to agree. Changing an offset in one of them without the other breaks that match.
 */
using System.Numerics;
using Tessary.gameplay;
using Xunit;

namespace Tessary.Tests.Game.Gameplay;

public class BoardRulesTests
{
    /// <summary>
    /// Returns a function that moves a point to the lower-left corner of its cell. With origin 0
    /// and scale 0.5, 1.3 becomes 1.0.
    /// </summary>
    private static Func<Vector3, Vector3> Grid(Vector2 origin, float scale) => p => new Vector3(
        origin.X + MathF.Floor((p.X - origin.X) / scale) * scale,
        origin.Y + MathF.Floor((p.Y - origin.Y) / scale) * scale,
        0f);

    /// <summary>
    /// Floor is needed for points left of or below the origin: -0.4 cells belongs to cell -1, while
    /// a plain cast would give 0.
    /// </summary>
    private static (int X, int Y) CellOf(Vector3 p, Vector2 origin, float scale) =>
        ((int)MathF.Floor((p.X - origin.X) / scale), (int)MathF.Floor((p.Y - origin.Y) / scale));

    // Every parity of width and height, a first block anywhere in the shape, several board scales and
    // grid origins: the snapped shape draws its first block on the centre of the cell the board hovers.
    [Theory]
    [InlineData(1, 1, 0, 0, 1f)]
    [InlineData(2, 1, 1, 0, 1f)]
    [InlineData(1, 2, 0, 1, 1f)]
    [InlineData(2, 2, 0, 0, 1f)]
    [InlineData(3, 2, 2, 1, 0.5f)]
    [InlineData(2, 3, 1, 2, 0.5f)]
    [InlineData(3, 3, 1, 1, 0.4f)]
    [InlineData(4, 1, 3, 0, 0.625f)]
    [InlineData(1, 4, 0, 2, 0.625f)]
    public void Snapped_first_block_sits_on_the_centre_of_the_hovered_cell(int width, int height, int b0x, int b0y, float scale)
    {
        // An uneven origin keeps cell edges off round coordinates, so a snap that ignored the
        // origin would fail.
        var origin = new Vector2(-width * 0.37f - 1.3f, -2.1f);
        var grid = Grid(origin, scale);
        for (var i = 0; i < 200; i++)
        {
            // Walks from (-6, -8) to about (6.2, 1.4) in steps that do not divide the cell sizes,
            // so the points fall at varied places within a cell.
            var drag = new Vector2(-6f + i * 0.0613f, -8f + i * 0.0471f);
            var drawn = HeldShapeSnap.Snap(HeldShapeSnap.FollowTarget(drag, height, scale), width, height, scale, grid);
            // Converts the shape's centre to its first block's centre. For width 4 and block
            // column 3 the offset is 3 - 1.5 = 1.5 cells to the right.
            var firstBlock = drawn + scale * new Vector3(b0x - (width * 0.5f - 0.5f), b0y - (height * 0.5f - 0.5f), 0);

            var anchor = CellOf(BoardHover.AnchorPoint(drag, b0x, b0y, width, scale), origin, scale);
            var centre = new Vector3(origin.X + (anchor.X + 0.5f) * scale, origin.Y + (anchor.Y + 0.5f) * scale, 0);
            Assert.True(Vector3.Distance(firstBlock, centre) < 1e-3f,
                $"drag {drag}: block at {firstBlock}, hovered cell centre {centre}");
        }
    }

    [Theory]
    [InlineData(2, 3)] // even width: left edge on a cell edge, centre row on a cell centre
    public void Even_width_odd_height_shape_has_its_left_edge_on_a_cell_edge(int width, int height)
    {
        var grid = Grid(Vector2.Zero, 1f);
        var drawn = HeldShapeSnap.Snap(new Vector3(3.3f, 4.7f, 0), width, height, 1f, grid);
        // Width 2 reaches one unit to each side of the centre, so the centre must have a whole X;
        // height 3 has a middle row, so its Y must end in .5.
        var leftEdge = drawn.X - width * 0.5f;
        Assert.Equal(MathF.Round(leftEdge), leftEdge, 4);
        Assert.Equal(MathF.Floor(drawn.Y) + 0.5f, drawn.Y, 4);
    }

    [Fact]
    public void Off_the_board_the_shape_hangs_half_a_cell_lower()
    {
        // Half of a 0.5 cell is 0.25, so Y goes from 2 to 1.75 and X stays.
        Assert.Equal(new Vector3(1, 1.75f, 0), HeldShapeSnap.Unsnapped(new Vector3(1, 2, 0), 0.5f));
    }

    /// <summary>
    /// The factor is 10 divided by the larger side, but never above 1: 5 x 25 gives 10 / 25 = 0.4,
    /// while 6 x 4 stays at 1 and is not enlarged.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1f)]
    [InlineData(6, 4, 1f)]
    [InlineData(20, 10, 0.5f)]
    [InlineData(10, 20, 0.5f)]
    [InlineData(5, 25, 0.4f)]
    [InlineData(16, 16, 0.625f)]
    [InlineData(11, 1, 10f / 11f)]
    public void Scale_factor_fits_the_larger_side_into_ten_units(int width, int height, float expected)
    {
        Assert.Equal(expected, BoardLayout.ScaleFactor(width, height), 5);
    }

    [Fact]
    public void Cell_group_centres_the_picture_on_the_board()
    {
        // The scaled picture measures 10 x 5, so its corner goes half of that to the left and
        // down.
        Assert.Equal(new Vector3(-5, -2.5f, 0), BoardLayout.CellGroupPosition(20, 10, 0.5f));
    }
}
