/*
 * Fires UseLightBulbBooster on the fixture's bus and follows the run it starts: a shape of the
 * current sublevel flies to its cells, shapes in the way go back to the tray, input is off
 * meanwhile, and a booster is spent once the shape is placed. Listen records the signals of the
 * run, while the fixture's Heard holds the outcome of landings. Tests that depend on which shape
 * is drawn put a FixedDraw into the roster before firing. Some drops are deliberately not settled,
 * so that the booster meets a shape still in motion.
 */
using Tessary.Core;
using Tessary.gameplay;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.signals;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Gameplay.Play;
using Xunit;

namespace Tessary.Tests.Game.LevelPlay;

public class BoosterTests
{
    private static Vector3Int Cell(int x, int y) => new(x, y, 0);

    private static bool InputOn(PlayFixture f) => f.World.FindObjectOfType<EventSystem>()!.Enabled;

    /// <summary>
    /// Hears only what is fired after the call, so tests call it after their preparing drops to
    /// keep those out of the list.
    /// </summary>
    private static List<string> Listen(PlayFixture f)
    {
        var heard = new List<string>();
        f.Bus.Subscribe<GameplaySignal.ShapePlaced>(s => heard.Add($"placed {s.Shape.GameObject.Name} booster={s.ByBooster} correct={s.IsPlacedCorrectly}"));
        f.Bus.Subscribe<GameplaySignal.ShapeRemovedFromBoard>(s => heard.Add($"removed {s.Shape.GameObject.Name}"));
        f.Bus.Subscribe<GameplaySignal.LightBulbBoosterAmountChanged>(s => heard.Add($"boosters {s.DeltaType}"));
        return heard;
    }

    [Fact]
    public void The_booster_places_a_shape_by_itself_with_input_off_until_it_has_settled()
    {
        using var f = new PlayFixture(LevelPlayLevels.RedThenBlue());
        var heard = Listen(f);
        var red = f.ShapeOf(0, 0);
        var blue = f.ShapeOf(1, 0);
        Assert.Equal(3, f.Progress.BoostersCount);

        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        f.Host.RunFrame();
        Assert.False(InputOn(f));
        // The fixture refuses a pick with an exception while input is off, so the player cannot
        // take a shape during the run.
        Assert.Throws<InvalidOperationException>(() => f.Pick(blue));

        // 0.35 + 0.35 s of flight, then the 0.2 s move and the landing punch inside the 0.5 s wait.
        f.Host.Advance(0.5);
        // 0.5 s is inside the 0.7 s of flight, so the shape has no cells yet.
        Assert.Empty(red.OccupiedCoords);
        Assert.False(InputOn(f));
        // Brings the total to about 1.35 s, past the 0.7 s of flight plus the 0.5 s wait.
        f.Host.Advance(0.85);
        // The run has ended, but the slide to the next picture that its landing started still holds input.
        Assert.False(f.Booster.IsRunning);
        Assert.False(InputOn(f));
        f.Host.Advance(1.0);
        Assert.True(InputOn(f));

        // The placement is announced before the booster is spent, and nothing is removed because
        // red came straight from the tray.
        Assert.Equal([$"placed {red.GameObject.Name} booster=True correct=True", "boosters Decreased"], heard);
        Assert.Equal(2, f.Progress.BoostersCount);
        Assert.Equal(1, f.Board.SublevelIndex);
        Assert.False(red.GameObject.ActiveSelf);
        Assert.Contains("sublevel complete", f.Heard);
    }

    [Fact]
    public void A_shape_of_another_kind_on_the_target_goes_back_to_the_tray_and_the_flight_waits_for_it()
    {
        using var f = new PlayFixture(LevelPlayLevels.RedThenBlue());
        var red = f.ShapeOf(0, 0);
        var blue = f.ShapeOf(1, 0);
        // Blue belongs to the next picture, so on red's cell it is a wrong drop: it costs a life
        // and blocks the target.
        f.Drop(blue, Cell(0, 0));
        f.Settle();
        Assert.Equal(2, f.Lives.Count.CurrentValue);
        var heard = Listen(f);
        var redStart = red.Transform.Position;

        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        // No frame has run yet: the blocking shape leaves its cells while the signal is being
        // handled, and only its way back takes time.
        Assert.Equal([$"removed {blue.GameObject.Name}"], heard);
        Assert.Empty(blue.OccupiedCoords);

        f.Host.Advance(0.4);
        Assert.Equal(redStart, red.Transform.Position); // still waiting for the blue shape to leave
        f.Settle(3);

        Assert.Equal([$"removed {blue.GameObject.Name}", $"placed {red.GameObject.Name} booster=True correct=True", "boosters Decreased"], heard);
        // Still the 2 left after the wrong drop; lifting blue off costs nothing more.
        Assert.Equal(2, f.Lives.Count.CurrentValue);
        Assert.True(blue.GameObject.ActiveSelf && blue.Enabled && blue.OccupiedCoords.Count == 0);
        Assert.True(InputOn(f));
    }

    [Fact]
    public void A_shape_landing_correctly_and_its_reserved_cells_are_never_taken()
    {
        using var f = new PlayFixture(LevelPlayLevels.GreenTwins());
        var first = f.ShapeOf(0, 0);
        var second = f.ShapeOf(0, 1);

        // The first twin is dropped on the second one's cell and is still landing when the booster is used.
        f.Drop(first, Cell(1, 0));
        // No Settle comes before this, so the booster meets a shape that is in motion but already
        // holds its cell.
        Assert.True(first.IsLandingCorrectly);
        var heard = Listen(f);
        // The won level is unloaded when the win screen opens, so the board is read as the level is won.
        Vector3Int[] completedAtWin = [];
        Vector3Int[] secondAtWin = [];
        f.Bus.Subscribe<GameplaySignal.GameWon>(() => (completedAtWin, secondAtWin) = ([.. f.Board.CompletedCoords], [.. second.OccupiedCoords]));
        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        f.Settle(2);

        Assert.Equal([$"placed {second.GameObject.Name} booster=True correct=True", "boosters Decreased"], heard);
        // The second twin's own cell is held by the first, so it goes to (0, 0), the one left
        // over.
        Assert.Equal([Cell(0, 0)], secondAtWin);
        Assert.True(completedAtWin.ToHashSet().SetEquals([Cell(0, 0), Cell(1, 0)]));
        Assert.Contains("won", f.Heard);
    }

    [Theory]
    [InlineData(0)] // the red shape itself, lying on the blue one's cell, flies from there
    [InlineData(1)] // the blue shape, whose cell the red one covers, pushes it back to the tray first
    public void A_wrong_shape_on_the_board_is_lifted_off_and_no_life_is_lost_whichever_shape_is_chosen(int chosen)
    {
        using var f = new PlayFixture(LevelPlayLevels.RedBlue());
        // Candidates are in creation order, so 0 draws red and 1 draws blue; the draw must be in
        // place before the signal is fired.
        f.Roster.ShapeDraw = new FixedDraw(chosen);
        var red = f.ShapeOf(0, 0);
        var blue = f.ShapeOf(0, 1);
        f.Drop(red, Cell(1, 0));
        f.Settle();
        Assert.Equal(2, f.Lives.Count.CurrentValue);

        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        f.Settle(2);

        var placed = chosen == 0 ? red : blue;
        var other = chosen == 0 ? blue : red;
        // With 0, red leaves (1, 0) for its own cell (0, 0). With 1, red goes back to the tray and
        // blue takes (1, 0). Either way one shape is placed and the other holds no cells.
        Assert.True(f.Board.CompletedCoords.SetEquals([chosen == 0 ? Cell(0, 0) : Cell(1, 0)]));
        Assert.Empty(other.OccupiedCoords);
        Assert.False(f.Board.HasMarkerShown(Cell(0, 0)) || f.Board.HasMarkerShown(Cell(1, 0)));
        Assert.False(placed.GameObject.ActiveSelf);
        // The one life lost belongs to the drop before the booster.
        Assert.Equal(2, f.Lives.Count.CurrentValue);
        Assert.Equal(2, f.Progress.BoostersCount);
    }

    [Fact]
    public void A_wrong_landing_still_moving_is_cut_short_and_costs_no_life()
    {
        using var f = new PlayFixture(LevelPlayLevels.RedBlue());
        f.Roster.ShapeDraw = new FixedDraw(0); // the booster takes the red shape itself
        var red = f.ShapeOf(0, 0);
        // A mistake counts only when the shape lands, so the booster must be fired before any
        // Settle for the life to be kept.
        f.Drop(red, Cell(1, 0)); // moving onto the blue cell, not landed yet

        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        f.Settle(2);

        Assert.DoesNotContain("mistake", f.Heard);
        Assert.Equal(3, f.Lives.Count.CurrentValue);
        Assert.True(f.Board.CompletedCoords.SetEquals([Cell(0, 0)]));
        Assert.True(InputOn(f));
    }

    [Fact]
    public void Two_requests_in_one_frame_spend_and_place_once_and_the_next_run_starts_after()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var heard = Listen(f);

        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        // Arrives while the first run is active and is dropped, not queued: after Settle there is
        // one placement and one booster spent.
        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        f.Settle(2);

        Assert.Equal(2, heard.Count);
        Assert.Equal(2, f.Progress.BoostersCount);
        Assert.Single(f.Heard, h => h == "landed");

        // The first run has ended, so the same signal is accepted again and the count goes from 2
        // to 1.
        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        f.Settle(2);
        Assert.Equal(1, f.Progress.BoostersCount);
        Assert.Equal(2, f.Heard.Count(h => h == "landed"));
    }

    [Fact]
    public void A_run_cut_short_by_leaving_the_level_spends_no_booster()
    {
        using var f = new PlayFixture(LevelPlayLevels.RedThenBlue());
        var heard = Listen(f);

        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        // 0.3 s is less than the 0.7 s of flight, so the level goes before anything is placed.
        f.Host.Advance(0.3); // mid-flight
        f.Loader.UnloadLevel();
        // Gives whatever is left of the run time to act, so the checks also catch a late placement
        // or a late spend.
        f.Settle(2);

        Assert.Equal(3, f.Progress.BoostersCount);
        Assert.Empty(heard);
        // Input comes back although the run never reached its normal end.
        Assert.True(InputOn(f));
    }

    [Fact]
    public void Without_boosters_the_message_still_places_a_shape_and_nothing_is_spent_or_announced()
    {
        using var f = new PlayFixture(LevelPlayLevels.RedThenBlue());
        // Uses up all three through Progress before Listen, so the list holds only what the
        // message causes.
        for (var i = 0; i < 3; i++) f.Progress.UseBooster();
        var heard = Listen(f);

        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        f.Settle(2);

        Assert.Equal(0, f.Progress.BoostersCount);
        Assert.Equal([$"placed {f.ShapeOf(0, 0).GameObject.Name} booster=True correct=True"], heard);
    }

    [Fact]
    public void With_the_current_sublevel_placed_but_later_ones_left_nothing_happens()
    {
        using var f = new PlayFixture(LevelPlayLevels.RedThenBlue());
        // Not settled, so the first picture is still current while its only shape is already
        // landing; the roster has no candidate and returns null.
        f.Drop(f.ShapeOf(0, 0), Cell(0, 0)); // the last shape of the first picture, still landing
        var heard = Listen(f);
        Assert.Null(f.Roster.GetRandomSublevelShape());

        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());

        Assert.Empty(heard);
        Assert.Equal(3, f.Progress.BoostersCount);
        // Read without a frame in between: with no shape to place, the signal does not turn input
        // off at all.
        Assert.True(InputOn(f));
    }
}
