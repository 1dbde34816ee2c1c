/*
 * Checks how BoardCells decides where a shape may be dropped and which cells to mark. Each test
 * fills a board from a small generated picture, changes it through Complete, Reserve or Reset, and
 * reads the result that Hover or MarkedCells leaves behind. A result describes the latest call, so
 * Hover has to come before its properties are read.
 */
using Tessary.gameplay;
using Tessary.Platform;
using Tessary.Tests.Game.Levels;
using Xunit;

namespace Tessary.Tests.Game.Gameplay;

public class BoardCellsTests
{
    // A 4 x 3 picture whose top-right pixel is transparent.
    private static BoardCells Board()
    {
        var cells = new BoardCells();
        // Alpha alone decides the hole: pixel (3, 2) gets 0 and the other eleven get 255.
        cells.Reset(TestLevels.Picture(4, 3, (x, y) => (10, 20, 30, (byte)(x == 3 && y == 2 ? 0 : 255))));
        return cells;
    }

    /// <summary>
    /// Block offsets from the hovered cell, so hovering (2, 1) covers (2, 1) and (3, 1).
    /// </summary>
    private static readonly Coords[] Domino = [new(0, 0), new(1, 0)];

    /// <summary>
    /// The board area reaches one cell beyond the picture, and every block must lie inside it. At
    /// (3, 1) the second block is in column 4, still within; at (4, 0) it is in column 5, outside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]     // on the picture
    [InlineData(2, 2, true, false)]    // second block on the transparent pixel
    [InlineData(3, 1, true, false)]    // second block in the right margin
    [InlineData(-1, 0, true, false)]   // first block in the left margin
    [InlineData(4, 0, false, false)]   // second block two cells outside
    [InlineData(0, -2, false, false)]  // below the margin
    public void Hover_tells_the_board_area_from_a_droppable_position(int x, int y, bool within, bool droppable)
    {
        var cells = Board();
        cells.Hover(new Vector3Int(x, y, 0), Domino);
        Assert.Equal(within, cells.IsShapeWithinLevelBounds);
        Assert.Equal(droppable, cells.IsValidPositionFound);
        // Sorted because the order of the cells is not part of the rule.
        if (droppable) Assert.Equal([new(x, y, 0), new(x + 1, y, 0)], cells.ValidPosition.OrderBy(c => (c.X, c.Y)).ToArray());
    }

    [Fact]
    public void Completed_and_reserved_cells_block_a_drop_and_flag_the_blocks_over_them()
    {
        var cells = Board();
        cells.Complete([new Vector3Int(1, 0, 0)]);
        cells.Hover(new Vector3Int(0, 0, 0), Domino);
        Assert.False(cells.IsValidPositionFound);
        // The shape hovers at the origin, so block offset and board cell are the same numbers
        // here.
        Assert.Equal([new Coords(1, 0)], cells.BlocksOverOccupiedCoords);

        cells.Reserve([new Vector3Int(2, 1, 0)]);
        cells.Hover(new Vector3Int(1, 1, 0), Domino);
        Assert.False(cells.IsValidPositionFound);
        Assert.False(cells.IsFree([new Vector3Int(2, 1, 0)]));
    }

    [Fact]
    public void Markers_show_overlaps_of_spare_shapes_and_spare_shapes_over_completed_cells()
    {
        var cells = Board();
        cells.Complete([new Vector3Int(0, 0, 0)]);
        var marked = new List<Vector3Int>();
        cells.MarkedCells([
            [new(0, 0, 0), new(1, 0, 0)],
            [new(1, 0, 0), new(2, 0, 0)],
            [new(3, 1, 0)],
        ], marked);
        // Cell (0, 0) is marked for lying over a completed cell and (1, 0) because two shapes
        // share it; (2, 0) and (3, 1) are covered once and stay unmarked.
        Assert.Equal([new(0, 0, 0), new(1, 0, 0)], marked.OrderBy(c => (c.X, c.Y)).ToArray());
    }

    [Fact]
    public void A_new_picture_forgets_the_cells_of_the_last_one()
    {
        var cells = Board();
        cells.Complete([new Vector3Int(3, 1, 0)]);
        cells.Reset(TestLevels.Picture(2, 2));
        Assert.Equal(4, cells.LevelCoords.Count);
        Assert.Empty(cells.CompletedCoords);
        // Column 2 was on the old picture but is in the margin of the new one.
        cells.Hover(new Vector3Int(2, 0, 0), [new Coords(0, 0)]);
        Assert.False(cells.IsValidPositionFound);
    }
}
