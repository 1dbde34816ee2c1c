/*
 * Checks tweens and sequences by the values they write, the order of their callbacks and the state
 * they end in. Getter and setter lambdas tie many of the tweens to locals of the test, and frames
 * of fixed length move them on, so an expected value is the elapsed time divided by the duration,
 * passed through the easing. Linear easing is set where a value halfway is compared, unless the
 * easing itself is the subject. Other tests animate the transform of a game object, whose
 * destruction has to end its tweens.
 */
using System.Numerics;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Platform.Tweens;

public class TweenTests
{
    // Frames of 1/8 s keep every time below exact in binary floating point.
    private static HeadlessHost Host() => new() { FrameSeconds = 0.125 };

    [Fact]
    public void Sequence_appends_joins_intervals_and_callbacks_on_one_timeline()
    {
        using var host = Host();
        var log = new List<string>();
        float a = 0, b = 0;
        var frame = () => host.World.Time.FrameCount;
        var sequence = host.World.Tweens.Sequence()
            .AppendCallback(() => log.Add($"A@{frame()}"))
            .Append(host.World.Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(host.World.Tweens.To(() => b, v => b = v, 10f, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add($"b done@{frame()}")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"B@{frame()}"))
            .AppendInterval(0.25f)
            .OnStart(() => log.Add($"start@{frame()}"))
            .OnComplete(() => log.Add($"complete@{frame()}"));
        // The steps add up to 0.5 + 0.25 + 0.25 = 1 s; the joined tween runs beside the first one
        // and adds nothing.
        Assert.Equal(1f, sequence.Duration);

        host.RunFrame();
        // One frame is 0.125 s: a quarter of the 0.5 s tween to 1, and half of the 0.25 s tween to
        // 10.
        Assert.Equal(0.25f, a);
        Assert.Equal(5f, b);
        host.RunFrames(3);
        Assert.Equal(1f, a);
        Assert.Equal(10f, b);
        host.RunFrames(4);

        // Frame n ends at n × 0.125 s. The joined tween ends at 0.25 s in frame 2, callback B is
        // due at 0.5 + 0.25 = 0.75 s in frame 6, and the sequence ends at 1 s in frame 8. The
        // start action comes before A although both fall in frame 1.
        Assert.Equal(["start@1", "A@1", "b done@2", "B@6", "complete@8"], log);
        // A sequence that runs out is killed by default, but IsComplete still tells this end apart
        // from an early Kill.
        Assert.Equal(TweenState.Killed, sequence.State);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public async Task Kill_stops_without_completing_and_an_await_on_it_ends()
    {
        using var host = Host();
        float value = 0;
        var completed = false;
        var killed = false;
        var tween = host.World.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed = true).OnKill(() => killed = true);
        var awaited = host.World.RunOnLoop(async () => { await tween; return host.World.Time.FrameCount; });

        host.RunFrames(2);
        tween.Kill();
        host.RunFrames(3);

        // Two frames bring the 1 s tween to 0.25, and the three frames after the kill must not
        // move it.
        Assert.Equal(0.25f, value);
        Assert.False(completed);
        Assert.False(tween.IsComplete);
        Assert.True(killed);
        Assert.True(awaited.IsCompletedSuccessfully);
        // The kill falls between frames 2 and 3, so the awaiting code resumes on the loop in frame
        // 3.
        Assert.Equal(3, await awaited);
    }

    [Fact]
    public void Kill_of_a_sequence_kills_its_steps_and_skips_the_rest_of_it()
    {
        using var host = Host();
        float value = 0;
        var calls = 0;
        var step = host.World.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        var sequence = host.World.Tweens.Sequence().Append(step).AppendCallback(() => calls++);
        var stepDone = step.AsTask();

        host.RunFrame();
        sequence.Kill();
        // The callback would be due at 0.5 s, in frame 4; seven frames in all run well past that
        // point.
        host.RunFrames(6);

        Assert.Equal(0, calls);
        Assert.Equal(TweenState.Killed, step.State);
        Assert.True(stepDone.IsCompleted);
    }

    [Fact]
    public void A_tween_created_paused_waits_for_play_and_a_kept_tween_replays_from_its_start()
    {
        using var host = Host();
        float value = 0;
        var hooks = new List<string>();
        var tween = host.World.Tweens.To(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear).SetAutoKill(false).SetPaused()
            .OnStart(() => hooks.Add("start")).OnPlay(() => hooks.Add("play")).OnComplete(() => hooks.Add("first"));

        // These 0.375 s are longer than the whole tween, so a tween that ignored the pause would
        // already stand at 1.
        host.RunFrames(3);
        Assert.Equal(0f, value);

        tween.Play();
        host.RunFrames(3);
        Assert.Equal(1f, value);
        // With auto-kill off the tween rests as Completed instead of Killed, which is the state
        // Restart is used from below.
        Assert.Equal(TweenState.Completed, tween.State);

        tween.OnComplete(() => hooks.Add("second")); // replaces the first completion action
        tween.Restart();
        Assert.Equal(0f, value);
        host.RunFrame();
        Assert.Equal(0.5f, value);
        Assert.True(tween.IsPlaying);
        host.RunFrame();
        // The start action runs for the first run alone, while the play action runs again on
        // Restart.
        Assert.Equal(["start", "play", "first", "play", "second"], hooks);
    }

    [Fact]
    public void Completion_of_a_tween_linked_object_does_not_outlive_the_object()
    {
        using var host = Host();
        var go = host.World.CreateGameObject("shape");
        // Nothing links this tween by hand, unlike the sequence below, so a tween made from a
        // transform has to follow its object by itself.
        var tween = go.Transform.ScaleTo(2f, 1f);
        var sequence = host.World.Tweens.Sequence().AppendInterval(5f).SetLink(go);
        host.RunFrame();

        go.Destroy();
        host.RunFrame();

        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Equal(TweenState.Killed, sequence.State);
        Assert.Throws<InvalidOperationException>(() => go.Transform.ScaleTo(1f, 1f));
    }

    /// <summary>
    /// The check is made halfway. Beyond 360 the turn has then covered 180 degrees, while the
    /// shortest way from 0 to 360 degrees has no length and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Beyond360, 180f)]
    [InlineData(RotateMode.Shortest, 0f)]
    public void A_rotation_to_360_degrees_turns_fully_only_beyond_360(RotateMode mode, float halfwayDegrees)
    {
        using var host = Host();
        var go = host.World.CreateGameObject("spinner");
        go.Transform.LocalRotateTo(new Vector3(0, 0, 360), 0.5f, mode).SetEase(Ease.Linear);

        host.RunFrames(2);
        // W of a unit quaternion is the cosine of half the angle, so W = 0 gives 180 degrees and W
        // = 1 gives 0. The absolute value is taken because q and -q are the same rotation, and the
        // clamp keeps a W rounded to just above 1 from turning Acos into NaN.
        var angle = MathF.Acos(Math.Clamp(MathF.Abs(go.Transform.LocalRotation.W), 0f, 1f)) * 2f * MathUtil.Rad2Deg;
        Assert.Equal(halfwayDegrees, angle, 1e-2f);
    }

    [Fact]
    public void A_full_turn_by_360_degrees_ends_where_it_started()
    {
        using var host = Host();
        var go = host.World.CreateGameObject("spinner");
        var turn = go.Transform.LocalRotateBy(new Vector3(0, 0, 360), 0.5f).SetEase(Ease.Linear);
        host.RunFrame();
        // One frame of four turns 360 / 4 = 90 degrees, where W is the cosine of 45 degrees, about
        // 0.71.
        Assert.True(MathF.Abs(go.Transform.LocalRotation.W) < 0.93f); // 45 degrees into the turn
        host.RunFrames(3);
        // W may end at 1 or at -1 after a full turn; both mean the starting orientation.
        Assert.Equal(1f, MathF.Abs(go.Transform.LocalRotation.W), 1e-4f);
        Assert.False(turn.IsActive);
    }

    [Fact]
    public void A_punch_swings_out_and_ends_on_the_start_scale_and_a_looped_wobble_keeps_going()
    {
        using var host = Host();
        var go = host.World.CreateGameObject("shape");
        go.Transform.LocalScale = new Vector3(0.6f);
        // The 1 s punch and the 0.5 s interval make a loop of 1.5 s, or 12 frames.
        var wobble = host.World.Tweens.Sequence()
            .Append(go.Transform.PunchScale(new Vector3(0.05f, 0, 0.05f), 1f, vibrato: 6, elasticity: 2))
            .AppendInterval(0.5f)
            .SetLoops(-1).SetAutoKill(false).SetLink(go);

        host.RunFrame();
        Assert.NotEqual(0.6f, go.Transform.LocalScale.X);
        // The punch has no Y part, so this axis must not move at all.
        Assert.Equal(0.6f, go.Transform.LocalScale.Y);
        host.RunFrames(11); // 1.5 s: one whole loop
        // Compared without tolerance, because a small error left by one loop would add up in a
        // wobble that repeats.
        Assert.Equal(new Vector3(0.6f), go.Transform.LocalScale);
        host.RunFrames(12);
        Assert.True(wobble.IsPlaying);
        Assert.Equal(2, wobble.CompletedLoops);
        Assert.Equal(new Vector3(0.6f), go.Transform.LocalScale);
    }

    [Fact]
    public void Opacity_tweens_move_alpha_only_and_easings_shape_the_way()
    {
        using var host = Host();
        var colour = new Color(1f, 0.5f, 0.25f, 1f);
        host.World.Tweens.ToAlpha(() => colour, c => colour = c, 0f, 0.5f).SetEase(Ease.InQuad);
        host.RunFrames(2);
        // At half time InQuad gives 0.5 × 0.5 = 0.25, so alpha has gone a quarter of the way from
        // 1 to 0.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.75f), colour);

        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        // Walks the enum, so an easing added later is checked too: one that missed 0 or 1 would
        // make a tween jump at its ends.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5f);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5f);
        }
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1f), new Keyframe(1, 0));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(0.5f, curve.Evaluate(0.25f), 1e-5f);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_tweens_while_unscaled_ones_and_their_own_speed_go_on()
    {
        using var host = Host();
        float scaled = 0, unscaled = 0;
        host.World.Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        host.World.Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true).SetTimeScale(2f);
        host.World.Time.TimeScale = 0f;

        host.RunFrames(2);

        Assert.Equal(0f, scaled);
        // Two frames of 0.125 s at the tween's own double speed count as 0.5 s of its 1 s.
        Assert.Equal(0.5f, unscaled);
    }

    [Fact]
    public void A_sequence_started_in_a_frame_begins_on_the_next_one()
    {
        using var host = Host();
        host.RunFrame();
        var startedAt = 0;
        host.World.Tweens.Sequence().AppendInterval(1f).OnStart(() => startedAt = host.World.Time.FrameCount);
        // The sequence is made after frame 1, so it starts in frame 2; a start reported again in
        // frame 3 would overwrite the 2.
        host.RunFrames(2);
        Assert.Equal(2, startedAt);
    }
}
