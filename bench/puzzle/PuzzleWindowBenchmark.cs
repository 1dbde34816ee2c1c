using System.Diagnostics;
using Tessary.Platform;
using Tessary.Platform.Raylib;

namespace Tessary.Bench.Puzzle;

/// <summary>
/// In the window (run it under Xvfb on a machine without a display): the busiest level of the list
/// with every shape in the tray; counts the frames drawn in five seconds at the 60 FPS target.
/// </summary>
public static class PuzzleWindowBenchmark
{
    private const double Seconds = 5.0;

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        var data = new DataFolder(Path.Combine(Path.GetTempPath(), "tessary-bench", Guid.NewGuid().ToString("N")));
        using var host = new DesktopHost("Tessary bench", data);
        var (id, shapes) = BusiestLevel.Load(host.World);

        var frames = 0;
        var slowest = 0.0;
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started).TotalSeconds < Seconds)
        {
            var frameStart = Stopwatch.GetTimestamp();
            host.World.RunFrame();
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            frames++;
        }
        var fps = frames / Stopwatch.GetElapsedTime(started).TotalSeconds;
        Console.WriteLine($"window: {id} with {shapes} shapes, {fps:0.0} FPS (slowest frame {slowest:0.0} ms)");
        try { Directory.Delete(data.Root, true); } catch (IOException) { }
        return fps >= 57 ? 0 : 1;
    }
}
