/*
 * Checks the counts kept about a level while it is played: moves, mistakes, boosters and seconds.
 * The tests drop shapes, spend boosters or advance the clock in a PlayFixture, then read the
 * tracker resolved from its container. Loading a level sets every count back to zero, and
 * unloading stops them.
 */
using Tessary.Platform;
using Tessary.signals;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Gameplay.Play;
using Xunit;
using static Tessary.SORT_LATER.UserActionsTracker;

namespace Tessary.Tests.Game.LevelPlay;

public class UserActionsTrackerTests
{
    private static Vector3Int Cell(int x, int y) => new(x, y, 0);

    private static UserActionsTracker Tracker(PlayFixture f) => f.Start.Container.Resolve<UserActionsTracker>();

    [Fact]
    public void Moves_wrong_moves_misclicks_and_booster_placements_are_counted_for_the_level()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        // Taken once and read after the play: the tracker updates this same collection, also
        // across a new level.
        var counts = Tracker(f).TrackedActions;

        f.Drop(f.ShapeOf(0, 1), Cell(0, 0));       // wrong: the blue domino on the red one's cells
        f.Settle();
        f.Drop(f.ShapeOf(0, 0), Cell(0, 0));       // correct, under the wrong one
        f.Drop(f.ShapeOf(0, 2), Cell(0, 1));       // correct
        f.Settle();
        f.Drop(f.ShapeOf(0, 3), Cell(-3, 0));      // released beside the board: no move, not over the board
        f.Settle();
        f.Drop(f.ShapeOf(0, 3), Cell(1, 1));       // over the transparent middle: a misclick
        f.Settle();
        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        f.Settle(2);

        // One wrong drop, two correct ones and the booster's placement make 4 moves, 3 of them
        // successful. The drop beside the board and the misclick are not moves.
        Assert.Equal(4, counts[MOVES_COUNT]);
        Assert.Equal(3, counts[SUCCESSFUL_MOVES_COUNT]);
        Assert.Equal(1, counts[MISTAKES_COUNT]);
        Assert.Equal(1, counts[MISCLICKS_COUNT]);
        Assert.Equal(1, counts[BOOSTERS_PER_ATTEMPT]);
    }

    [Fact]
    public void Boosters_per_minute_start_again_each_minute_and_a_new_level_starts_every_count_again()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var counts = Tracker(f).TrackedActions;
        var start = counts[TIME_SPENT];

        f.Progress.UseBooster();
        f.Progress.UseBooster();
        // Brings the level to about 70 s on a whole second: with 2 s counted and the clock at 2.4,
        // it advances 67.6. The two boosters above then belong to the first minute and the next
        // one to the second.
        f.Host.Advance(70 - start - f.Host.World.Time.Time % 1);
        f.Progress.UseBooster();
        f.Progress.AddBooster(); // granted boosters are not spent ones
        f.Host.Advance(5);

        Assert.InRange(counts[TIME_SPENT], 74, 76);
        Assert.Equal(1, counts[BOOSTERS_PER_MINUTE]);
        Assert.Equal(3, counts[BOOSTERS_PER_ATTEMPT]);

        f.Host.Advance(30);
        f.Loader.LoadLevel(0);
        Assert.All(counts.Values, v => Assert.Equal(0, v));
        // Only whole seconds count, so 2.5 s gives 2.
        f.Host.Advance(2.5);
        Assert.Equal(2, counts[TIME_SPENT]);

        // Unloaded, the counts stand still.
        f.Loader.UnloadLevel();
        f.Host.Advance(3);
        f.Progress.UseBooster();
        Assert.Equal(2, counts[TIME_SPENT]);
        Assert.Equal(0, counts[BOOSTERS_PER_ATTEMPT]);
    }

    [Fact]
    public void Whole_seconds_do_not_drift_with_the_frame_length()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        f.Loader.LoadLevel(0);
        // A seventh of a second has no exact binary form, so any error made per frame or per
        // second would add up over the 700 frames.
        f.Host.FrameSeconds = 1.0 / 7.0;
        // The extra 0.05 s carries the clock past the hundredth second, so rounding cannot leave
        // it at 99.
        f.Host.Advance(100.05);
        Assert.Equal(100, Tracker(f).TrackedActions[TIME_SPENT]);
    }
}
