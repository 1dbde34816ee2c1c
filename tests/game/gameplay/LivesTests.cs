/*
 * Drives the life counter through signals fired by hand on a bus and checks the counts it gives.
 * Make builds the counter, subscribes a log to its two signals and loads a first level. Each log
 * entry holds the count read inside the handler, so the text proves both the order of the signals
 * and the value that subscribers see.
 */
using Tessary.gameplay;
using Tessary.signals;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Core;
using Xunit;

namespace Tessary.Tests.Game.Gameplay;

public class LivesTests
{
    private static (Lives Lives, List<string> Heard, ProgressFixture F) Make(int limit)
    {
        var f = new ProgressFixture();
        f.Remote.mistakesLimit.DefaultValue = limit;
        var lives = new Lives(f.Bus, f.Data);
        var heard = new List<string>();
        f.Bus.Subscribe<GameplaySignal.NoLivesLeft>(() => heard.Add($"none at {lives.Count.CurrentValue}"));
        f.Bus.Subscribe<GameplaySignal.LivesGranted>(() => heard.Add($"granted to {lives.Count.CurrentValue}"));
        // The limit is set before this signal because the count is filled from it when a level
        // loads.
        f.Bus.Fire(new GameplaySignal.LevelLoaded(new LevelInfo()));
        return (lives, heard, f);
    }

    [Fact]
    public void Mistakes_run_out_then_a_revive_leads_to_a_new_game_over_and_never_below_zero()
    {
        var (lives, heard, f) = Make(3);
        using var _ = f;
        var counts = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            f.Bus.Fire<GameplaySignal.ShapePlacedMistaken>();
            counts.Add(lives.Count.CurrentValue);
        }
        lives.GrantLives(1);
        f.Bus.Fire<GameplaySignal.ShapePlacedMistaken>();

        // With 3 lives the fourth mistake leaves the count at 0 and adds no log entry; the next
        // "none" comes after the grant.
        Assert.Equal([2, 1, 0, 0], counts);
        Assert.Equal(["none at 0", "granted to 1", "none at 0"], heard);
    }

    [Fact]
    public void Without_a_limit_mistakes_cost_nothing_and_a_new_level_resets_the_count()
    {
        var (lives, heard, f) = Make(0);
        using var _ = f;
        for (var i = 0; i < 5; i++) f.Bus.Fire<GameplaySignal.ShapePlacedMistaken>();
        Assert.Equal(0, lives.Count.CurrentValue);
        Assert.Empty(heard);

        f.Remote.mistakesLimit.DefaultValue = 2;
        f.Bus.Fire(new GameplaySignal.LevelLoaded(new LevelInfo()));
        Assert.Equal((2, 2), (lives.Count.CurrentValue, lives.InitialCount));
    }
}
