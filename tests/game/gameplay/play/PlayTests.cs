/*
 * Plays drops on the small levels of PlayLevels through a PlayFixture and checks the events heard,
 * the completed cells, the lives and the overlap markers. Each test builds its own fixture, takes
 * shapes with ShapeOf, drops them on cells and calls Settle before asserting, so that the motion
 * after a drop has ended. Board, lives and Heard carry over from one drop to the next within a
 * test, so the order of the drops matters.
 */
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Game.Gameplay.Play;

public class PlayTests
{
    private static Vector3Int Cell(int x, int y) => new(x, y, 0);

    [Fact]
    public void A_correct_drop_lands_and_completes_its_cells()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var red = f.ShapeOf(0, 0);

        f.Drop(red, Cell(0, 0));
        f.Settle();

        Assert.Equal(["placed correctly", "landed"], f.Heard);
        Assert.True(f.Board.CompletedCoords.SetEquals([Cell(0, 0), Cell(1, 0)]));
        // A shape that landed correctly is deactivated and its cells live on in CompletedCoords; a
        // wrong one stays active and enabled, so it can be picked up again.
        Assert.False(red.GameObject.ActiveSelf);
        Assert.False(f.Board.HasMarkerShown(Cell(0, 0)) || f.Board.HasMarkerShown(Cell(1, 0)));
    }

    [Fact]
    public void A_wrong_drop_stays_costs_a_life_and_marks_where_shapes_overlap()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var red = f.ShapeOf(0, 0);
        var green = f.ShapeOf(0, 2);
        var blue = f.ShapeOf(0, 1);

        f.Drop(red, Cell(2, 0));
        f.Settle();
        Assert.Equal(["placed wrongly", "mistake"], f.Heard);
        Assert.Equal(2, f.Lives.Count.CurrentValue);
        Assert.True(red.OccupiedCoords.SetEquals([Cell(2, 0), Cell(3, 0)]));
        Assert.True(red.GameObject.ActiveSelf && red.Enabled);
        // One shape alone on wrong cells shows no marker; a cell needs two shapes over it.
        Assert.False(f.Board.HasMarkerShown(Cell(2, 0)));

        // Red already covers (2, 0) and (3, 0), so green overlaps it on (3, 0) only, and this
        // second mistake takes the lives from 2 to 1.
        f.Drop(green, Cell(3, 0));
        f.Settle();
        Assert.Equal(1, f.Lives.Count.CurrentValue);
        Assert.True(f.Board.HasMarkerShown(Cell(3, 0)));
        Assert.False(f.Board.HasMarkerShown(Cell(2, 0)));

        // The blue domino may still go to its own cells under the wrong shapes; then every covered cell is marked.
        f.Drop(blue, Cell(2, 0));
        f.Settle();
        Assert.True(f.Board.HasMarkerShown(Cell(2, 0)) && f.Board.HasMarkerShown(Cell(3, 0)));

        // Picking the wrong shape up again takes it off the board.
        f.Pick(red);
        Assert.Empty(red.OccupiedCoords);
        // Blue still lies here, but it is now the only shape on the cell, so the marker goes.
        Assert.False(f.Board.HasMarkerShown(Cell(2, 0)));
    }

    [Theory]
    [InlineData(2, 1, true)]   // the second block over the transparent middle of the top row
    [InlineData(-1, 0, true)]  // the first block in the margin left of the picture
    [InlineData(3, 1, true)]   // the second block in the margin right of the picture
    [InlineData(0, -6, false)] // down over the tray
    public void A_drop_without_a_valid_position_returns_and_counts_a_misclick_only_over_the_board(int x, int y, bool misclick)
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var red = f.ShapeOf(0, 0);

        // The domino covers the given cell and the next one to the right: at (3, 1) it would reach
        // x = 4, outside the four columns.
        f.Drop(red, Cell(x, y));
        f.Settle();

        Assert.Equal(misclick ? ["misclick"] : [], f.Heard);
        Assert.Empty(red.OccupiedCoords);
        Assert.Equal(3, f.Lives.Count.CurrentValue);
        Assert.True(red.Transform.Position.Z > 0f, "the shape is back in the tray");
    }

    [Fact]
    public void Twins_stand_in_for_each_other()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var left = f.ShapeOf(0, 2);
        var right = f.ShapeOf(0, 3);

        // The two shapes go to crossed cells and both count as correct, so a match depends on the
        // kind of shape and not on which object it is.
        f.Drop(left, Cell(3, 1));
        f.Settle();
        f.Drop(right, Cell(0, 1));
        f.Settle();

        Assert.Equal(["placed correctly", "landed", "placed correctly", "landed"], f.Heard);
        Assert.True(f.Board.CompletedCoords.SetEquals([Cell(0, 1), Cell(3, 1)]));
    }

    [Fact]
    public void The_same_cells_in_another_order_are_not_a_twin()
    {
        using var f = new PlayFixture(PlayLevels.Reordered());

        f.Drop(f.ShapeOf(0, 0), Cell(2, 1));
        f.Settle();
        f.Drop(f.ShapeOf(0, 2), Cell(2, 0));
        f.Settle();

        Assert.Equal(["placed wrongly", "mistake", "placed correctly", "landed"], f.Heard);
    }
}
