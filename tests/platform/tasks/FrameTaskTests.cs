/*
 * Checks the world's frame-driven waits: conditions, delays, next-frame awaits, cancellation,
 * forgotten tasks and disposal. A test starts a wait, runs a known number of frames on a headless
 * host and then reads the state of the task without blocking on it. Progress therefore comes from
 * the frames that the test runs, not from the clock on the wall.
 */
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Platform.Tasks;

public class FrameTaskTests
{
    [Fact]
    public void Wait_until_tests_first_on_the_next_frame_and_then_once_a_frame()
    {
        using var host = new HeadlessHost();
        var tests = 0;
        // The counter rises before it is compared, so the condition holds on its third call, which
        // at one call a frame is frame 3.
        var wait = host.World.WaitUntil(() => ++tests >= 3);

        Assert.Equal(0, tests);
        host.RunFrames(2);
        Assert.False(wait.IsCompleted);
        host.RunFrame();
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(3, tests);
    }

    [Fact]
    public void Scaled_delays_stand_still_at_time_scale_zero_while_real_delays_go_on()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        host.World.Time.TimeScale = 0f;
        var scaled = host.World.Delay(0.5);
        var real = host.World.Delay(0.5, DelayTime.Real);

        // Six frames of 0.1 s make 0.6 s, one frame more than the delay needs, so rounding in the
        // sum cannot decide the result.
        host.RunFrames(6);
        Assert.True(real.IsCompletedSuccessfully);
        Assert.False(scaled.IsCompleted);

        host.World.Time.TimeScale = 1f;
        host.RunFrames(6);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

    [Fact]
    public void Awaits_resume_on_the_frame_loop_and_cancellation_ends_every_kind_of_wait()
    {
        using var host = new HeadlessHost();
        using var cancel = new CancellationTokenSource();
        var steps = new List<string>();
        var run = host.World.RunOnLoop(async () =>
        {
            await host.World.NextFrame();
            steps.Add($"frame {host.World.Time.FrameCount}");
            await host.World.Delay(100, token: cancel.Token);
            steps.Add("never");
        });
        var condition = host.World.WaitUntil(() => false, cancel.Token);
        var realDelay = host.World.Delay(100, DelayTime.Real, cancel.Token);

        host.RunFrames(2);
        // The second frame adds no step, because the body now sits in a delay of 100 s that the
        // cancellation has to end.
        Assert.Equal(["frame 1"], steps);
        cancel.Cancel();
        host.RunFrame();

        Assert.True(run.IsCanceled);
        Assert.True(condition.IsCanceled);
        Assert.True(realDelay.IsCanceled);
        Assert.Equal(0, host.World.PendingWaits);
        // A token cancelled beforehand gives a cancelled task at once, without a frame in between.
        Assert.True(host.World.NextFrame(cancel.Token).IsCanceled);
    }

    [Fact]
    public void A_failing_condition_fails_its_wait()
    {
        using var host = new HeadlessHost();
        var wait = host.World.WaitUntil(() => throw new InvalidOperationException("broken"));
        host.RunFrame();
        // Task.Exception is an AggregateException, so the exception thrown by the condition sits
        // one level below it.
        Assert.IsType<InvalidOperationException>(wait.Exception!.InnerException);
    }

    [Fact]
    public void Forget_logs_a_fault_as_an_unobserved_task_error_and_never_a_cancellation()
    {
        using var log = LogCapture.Start();
        using var host = new HeadlessHost();
        using var cancel = new CancellationTokenSource();

        host.World.RunOnLoop(async () =>
        {
            await host.World.NextFrame();
            throw new InvalidOperationException("the chain broke");
        }).Forget();
        host.World.RunOnLoop(async () => await host.World.Delay(10, token: cancel.Token)).Forget();
        Task.FromCanceled(new CancellationToken(true)).Forget();
        // This task counts as faulted, not cancelled, since it was built from an exception; Forget
        // must still treat that exception as a cancellation and stay quiet.
        Task.FromException(new OperationCanceledException()).Forget();

        cancel.Cancel();
        host.RunFrames(2);

        var errors = log.Messages(LogLevel.Error).ToList();
        var error = Assert.Single(errors);
        Assert.StartsWith("Unobserved task error: System.InvalidOperationException: the chain broke", error);
    }

    [Fact]
    public void Disposing_the_world_ends_waits_and_paused_tweens_that_would_never_resume()
    {
        var host = new HeadlessHost();
        var wait = host.World.Delay(10);
        float value = 0;
        var paused = host.World.Tweens.To(() => value, v => value = v, 1f, 1f).SetPaused();
        host.RunFrames(2);
        // Taken while the tween is paused, so frames alone would not end this task.
        var tweenDone = paused.AsTask();

        host.Dispose();

        Assert.True(wait.IsCanceled);
        // IsCompleted also holds for a cancelled or faulted task, so this checks that the wait
        // ended, not how.
        Assert.True(tweenDone.IsCompleted);
    }
}
