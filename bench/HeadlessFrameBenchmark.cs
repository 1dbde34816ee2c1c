/*
 * Fills a headless world with components that change an angle or a position, and with four kinds
 * of looping tween, then times a long run of frames. Warm-up frames and a full collection come
 * first, so that one-off costs stay out of the figures. The exit status depends on allocation
 * alone; the time is only printed.
 */
using System.Diagnostics;
using System.Numerics;
using Tessary.Platform;

namespace Tessary.Bench;

/// <summary>
/// Time and garbage of one headless frame with 1,000 active components and 200 running tweens.
/// Steady frames must allocate nothing; the run fails when they do.
/// </summary>
public static class HeadlessFrameBenchmark
{
    private const int Components = 1000;
    private const int Tweens = 200;
    private const int WarmUpFrames = 3000;
    private const int MeasuredFrames = 5000;

    private sealed class Spinner : Component
    {
        private float _angle;
        protected internal override void Update() => _angle += Time.DeltaTime * 30f;
    }

    private sealed class Follower : Component
    {
        /// <summary>
        /// Writes a new position in each LateUpdate, so the transform really changes; over the
        /// 8,000 frames of a run z drifts by only about 0.8.
        /// </summary>
        protected internal override void LateUpdate() => Transform.LocalPosition += new Vector3(0f, 0f, 0.0001f);
    }

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        using var host = new HeadlessHost();
        var world = host.World;
        for (var i = 0; i < Components; i++)
        {
            var go = world.CreateGameObject($"object {i}");
            if (i % 2 == 0) go.AddComponent<Spinner>();
            else go.AddComponent<Follower>();
        }
        for (var i = 0; i < Tweens; i++)
        {
            var go = world.CreateGameObject($"tweened {i}");
            // Deals the tweens out evenly: with 200 of them, i % 4 gives 50 of each kind.
            switch (i % 4)
            {
                case 0: go.Transform.ScaleTo(1.5f, 0.5f + i * 0.01f).SetLoops(-1); break;
                case 1: go.Transform.LocalRotateTo(new Vector3(0, 0, 360), 2f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1); break;
                case 2:
                    world.Tweens.Sequence()
                        .Append(go.Transform.PunchScale(new Vector3(0.05f, 0f, 0.05f), 1.8f, 6, 2f))
                        .AppendInterval(1f)
                        .SetLoops(-1).SetLink(go);
                    break;
                default:
                    // Declared inside the loop body, so the getter and setter of each tween
                    // capture a colour of their own instead of sharing one.
                    var colour = Color.White;
                    world.Tweens.ToAlpha(() => colour, c => colour = c, 0f, 0.7f).SetEase(Ease.InOutQuad).SetLoops(-1).SetLink(go);
                    break;
            }
        }

        host.RunFrames(WarmUpFrames);
        // The second collection frees what the finalizers have just let go, so less set-up garbage
        // is left to cause a collection during the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The counter covers this thread only, and is read again before the report below formats
        // its strings, so printing does not count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        host.RunFrames(MeasuredFrames);
        var elapsed = Stopwatch.GetElapsedTime(started);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var playing = world.Tweens.PlayingCount;
        var microseconds = elapsed.TotalMicroseconds / MeasuredFrames;
        var bytesPerFrame = (double)allocated / MeasuredFrames;
        Console.WriteLine($"headless frame: {Components} components, {playing} tweens playing, {MeasuredFrames} frames");
        Console.WriteLine($"  time per frame:  {microseconds:0.0} us");
        Console.WriteLine($"  bytes per frame: {bytesPerFrame:0.##} ({allocated} bytes in all)");
        // Tests the total, not the rounded mean: 40 bytes over 5,000 frames print as 0.01 per
        // frame and still fail.
        if (allocated == 0) return 0;
        Console.WriteLine("  FAIL: steady frames must allocate nothing");
        return 1;
    }
}
