/*
 * Plays levels to their turning points and checks what follows: the slide to the next picture, the
 * win, the game over and the exchange of targets between alike shapes. Shapes are dropped with the
 * simulated pointer through PlayFixture, and the tests then wait for an entry in its signal log.
 * From that entry they step by fixed times to look at the board, the input switch and the screens.
 * Those steps are measured from the signal, so added frames in between shift what is seen.
 */
using Tessary.Platform;
using Tessary.screens;
using Xunit;

namespace Tessary.Tests.Game.Gameplay.Play;

public class PlayProgressTests
{
    private static Vector3Int Cell(int x, int y) => new(x, y, 0);

    [Fact]
    public void The_last_shape_of_a_picture_slides_the_board_to_the_next_one()
    {
        using var f = new PlayFixture(PlayLevels.TwoPictures());
        var home = f.Board.Transform.Position;
        var firstPictureVertices = f.Board.meshFilter.Mesh!.VertexCount;

        f.Drop(f.ShapeOf(0, 0), Cell(0, 0));
        f.Settle(0.6);
        f.Drop(f.ShapeOf(0, 1), Cell(1, 0));
        Assert.True(f.Host.RunUntil(() => f.Heard.Contains("sublevel complete"), 60));

        // The index moves on as soon as the picture is complete, while the board is still sliding
        // and input is off.
        Assert.Equal(1, f.Board.SublevelIndex);
        Assert.False(f.World.UI.InputEnabled);
        f.Host.Advance(0.45);
        Assert.True(f.Board.Transform.Position.X < home.X - 5f, "the board slid off to the left");
        f.Host.Advance(0.7);
        Assert.True(f.World.UI.InputEnabled);
        Assert.Equal(home, f.Board.Transform.Position);
        Assert.Empty(f.Board.CompletedCoords);
        // The first picture has two cells and the second has one, so the mesh must have half the
        // vertices.
        Assert.Equal(firstPictureVertices / 2, f.Board.meshFilter.Mesh!.VertexCount);
    }

    [Fact]
    public void The_last_shape_of_the_level_announces_the_win_and_advances_the_progress()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        f.Drop(f.ShapeOf(0, 0), Cell(0, 0));
        f.Drop(f.ShapeOf(0, 1), Cell(2, 0));
        f.Drop(f.ShapeOf(0, 2), Cell(0, 1));
        f.Drop(f.ShapeOf(0, 3), Cell(3, 1));
        Assert.True(f.Host.RunUntil(() => f.Heard.Contains("won"), 120));

        Assert.Equal(1, f.Progress.LevelIndex);
        // The last picture of a level raises the win in place of "sublevel complete".
        Assert.DoesNotContain("sublevel complete", f.Heard);
        Assert.Null(f.Roster.GetRandomSublevelShape());
        Assert.False(f.World.UI.InputEnabled);
        // Input is off after the win signal and must be back 0.55 s later, before the win screen
        // is awaited.
        f.Host.Advance(0.55);
        Assert.True(f.World.UI.InputEnabled);

        // The win screen takes over and the finished level is dropped.
        Assert.True(f.Host.RunUntil(() => f.Ui.IsScreenShown<WinScreen>(), 120));
        Assert.False(f.Loader.HasLoadedLevel);
    }

    [Fact]
    public void Running_out_of_lives_announces_it_once_and_opens_the_game_over_popup()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        f.DropThreeWrongly();
        f.Host.Advance(0.3);
        Assert.Equal(1, f.Heard.Count(h => h == "no lives"));
        Assert.Equal(0, f.Lives.Count.CurrentValue);

        Assert.True(f.Host.RunUntil(() => f.Ui.IsScreenShown<GameOverPopup>(), 60));
        // The level stays loaded behind the popup, unlike after a win.
        Assert.True(f.Loader.HasLoadedLevel);
    }

    [Fact]
    public void A_shape_of_a_later_picture_may_take_a_free_target_of_its_twin_and_both_pictures_still_complete()
    {
        using var f = new PlayFixture(PlayLevels.TwoPictures());
        var laterGreen = f.ShapeOf(1, 0);
        var firstGreen = f.ShapeOf(0, 0);
        var blue = f.ShapeOf(2, 0);

        // A shape of another picture that has no twin here is a wrong placement.
        f.Drop(blue, Cell(0, 0));
        f.Settle(0.6);
        Assert.Equal(["placed wrongly", "mistake"], f.Heard);
        // Blue is picked up again and let go at the screen corner before green is dropped on the
        // same cell. The log is then cleared so that the next check sees the green drop alone.
        f.Pick(blue);
        f.Host.PointerMove(0, 0);
        f.Host.PointerUp();
        f.Settle(0.6);
        f.Heard.Clear();

        f.Drop(laterGreen, Cell(0, 0));
        f.Settle(0.6);
        Assert.Equal(["placed correctly", "landed"], f.Heard);
        // The two greens swap pictures: the later one goes from sublevel 1 to 0 and the first one
        // from 0 to 1. That leaves the first green to complete the second picture below.
        Assert.Equal((0, 1), (laterGreen.SublevelIndex, firstGreen.SublevelIndex));

        f.Drop(f.ShapeOf(0, 1), Cell(1, 0));
        f.Settle(1.5);
        Assert.Equal(1, f.Board.SublevelIndex);
        f.Drop(firstGreen, Cell(0, 0));
        f.Settle(1.5);
        f.Drop(blue, Cell(0, 0));
        Assert.True(f.Host.RunUntil(() => f.Heard.Contains("won"), 120));
        // Three pictures give two completions, and the third ends in the win.
        Assert.Equal(2, f.Heard.Count(h => h == "sublevel complete"));
    }
}
