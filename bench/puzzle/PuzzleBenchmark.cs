/*
 * Launches the game in a headless host and takes three measurements on the same world: loading the
 * levels, running frames with the busiest level in the tray, and dragging one shape. The load pass
 * also picks the busiest level, which the two later phases use. The limits are checked only after
 * all three, so one run reports every limit that was broken, and any of them makes the exit status
 * 1.
 */
using System.Diagnostics;
using Tessary.bootstrap;
using Tessary.Configs;
using Tessary.gameplay;
using Tessary.levels;
using Tessary.Platform;
using Tessary.SORT_LATER;

namespace Tessary.Bench.Puzzle;

/// <summary>
/// The puzzle's two budgets, through the real game scene in a headless host: every level of the
/// shipped list is loaded (slowest load, goal under 5 ms), then the busiest level's shapes lie in the
/// tray under physics while frames run (goal under 2 ms a frame, nothing allocated in steady play).
/// </summary>
public static class PuzzleBenchmark
{
    private const double LoadBudgetMs = 5.0;
    private const double FrameBudgetMs = 2.0;
    private const int SettleFrames = 600;
    private const int MeasuredFrames = 3000;

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        using var host = new HeadlessHost();
        var start = DirectGameStart.Launch(host.World);
        // GameScene can still be null after Launch, so frames run until it is set, before any
        // level is loaded.
        host.RunUntil(() => start.GameScene is not null, 10);
        var loader = start.Container.Resolve<LevelLoader>();
        var levels = start.Container.Resolve<Tessary.Core.DataServices.IDataProvider>().GetData<LevelSequence>()!;

        var (slowestMs, slowestId, busiestIndex, busiestShapes) = LoadEveryLevel(host, loader, levels);
        Console.WriteLine($"level load: {levels.Count} levels, slowest {slowestMs:0.000} ms ({slowestId})");

        // The load pass ends with no level loaded, so the busiest one is loaded again here.
        loader.LoadLevel(busiestIndex);
        // Lets the shapes drop and come to rest first, so that the loop below measures steady play
        // and not the fall.
        host.RunFrames(SettleFrames);
        var roster = host.World.FindObjectOfType<Roster>()!;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The slowest frame is only printed; the budget is held against the mean, so a single slow
        // frame need not fail the run.
        var maxMs = 0.0;
        var started = Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var frameStart = Stopwatch.GetTimestamp();
            host.RunFrame();
            maxMs = Math.Max(maxMs, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
        }
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / MeasuredFrames;
        var frameMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds / MeasuredFrames;
        Console.WriteLine($"busiest tray: {levels.GetLevelId(busiestIndex)}, {roster.Shapes.Count} shapes ({busiestShapes} in its markup), " +
                          $"{frameMs:0.000} ms per frame (slowest {maxMs:0.000} ms), {bytes:0.##} bytes allocated per frame");

        // Runs after the steady frames have been measured, because picking up a shape disturbs the
        // resting tray.
        var (dragMs, dragBytes) = DragAround(host, roster);
        Console.WriteLine($"held shape: {dragMs:0.000} ms per frame while dragged over the board, {dragBytes:0.##} bytes allocated per frame");

        var ok = true;
        if (dragBytes > 0) { Console.WriteLine("  FAIL: dragging must allocate nothing per frame"); ok = false; }
        if (slowestMs >= LoadBudgetMs) { Console.WriteLine($"  FAIL: a level load took {slowestMs:0.000} ms (budget {LoadBudgetMs} ms)"); ok = false; }
        if (frameMs >= FrameBudgetMs) { Console.WriteLine($"  FAIL: a frame took {frameMs:0.000} ms (budget {FrameBudgetMs} ms)"); ok = false; }
        if (bytes > 0) { Console.WriteLine("  FAIL: steady frames must allocate nothing"); ok = false; }
        return ok ? 0 : 1;
    }

    // A shape held and swept over the board: the drag point, the hover, the snap and the markers, every frame.
    private static (double Ms, double Bytes) DragAround(HeadlessHost host, Roster roster)
    {
        var camera = host.World.Rendering.MainCamera!;
        // First throws when no shape is active, so a level must be loaded and settled before this
        // call.
        var shape = roster.Shapes.First(s => s.IsActiveAndEnabled);
        var at = camera.WorldToScreenPoint(shape.Transform.Position);
        // Presses where the shape appears on screen, then runs two frames so the game can take up
        // the press before the pointer moves.
        host.PointerDown(at.X, at.Y);
        host.RunFrames(2);
        const int frames = 2000;
        // The path is worked out once, on the stack, so the measured loop contains only pointer
        // moves and frames.
        Span<System.Numerics.Vector2> path = stackalloc System.Numerics.Vector2[64];
        for (var i = 0; i < path.Length; i++)
        {
            var angle = i * MathF.Tau / path.Length;
            // A circle of radius 4 around (0, 2) in the plane z = 0: i = 0 gives (4, 2) and i =
            // 16, a quarter turn, gives (0, 6).
            var world = new System.Numerics.Vector3(MathF.Cos(angle) * 4f, 2f + MathF.Sin(angle) * 4f, 0f);
            var screen = camera.WorldToScreenPoint(world);
            path[i] = new System.Numerics.Vector2(screen.X, screen.Y);
        }
        // A little over three unmeasured laps of the 64 points, so costs of the first moves are
        // not counted.
        for (var i = 0; i < 200; i++) { host.PointerMove(path[i % path.Length]); host.RunFrame(); }
        var started = Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) { host.PointerMove(path[i % path.Length]); host.RunFrame(); }
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
        // Lets go of the shape and runs one more frame, so the release is processed before the
        // method returns.
        host.PointerUp();
        host.RunFrame();
        return (ms, bytes);
    }

    // Each level is loaded a few times and its fastest load kept, so a stray pause of the machine does not count.
    private static (double Ms, string Id, int BusiestIndex, int BusiestShapes) LoadEveryLevel(HeadlessHost host, LevelLoader loader, LevelSequence levels)
    {
        var slowest = 0.0;
        var slowestId = "";
        // Starting at -1 lets the first level win even with no shapes; the strict comparison below
        // keeps the earlier level on a tie.
        var busiest = (Index: 0, Shapes: -1);
        for (var i = 0; i < levels.Count; i++)
        {
            var best = double.MaxValue;
            for (var attempt = 0; attempt < 5; attempt++)
            {
                var started = Stopwatch.GetTimestamp();
                loader.LoadLevel(i);
                // Keeps the fastest of five loads: 4.1, 3.8, 9.0, 3.9 and 4.0 ms count as 3.8. The
                // frame that follows lies outside the timed span.
                best = Math.Min(best, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                host.RunFrame();
            }
            // Reads the level loaded last, so it must come before the next LoadLevel; the shape
            // count is the sum of the markup lengths over its parts.
            var shapes = loader.LevelInfo!.Markups.Sum(m => m.Length);
            if (shapes > busiest.Shapes) busiest = (i, shapes);
            if (best > slowest) (slowest, slowestId) = (best, levels.GetLevelId(i));
        }
        loader.UnloadLevel();
        host.RunFrame();
        return (slowest, slowestId, busiest.Index, busiest.Shapes);
    }
}
