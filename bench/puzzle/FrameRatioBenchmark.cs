using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessary.Platform;
using Tessary.Platform.Raylib;
using Color = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Tessary.Bench.Puzzle;

/// <summary>
/// What the game's frame costs against the least a Raylib window can draw: first the busiest level of
/// the list with every shape in the tray, then an empty window of the same size (clear, one cube, one
/// text), both uncapped. Prints both frame times and their ratio; the goal is at most 3. Needs a display
/// (xvfb-run on a machine without one).
/// </summary>
public static class FrameRatioBenchmark
{
    public const double Goal = 3.0;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 900;

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        if (!HasDisplay())
        {
            Console.Error.WriteLine("frame-ratio needs a display: run it under xvfb-run.");
            return 1;
        }

        var (game, width, height, level) = MeasureGame();
        var empty = MeasureEmptyWindow(width, height);
        var ratio = game.MedianMs / empty.MedianMs;

        Console.WriteLine($"frame-ratio: window {width} x {height}, uncapped, {MeasuredFrames} frames each (median; mean in brackets)");
        Console.WriteLine($"  empty window (clear, one cube, one text): {empty.MedianMs:0.000} ms ({empty.MeanMs:0.000} ms)");
        Console.WriteLine($"  game, {level}: {game.MedianMs:0.000} ms ({game.MeanMs:0.000} ms), {game.BytesPerFrame:0} bytes allocated per frame");
        Console.WriteLine($"  ratio: {ratio:0.00} (goal at most {Goal:0.0}; mean ratio {game.MeanMs / empty.MeanMs:0.00})");
        return ratio <= Goal ? 0 : 1;
    }

    internal readonly record struct Timing(double MedianMs, double MeanMs, double BytesPerFrame);

    private static (Timing Timing, int Width, int Height, string Level) MeasureGame()
    {
        var data = new DataFolder(Path.Combine(Path.GetTempPath(), "tessary-bench", Guid.NewGuid().ToString("N")));
        try
        {
            using var host = new DesktopHost("Tessary frame ratio", data);
            var (id, shapes) = BusiestLevel.Load(host.World);
            RL.SetTargetFPS(0);
            var timing = Measure(host.World.RunFrame);
            return (timing, RL.GetScreenWidth(), RL.GetScreenHeight(), $"{id} with {shapes} shapes");
        }
        finally
        {
            try { Directory.Delete(data.Root, true); } catch (IOException) { }
        }
    }

    private static Timing MeasureEmptyWindow(int width, int height)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(width, height, "Tessary empty frame");
        RL.SetTargetFPS(0);
        var camera = new Camera3D(new Vector3(4f, 4f, 4f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        try
        {
            return Measure(() =>
            {
                RL.BeginDrawing();
                RL.ClearBackground(Color.DarkGray);
                RL.BeginMode3D(camera);
                RL.DrawCube(Vector3.Zero, 2f, 2f, 2f, Color.Orange);
                RL.EndMode3D();
                RL.DrawText("Tessary", 20, 20, 20, Color.White);
                RL.EndDrawing();
            });
        }
        finally { RL.CloseWindow(); }
    }

    internal static Timing Measure(Action frame)
    {
        for (var i = 0; i < WarmUpFrames; i++) frame();
        var times = new double[MeasuredFrames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var mean = Stopwatch.GetElapsedTime(total).TotalMilliseconds / MeasuredFrames;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        return new Timing(times[MeasuredFrames / 2], mean, (double)bytes / MeasuredFrames);
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
