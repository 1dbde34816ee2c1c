using System.Diagnostics;
using Tessary.bootstrap;
using Tessary.Configs;
using Tessary.Core.DataServices;
using Tessary.gameplay;
using Tessary.levels;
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
        var start = DirectGameStart.Launch(host.World);
        var levels = start.Container.Resolve<IDataProvider>().GetData<LevelSequence>()!;
        var busiest = Enumerable.Range(0, levels.Count).MaxBy(i => ShapeCount(levels.GetLevel(i)));
        while (start.GameScene is null) host.World.RunFrame();
        start.Container.Resolve<LevelLoader>().LoadLevel(busiest);
        for (var i = 0; i < 300; i++) host.World.RunFrame();

        var shapes = host.World.FindObjectOfType<Roster>()!.Shapes.Count;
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
        Console.WriteLine($"window: {levels.GetLevelId(busiest)} with {shapes} shapes, {fps:0.0} FPS (slowest frame {slowest:0.0} ms)");
        try { Directory.Delete(data.Root, true); } catch (IOException) { }
        return fps >= 57 ? 0 : 1;
    }

    private static int ShapeCount(Tessary.SORT_LATER.LevelConfig level) =>
        level.SubLevels.Sum(s => Newtonsoft.Json.JsonConvert.DeserializeObject<Tessary.SORT_LATER.LevelData>(s.Data)?.markup?.Length ?? 0);
}
