/*
 * Pins down the timing of CoroutineRunner on a host whose frames advance only when a test asks for
 * them. A sequence is queued when it is created, its steps run from the next frame on, and
 * routines passed to Run start at once. Further tests cover stopped time, empty entries, a
 * throwing step and the destruction of the runner. The last one checks that the game's container
 * hands out the runner found in its world.
 */
using System.Collections;
using Tessary.Platform;
using Tessary.services.coroutineRunner;
using Xunit;

namespace Tessary.Tests.Game.Services;

public class CoroutineRunnerTests
{
    /// <summary>
    /// The caller must dispose the host, which is why tests unpack the pair and put the host in a
    /// using variable.
    /// </summary>
    private static (HeadlessHost Host, CoroutineRunner Runner) Start()
    {
        var host = new HeadlessHost();
        var runner = host.World.CreateGameObject("Coroutine Runner").AddComponent<CoroutineRunner>();
        return (host, runner);
    }

    [Fact]
    public void Steps_run_one_after_another_with_a_frame_after_each_callback()
    {
        var (host, runner) = Start();
        using var _ = host;
        double? aAt = null, bAt = null;
        int aFrame = -1, bFrame = -1;
        runner.Sequence()
            .AppendCallback(() => { aAt = host.World.Time.Time; aFrame = host.World.Time.FrameCount; })
            .AppendInterval(1f)
            .AppendCallback(() => { bAt = host.World.Time.Time; bFrame = host.World.Time.FrameCount; });
        // Nothing has run yet: appending a callback only queues it.
        Assert.Null(aAt);

        host.RunFrame();
        Assert.NotNull(aAt);
        Assert.True(host.RunUntil(() => bAt is not null, 200));
        // The gap is the 1 second interval plus the frame waited after the first callback. The
        // 1e-6 allows for rounding in the summed frame times.
        Assert.True(bAt - aAt >= 1.0 + HeadlessHost.DefaultFrameSeconds - 1e-6);
        Assert.True(bFrame > aFrame + 1);
    }

    [Fact]
    public void An_interval_never_ends_while_time_stands_still()
    {
        var (host, runner) = Start();
        using var _ = host;
        var done = false;
        host.World.Time.TimeScale = 0f;
        runner.Sequence().AppendInterval(0.1f).AppendCallback(() => done = true);
        // Sixty frames would be far more than 0.1 seconds at normal speed, so the interval must be
        // counting scaled time.
        host.RunFrames(60);
        Assert.False(done);
        host.World.Time.TimeScale = 1f;
        Assert.True(host.RunUntil(() => done, 30));
    }

    [Fact]
    public void Sequences_queued_in_one_frame_start_together_in_order_and_factories_run_at_append_time()
    {
        var (host, runner) = Start();
        using var _ = host;
        var calls = new List<string>();
        runner.Sequence().AppendCallback(() => calls.Add("first"));
        runner.Sequence().Append(() => { calls.Add("factory"); return Step(calls, "routine"); });
        var empty = runner.Sequence();
        // The factory has already run, but the routine it returned has not, since an iterator's
        // body waits for its first step.
        Assert.Equal(["factory"], calls);

        host.RunFrame();
        Assert.Equal(["factory", "first", "routine"], calls);
        // A sequence without steps enumerates to nothing, so it ends without any effect on the
        // others.
        Assert.Empty(empty.Cast<object>());
    }

    [Fact]
    public void Empty_entries_wait_a_frame_and_a_failing_step_ends_only_its_sequence()
    {
        var (host, runner) = Start();
        using var _ = host;
        using var capture = LogCapture.Start();
        var calls = new List<string>();
        runner.Sequence().AppendCallback(() => throw new InvalidOperationException("step failed")).AppendCallback(() => calls.Add("after failure"));
        // The casts choose between the two Append overloads, as a bare null would fit both. Each
        // empty entry costs a frame: the first and second frames pass on them and the callback
        // runs in the third.
        runner.Sequence().Append((IEnumerator?)null).Append((Func<IEnumerator?>?)null).AppendCallback(() => calls.Add("after empties"));

        host.RunFrame();
        Assert.Empty(calls);
        host.RunFrames(2);
        Assert.Equal(["after empties"], calls);
        // Extra frames prove that the failed sequence does not resume with its second callback.
        host.RunFrames(5);
        Assert.Equal(["after empties"], calls);
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("step failed"));
    }

    [Fact]
    public void Run_starts_at_once_and_routines_end_with_the_runner()
    {
        var (host, runner) = Start();
        using var _ = host;
        var calls = new List<string>();
        var routine = runner.Run(Step(calls, "ran"));
        Assert.Equal(["ran"], calls);
        var endless = runner.Run(Forever(calls));
        // The endless routine can end in no other way, so IsDone shows that the runner takes its
        // routines with it.
        runner.GameObject.Destroy();
        host.RunFrames(3);
        Assert.True(endless.IsDone);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// Records its name on the first step and not when called, which lets tests tell creating a
    /// routine from starting it.
    /// </summary>
    private static IEnumerator Step(List<string> calls, string name)
    {
        calls.Add(name);
        yield return null;
    }

    private static IEnumerator Forever(List<string> calls)
    {
        while (true) yield return null;
    }

    [Fact]
    public void The_game_creates_its_runner_with_the_application_container()
    {
        using var app = new Tessary.Tests.Game.Screens.ScreensApp();
        var runner = app.World.Find("Coroutine Runner");
        Assert.NotNull(runner);
        Assert.Same(runner.GetComponent<CoroutineRunner>(), app.Container.Resolve<ICoroutineRunner>());
    }
}
