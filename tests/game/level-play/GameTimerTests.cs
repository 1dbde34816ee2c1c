/*
 * Checks the whole-second countdown of GameTimer through its start, tick and complete callbacks,
 * which write into one list so that their order is tested too. Fixture resolves the timer from a
 * container on a headless host, and a test moves time with Host.Advance.
 */
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.SORT_LATER;
using Xunit;

namespace Tessary.Tests.Game.LevelPlay;

public class GameTimerTests
{
    private sealed class Fixture : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public List<string> Heard { get; } = [];
        public GameTimer Timer { get; }

        public Fixture()
        {
            var container = new DiContainer(Host.World);
            container.Bind<GameTimer>().AsTransient();
            Timer = container.Resolve<GameTimer>()
                .OnStart(d => Heard.Add($"start {d}"))
                .OnTick(s => Heard.Add($"{s}"))
                .OnComplete(() => Heard.Add("complete"));
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_countdown_reports_each_whole_second_and_completes_on_its_last_frame()
    {
        using var f = new Fixture();
        f.Timer.Start(3);
        // Start reports the first value and then the start itself, before any frame has run.
        Assert.Equal(["3", "start 3"], f.Heard);

        f.Host.Advance(2.5);
        Assert.Equal(["3", "start 3", "2", "1"], f.Heard);
        f.Host.Advance(1);
        Assert.Equal(["3", "start 3", "2", "1", "0", "complete"], f.Heard);
        Assert.False(f.Timer.IsRunning);

        // Restarting from the value already held reports only the start.
        f.Timer.Start(0);
        f.Heard.Clear();
        f.Timer.Start(0);
        Assert.Equal(["start 0"], f.Heard);
    }

    [Fact]
    public void Seconds_are_counted_on_the_game_clock_so_a_slowed_game_counts_slower()
    {
        using var f = new Fixture();
        f.Host.World.Time.TimeScale = 0.5f;
        f.Timer.Start(2);
        f.Host.Advance(3.9);
        // At half speed 3.9 s are 1.95 s of game time, just short of 2; the next 0.2 s bring it to
        // 2.05.
        Assert.DoesNotContain("complete", f.Heard);
        f.Host.Advance(0.2);
        Assert.Contains("complete", f.Heard);
    }

    [Fact]
    public void Stop_pause_and_resume()
    {
        using var f = new Fixture();
        f.Timer.Start(7);
        // With false the timer ends silently; the 8 s that follow outlast the countdown and must
        // add neither ticks nor a completion.
        f.Timer.Stop(false);
        f.Host.Advance(8);
        Assert.Equal(["7", "start 7"], f.Heard);

        f.Heard.Clear();
        f.Timer.Start(5);
        f.Host.Advance(1.5);
        f.Timer.Pause();
        f.Host.Advance(10);
        // 1.5 s into 5 leaves 3.5, reported rounded up as 4, and the 10 s of pause take nothing
        // off.
        Assert.Equal(4, f.Timer.RemainingSeconds);
        f.Timer.Resume();
        // Just over the 3.5 s that were left at the pause.
        f.Host.Advance(3.6);
        Assert.Equal(["5", "start 5", "4", "3", "2", "1", "0", "complete"], f.Heard);
    }

    [Fact]
    public void A_tick_callback_that_stops_the_timer_completes_it_at_once_and_only_once()
    {
        using var f = new Fixture();
        // Takes the place of the fixture's tick callback; with both in force each value would be
        // heard twice.
        f.Timer.OnTick(s => { f.Heard.Add($"{s}"); if (s == 5) f.Timer.Stop(true); });
        f.Timer.Start(7);
        f.Host.Advance(4);
        // The value 5 comes after 2 s; the other 2 s of the advance must bring no further tick and
        // no second completion.
        Assert.Equal(["7", "start 7", "6", "5", "complete"], f.Heard);

        f.Timer.Dispose();
        f.Host.Advance(1);
        Assert.Equal(5, f.Heard.Count);
    }
}
