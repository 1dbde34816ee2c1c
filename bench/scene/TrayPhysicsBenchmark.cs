using System.Diagnostics;
using Tessary.Platform;

namespace Tessary.Bench.Scene;

/// <summary>
/// Headless: 40 shapes in the tray, one kicked every fifth frame, stepped at 0.02 s. Reports the
/// cost of a frame (physics steps and transform write-back) and its allocations.
/// </summary>
public static class TrayPhysicsBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3000;

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        using var host = new HeadlessHost();
        SceneDrawBenchmark.BuildTray(host.World);
        host.RunFrames(WarmUpFrames);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(MeasuredFrames);
        var ms = watch.Elapsed.TotalMilliseconds / MeasuredFrames;
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / MeasuredFrames;

        Console.WriteLine($"tray physics: 40 shapes, {ms:0.000} ms per frame, {bytes:0} bytes allocated per frame");
        return ms < 2.0 ? 0 : 1;
    }
}
