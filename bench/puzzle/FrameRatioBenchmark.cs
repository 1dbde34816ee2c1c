using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessary.Platform;
using Tessary.Platform.Raylib;
using Tessary.Platform.Raylib.Rendering;
using Color = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Tessary.Bench.Puzzle;

/// <summary>
/// What the game's frame costs against the least a Raylib window can draw: the busiest level of the
/// list with every shape in the tray, and an empty frame (clear, one cube, one text) in the same window,
/// so of the same size, both uncapped. The two run in alternating blocks of frames, so a machine that
/// gets busier or quieter during the run weighs on both alike. Prints both frame times, their ratio
/// (goal: at most 3) and where the game's frame goes. Needs a display (xvfb-run on a machine without one).
/// </summary>
public static class FrameRatioBenchmark
{
    public const double Goal = 3.0;
    private const int WarmUpFrames = 120;
    private const int Rounds = 12;
    private const int FramesPerBlock = 60;

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        if (!HasDisplay())
        {
            Console.Error.WriteLine("frame-ratio needs a display: run it under xvfb-run.");
            return 1;
        }

        var data = new DataFolder(Path.Combine(Path.GetTempPath(), "tessary-bench", Guid.NewGuid().ToString("N")));
        try
        {
            using var host = new DesktopHost("Tessary frame ratio", data);
            // Long enough for the tray to come to rest, as it does a few seconds into a level.
            var (id, shapes) = BusiestLevel.Load(host.World, settleFrames: 900);
            var scene = host.DrawLayers.OfType<RaylibSceneRenderer>().Single();
            RL.SetTargetFPS(0);
            var mapDraws = scene.ShadowMapDraws;
            var empty = EmptyFrame();
            long allocated = 0;
            var frames = 0;
            var (game, gameCpu, bare, bareCpu) = CompareWithCpu(() =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.World.RunFrame();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
            }, empty);
            var bytes = (double)allocated / frames;
            var ratio = game / bare;
            mapDraws = scene.ShadowMapDraws - mapDraws;

            Console.WriteLine($"frame-ratio: window {RL.GetScreenWidth()} x {RL.GetScreenHeight()}, uncapped, median of {Rounds} x {FramesPerBlock} frames each");
            Console.WriteLine($"  empty frame (clear, one cube, one text): {bare:0.000} ms ({bareCpu:0.000} ms of processor time, all threads)");
            Console.WriteLine($"  game, {id} with {shapes} shapes: {game:0.000} ms ({gameCpu:0.000} ms of processor time), {bytes:0} bytes allocated per frame, shadow map drawn {mapDraws} times");
            Console.WriteLine($"  ratio: {ratio:0.00} (goal at most {Goal:0.0}); of processor time {gameCpu / bareCpu:0.00}");
            Profile(host);
            return ratio <= Goal ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(data.Root, true); } catch (IOException) { }
        }
    }

    private static Action EmptyFrame()
    {
        var camera = new Camera3D(new Vector3(4f, 4f, 4f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        return () =>
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.DarkGray);
            RL.BeginMode3D(camera);
            RL.DrawCube(Vector3.Zero, 2f, 2f, 2f, Color.Orange);
            RL.EndMode3D();
            RL.DrawText("Tessary", 20, 20, 20, Color.White);
            RL.EndDrawing();
        };
    }

    // Each part's share: the full frame against the frame without that part, in alternating blocks.
    private static void Profile(DesktopHost host)
    {
        Console.WriteLine("  where the game's frame goes (full frame minus the frame without the part):");
        var world = host.World;
        foreach (var layer in host.DrawLayers.ToArray())
            Report(layer.GetType().Name, () => host.RemoveDrawLayer(layer), () => host.AddDrawLayer(layer));

        foreach (var group in world.Rendering.Renderers.ToArray().GroupBy(r => r.GameObject.Name))
        {
            var vertices = group.Sum(r => r.Mesh?.VertexCount ?? 0);
            Report($"{group.Count()} x {group.Key} ({vertices} vertices)",
                () => { foreach (var r in group) r.Enabled = false; },
                () => { foreach (var r in group) r.Enabled = true; });
        }

        var rendering = world.Rendering;
        var light = rendering.LightDirection;
        // A light that turns a hair each frame makes the map be drawn each frame, as a moving caster does.
        var (still, moving) = Compare(world.RunFrame, () =>
        {
            rendering.LightDirection = rendering.LightDirection == light ? Vector3.Normalize(light + new Vector3(1e-4f, 0f, 0f)) : light;
            world.RunFrame();
        });
        rendering.LightDirection = light;
        Console.WriteLine($"    drawing the shadow map every frame (a shape held or tumbling): {moving - still:0.000} ms more (frame {moving:0.000} ms)");
        var casters = rendering.Renderers.Where(r => r.CastShadows).ToArray();
        Report("shadows (no renderer casting)",
            () => { foreach (var r in casters) r.CastShadows = false; },
            () => { foreach (var r in casters) r.CastShadows = true; });

        var layers = host.DrawLayers.ToArray();
        Report("every layer (what is left: updates, clears, letterbox copy)",
            () => { foreach (var layer in layers) host.RemoveDrawLayer(layer); },
            () => { foreach (var layer in layers) host.AddDrawLayer(layer); });

        void Report(string part, Action remove, Action restore)
        {
            var (full, without) = Compare(world.RunFrame, () => { remove(); world.RunFrame(); restore(); });
            Console.WriteLine($"    {part}: {full - without:0.000} ms (frame without it {without:0.000} ms)");
        }
    }

    /// <summary>Medians of two kinds of frame, run in alternating blocks after a warm-up of each.</summary>
    private static (double A, double B) Compare(Action a, Action b)
    {
        var (timeA, _, timeB, _) = CompareWithCpu(a, b);
        return (timeA, timeB);
    }

    /// <summary>
    /// Also the processor time of a frame of each kind, all threads (the software rasteriser's
    /// included): on a machine busy with other work it is steadier than the time on the clock.
    /// </summary>
    private static (double A, double CpuA, double B, double CpuB) CompareWithCpu(Action a, Action b)
    {
        for (var i = 0; i < WarmUpFrames; i++) a();
        for (var i = 0; i < WarmUpFrames; i++) b();
        var timesA = new List<double>(Rounds * FramesPerBlock);
        var timesB = new List<double>(Rounds * FramesPerBlock);
        var cpuA = TimeSpan.Zero;
        var cpuB = TimeSpan.Zero;
        for (var round = 0; round < Rounds; round++)
        {
            cpuA += Block(a, timesA);
            cpuB += Block(b, timesB);
        }
        var frames = Rounds * FramesPerBlock;
        return (Median(timesA), cpuA.TotalMilliseconds / frames, Median(timesB), cpuB.TotalMilliseconds / frames);
    }

    private static TimeSpan Block(Action frame, List<double> times)
    {
        // The first frame of a block pays for the switch from the other kind; it is not counted.
        frame();
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        for (var i = 0; i < FramesPerBlock; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        process.Refresh();
        return process.TotalProcessorTime - cpu;
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
