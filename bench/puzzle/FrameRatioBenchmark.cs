using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessary.gameplay;
using Tessary.Platform;
using Tessary.Platform.Input;
using Tessary.Platform.Raylib;
using Tessary.Platform.Raylib.Rendering;
using Color = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Tessary.Bench.Puzzle;

/// <summary>
/// What the game's frames cost against the least a Raylib window can draw (clear, one cube, one text)
/// in the same window, so of the same size. Kinds of frame run in alternating blocks, so a machine that
/// gets busier or quieter during the run weighs on both alike. Four figures, each against its goal:
/// the busiest level of the list at rest and with a shape held and moved, both uncapped (time on the
/// clock); an idle screen (the lobby, and the level at rest) at the 60 FPS cap (processor time of all
/// threads, the software rasteriser's included); and the first frame after start, against an empty
/// window's. Every frame the game runs must reach the screen. Needs a display (xvfb-run on a machine without one).
/// </summary>
public static class FrameRatioBenchmark
{
    public const double AtRestGoal = 1.5;
    public const double HeldGoal = 2.0;
    public const double IdleGoal = 1.5;
    private const int WarmUpFrames = 120;
    private const int Rounds = 12;
    private const int FramesPerBlock = 60;
    private const int CappedRounds = 6;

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
            double atRest, held, idle;
            bool allShown;
            using (var host = new DesktopHost("Tessary frame ratio", data))
            {
                var world = host.World;
                // The empty frame ends as Raylib ends a frame, held to the same cap as the game's.
                RL.SetTargetFPS(DesktopHost.TargetFramesPerSecond);
                var scene = host.DrawLayers.OfType<RaylibSceneRenderer>().Single();
                var emptyFrame = EmptyFrame();
                Action empty = () => { emptyFrame(); host.WindowDrawnElsewhere(); };
                var shown = new Shown(host);
                Console.WriteLine($"frame-ratio: window {RL.GetScreenWidth()} x {RL.GetScreenHeight()}, median of {Rounds} x {FramesPerBlock} frames each uncapped, " +
                    $"processor time of {CappedRounds} x {FramesPerBlock} at the cap; the window " +
                    (host.KeepsLastFrameInWindow ? "keeps the last frame in its back buffer" : "swaps its back buffer away"));

                // The lobby once its animations are done, at the cap, as a player leaves it open.
                var container = BusiestLevel.ReachLobby(world);
                for (var i = 0; i < 300; i++) world.RunFrame();
                var (_, lobbyCpu, _, cappedEmptyCpu) = CompareWithCpu(shown.Frame, empty, CappedRounds);
                Console.WriteLine($"  at the 60 FPS cap, empty frame: {cappedEmptyCpu:0.000} ms of processor time; lobby: {lobbyCpu:0.000} ms ({lobbyCpu / cappedEmptyCpu:0.00} x)");

                // Long enough for the tray to come to rest, as it does a few seconds into a level.
                var (id, shapes) = BusiestLevel.Play(world, container, settleFrames: 900);
                var (levelCapped, levelCpu, _, emptyCpuAgain) = CompareWithCpu(shown.Frame, empty, CappedRounds);
                var levelIdle = levelCpu / emptyCpuAgain;
                Console.WriteLine($"  at the 60 FPS cap, empty frame: {emptyCpuAgain:0.000} ms of processor time; {id} at rest: {levelCpu:0.000} ms ({levelIdle:0.00} x), " +
                    $"{1000.0 / levelCapped:0} FPS");
                idle = Math.Max(lobbyCpu / cappedEmptyCpu, levelIdle);

                RL.SetTargetFPS(0);
                host.FrameCap = 0;
                var mapDraws = scene.ShadowMapDraws;
                var copied = host.FramesCopied;
                long allocated = 0;
                var measured = 0;
                var (game, gameCpu, bare, bareCpu) = CompareWithCpu(() =>
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    shown.Frame();
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    measured++;
                }, empty, Rounds);
                mapDraws = scene.ShadowMapDraws - mapDraws;
                atRest = game / bare;
                Console.WriteLine($"  empty frame (clear, one cube, one text): {bare:0.000} ms ({bareCpu:0.000} ms of processor time)");
                Console.WriteLine($"  {id} with {shapes} shapes at rest: {game:0.000} ms ({gameCpu:0.000} ms of processor time), " +
                    $"{(double)allocated / measured:0} bytes allocated per frame, shadow map drawn {mapDraws} times, {host.FramesCopied - copied} of {measured} frames copied from the kept picture");

                var holding = new HeldShape(world);
                var (maps, stillMaps, partial) = (scene.ShadowMapDraws, scene.StillShadowDepthDraws, host.FramesPartlyRedrawn);
                var (heldFrame, heldCpu, bareAgain, _) = CompareWithCpu(() => { holding.Move(); shown.Frame(); }, empty, Rounds);
                (maps, stillMaps, partial) = (scene.ShadowMapDraws - maps, scene.StillShadowDepthDraws - stillMaps, host.FramesPartlyRedrawn - partial);
                Profile(host, "frame with a shape held", () => { holding.Move(); shown.Frame(); });
                holding.Release();
                held = heldFrame / bareAgain;
                Console.WriteLine($"  a shape held and moved: {heldFrame:0.000} ms ({heldCpu:0.000} ms of processor time) against {bareAgain:0.000} ms; " +
                    $"shadow map drawn {maps} times, the depth of the casters that stay put {stillMaps} times; {partial} frames shaded only where something moved");

                Profile(host, "frame at rest", shown.Frame);
                allShown = shown.Missed == 0;
                Console.WriteLine(allShown
                    ? $"  every one of the {shown.Count} measured frames of the game reached the screen"
                    : $"  FAIL: {shown.Missed} of the {shown.Count} measured frames of the game did not reach the screen");
            }

            var first = FirstFrameBenchmark.Measure();
            Console.WriteLine($"at rest ratio: {atRest:0.00} (goal at most {AtRestGoal:0.0})");
            Console.WriteLine($"held shape ratio: {held:0.00} (goal at most {HeldGoal:0.0})");
            Console.WriteLine($"idle screen processor time ratio: {idle:0.00} (goal at most {IdleGoal:0.0})");
            Console.WriteLine($"first frame ratio: {first:0.00} (goal at most {FirstFrameBenchmark.Goal:0.0})");
            var met = atRest <= AtRestGoal && held <= HeldGoal && idle <= IdleGoal && first <= FirstFrameBenchmark.Goal;
            return met && allShown ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(data.Root, true); } catch (IOException) { }
        }
    }

    /// <summary>Runs the game's frames and checks that each of them was put on the screen.</summary>
    private sealed class Shown(DesktopHost host)
    {
        public int Count { get; private set; }
        public int Missed { get; private set; }

        public void Frame()
        {
            var before = host.FramesPresented;
            host.World.RunFrame();
            Count++;
            if (host.FramesPresented != before + 1) Missed++;
        }
    }

    /// <summary>A shape of the tray picked up with the pointer and moved round a small circle over the board, a step each frame.</summary>
    private sealed class HeldShape
    {
        private readonly World _world;
        private readonly Vector2 _centre;
        private readonly IInputDevice[] _devices;
        private int _step;

        public HeldShape(World world)
        {
            _world = world;
            // The window's mouse, which no one holds down, would let go of the shape at the next frame.
            _devices = world.Input.Devices.ToArray();
            foreach (var device in _devices) world.Input.RemoveDevice(device);
            var camera = world.Rendering.MainCamera!;
            foreach (var shape in world.FindObjectOfType<Roster>()!.Shapes)
            {
                var p = camera.WorldToScreenPoint(shape.Transform.Position);
                var screen = new Vector2(p.X, p.Y);
                if (!world.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit) || hit.GameObject != shape.GameObject) continue;
                world.Input.FeedPointerDown(screen);
                for (var i = 0; i < 3; i++) world.RunFrame();
                if (!shape.IsPickedUp) continue;
                _centre = new Vector2(270, 420);
                for (var i = 0; i < 30; i++) { Move(); world.RunFrame(); }
                return;
            }
            throw new InvalidOperationException("No shape of the tray could be picked up.");
        }

        public void Move()
        {
            var angle = _step++ * 0.05f;
            _world.Input.FeedPointerMove(_centre + 60f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }

        public void Release()
        {
            _world.Input.FeedPointerUp();
            foreach (var device in _devices) _world.Input.AddDevice(device);
            for (var i = 0; i < 300; i++) _world.RunFrame();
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
    private static void Profile(DesktopHost host, string what, Action frame)
    {
        Console.WriteLine($"  where the game's {what} goes (full frame minus the frame without the part):");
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
        // A light that turns a hair each frame makes the whole map be drawn each frame.
        var (still, moving) = Compare(frame, () =>
        {
            rendering.LightDirection = rendering.LightDirection == light ? Vector3.Normalize(light + new Vector3(1e-4f, 0f, 0f)) : light;
            frame();
        });
        rendering.LightDirection = light;
        Console.WriteLine($"    drawing the whole shadow map and the scene every frame: {moving - still:0.000} ms more (frame {moving:0.000} ms)");
        var casters = rendering.Renderers.Where(r => r.CastShadows).ToArray();
        Report("shadows (no renderer casting)",
            () => { foreach (var r in casters) r.CastShadows = false; },
            () => { foreach (var r in casters) r.CastShadows = true; });

        var layers = host.DrawLayers.ToArray();
        Report("every layer (what is left: updates and presenting)",
            () => { foreach (var layer in layers) host.RemoveDrawLayer(layer); },
            () => { foreach (var layer in layers) host.AddDrawLayer(layer); });

        void Report(string part, Action remove, Action restore)
        {
            var (full, without) = Compare(frame, () => { remove(); frame(); restore(); });
            Console.WriteLine($"    {part}: {full - without:0.000} ms (frame without it {without:0.000} ms)");
        }
    }

    /// <summary>Medians of two kinds of frame, run in alternating blocks after a warm-up of each.</summary>
    private static (double A, double B) Compare(Action a, Action b)
    {
        var (timeA, _, timeB, _) = CompareWithCpu(a, b, Rounds);
        return (timeA, timeB);
    }

    /// <summary>
    /// Also the processor time of a frame of each kind, all threads (the software rasteriser's
    /// included): on a machine busy with other work it is steadier than the time on the clock.
    /// </summary>
    private static (double A, double CpuA, double B, double CpuB) CompareWithCpu(Action a, Action b, int rounds)
    {
        for (var i = 0; i < WarmUpFrames; i++) a();
        for (var i = 0; i < WarmUpFrames; i++) b();
        var timesA = new List<double>(rounds * FramesPerBlock);
        var timesB = new List<double>(rounds * FramesPerBlock);
        var cpuA = TimeSpan.Zero;
        var cpuB = TimeSpan.Zero;
        for (var round = 0; round < rounds; round++)
        {
            cpuA += Block(a, timesA);
            cpuB += Block(b, timesB);
        }
        var frames = rounds * FramesPerBlock;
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

    internal static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
