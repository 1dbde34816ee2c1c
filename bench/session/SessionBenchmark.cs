using System.Diagnostics;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.appCore;
using Tessary.appCore.states;
using Tessary.Bootstrap;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Raylib;
using Tessary.screens;
using Tessary.signals;

namespace Tessary.Bench.Session;

/// <summary>
/// In the window (under Xvfb on a machine without a display): the shipped app plays fifty levels in a
/// row, the light-bulb booster placing every shape, from the lobby through each win screen to the next
/// level. After levels 1, 10 and 50 it prints the live GPU resources, the managed heap after a full
/// collection and the process's resident memory. Memory is flat when the last two are within 5 %.
/// The clock steps a fixed frame time, so the game sees a steady frame rate however fast Xvfb draws.
/// </summary>
public static class SessionBenchmark
{
    private const int Levels = 50;
    private const double FrameSeconds = 1.0 / 30;
    private const double FlatWithin = 0.05;
    private static readonly int[] Checkpoints = [1, 10, 50];

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        var data = new DataFolder(Path.Combine(Path.GetTempPath(), "tessary-bench", Guid.NewGuid().ToString("N")));
        SettleConsent(data);
        var clock = new ManualClock();
        var samples = new List<Sample>();
        var started = Stopwatch.GetTimestamp();
        try
        {
            using var host = new DesktopHost("Tessary bench", data, clock);
            host.FrameCap = 0;
            var session = new Session(host, clock);
            var launch = GameLaunch.Start(host.World);
            session.Container = launch.Container;
            session.Until(() => session.Shown<LobbyScreen>() is not null && session.Core.CurrentState is LobbyState, 60, "the lobby");
            session.Shown<LobbyScreen>()!.Play();
            for (var level = 1; level <= Levels; level++)
            {
                session.WinTheLevel(level);
                if (Checkpoints.Contains(level))
                {
                    var sample = session.Measure(level);
                    samples.Add(sample);
                    Console.WriteLine(sample);
                    session.PrintGrownComponents();
                }
                session.Shown<WinScreen>()!.Play();
            }
        }
        catch (TimeoutException e)
        {
            Console.WriteLine($"session: {e.Message}");
            return 1;
        }
        finally
        {
            try { Directory.Delete(data.Root, true); } catch (IOException) { }
        }

        var (at10, at50) = (samples[1], samples[2]);
        var heap = Growth(at10.ManagedBytes, at50.ManagedBytes);
        var resident = Growth(at10.ResidentBytes, at50.ResidentBytes);
        Console.WriteLine($"session: {Levels} levels in {Stopwatch.GetElapsedTime(started).TotalSeconds:0} s; from level 10 to 50 " +
            $"the managed heap grew {heap:+0.0%;-0.0%}, resident memory {resident:+0.0%;-0.0%}, GPU textures {at50.GpuTextures - at10.GpuTextures:+0;-0;0}");
        // GPU textures are reported, not judged: a category's icon is uploaded the first time its run is
        // shown, so the count rises until every category has been played and then stays.
        return Math.Abs(heap) <= FlatWithin && Math.Abs(resident) <= FlatWithin ? 0 : 1;
    }

    private static double Growth(long from, long to) => (double)(to - from) / from;

    // Consent is already given, so the session sends nothing off the machine and no popup waits for an answer.
    private static void SettleConsent(DataFolder data)
    {
        var folder = data.PathOf("settings");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"),
            """{"ints":{"IS_GDPR_ACCEPTED_KEY":1,"IS_GDPR_SHOWN_KEY":1},"floats":{},"texts":{}}""");
    }

    private sealed class Session(DesktopHost host, ManualClock clock)
    {
        public DiContainer Container { get; set; } = null!;
        public AppCore Core => Container.Resolve<AppCore>();
        private World World => host.World;

        public T? Shown<T>() where T : UIScreen =>
            Container.Resolve<IUiService>().ShownScreens.TryGetValue(typeof(T), out var screen) ? (T)screen : null;

        public void Frame()
        {
            clock.Advance(FrameSeconds);
            World.RunFrame();
        }

        /// <summary>Runs frames until the condition holds, for at most the given seconds of game time.</summary>
        public void Until(Func<bool> condition, double seconds, string what)
        {
            for (var t = 0.0; !condition(); t += FrameSeconds)
            {
                if (t > seconds) throw new TimeoutException($"{what} did not come within {seconds} s of game time.");
                Frame();
            }
        }

        public void WinTheLevel(int level)
        {
            var loader = Container.Resolve<LevelLoader>();
            Until(() => Core.CurrentState is GameplayState && loader.HasLoadedLevel, 30, $"level {level}");
            var bus = Container.Resolve<SignalBus>();
            Until(() =>
            {
                // A press during a run is ignored, so the next one starts as soon as the last shape has settled.
                if (Core.CurrentState is GameplayState && loader.HasLoadedLevel)
                    bus.Fire(new GameplaySignal.UseLightBulbBooster());
                return Shown<WinScreen>() is not null && Core.CurrentState is LevelCompleteState;
            }, 600, $"the win screen of level {level}");
            // The win screen's fade and its bars' fill.
            for (var t = 0.0; t < 2.0; t += FrameSeconds) Frame();
        }

        private Dictionary<string, int> _componentsBefore = [];

        /// <summary>The kinds of scene component that are more than at the last checkpoint: where a leak of objects shows first.</summary>
        public void PrintGrownComponents()
        {
            var now = World.FindObjectsOfType<Component>(includeInactive: true)
                .GroupBy(c => $"{c.GetType().Name} on {c.GameObject.Name}").ToDictionary(g => g.Key, g => g.Count());
            var grown = now.Where(kv => kv.Value > _componentsBefore.GetValueOrDefault(kv.Key))
                .Select(kv => $"{kv.Key} +{kv.Value - _componentsBefore.GetValueOrDefault(kv.Key)}").ToList();
            if (_componentsBefore.Count > 0 && grown.Count > 0) Console.WriteLine($"    more components: {string.Join(", ", grown)}");
            _componentsBefore = now;
        }

        public Sample Measure(int level)
        {
            // Two collections with the frames between them, so the renderers give back what was collected.
            for (var pass = 0; pass < 2; pass++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                for (var i = 0; i < 3; i++) Frame();
            }
            var managed = GC.GetTotalMemory(forceFullCollection: true);
            using var process = Process.GetCurrentProcess();
            var ui = host.UiRenderer;
            var scene = host.SceneRenderer;
            return new Sample(level, ui.LiveTextureCount + ui.FontAtlasCount + scene.RenderTargetCount, scene.GpuMeshCount,
                managed, GC.GetGCMemoryInfo().TotalCommittedBytes, process.WorkingSet64, World.FindObjectsOfType<Component>(includeInactive: true).Length,
                World.Tweens.PlayingCount, World.RoutineScheduler.Count, World.PendingWaits);
        }
    }

    private readonly record struct Sample(int Level, int GpuTextures, int GpuMeshes, long ManagedBytes, long CommittedBytes, long ResidentBytes,
        int Components, int Tweens, int Routines, int Waits)
    {
        public override string ToString() =>
            $"after level {Level,2}: GPU textures {GpuTextures,3}, GPU meshes {GpuMeshes,4}, managed heap {ManagedBytes / 1048576.0,6:0.0} MB " +
            $"({CommittedBytes / 1048576.0:0.0} MB committed), resident {ResidentBytes / 1048576.0,6:0.0} MB | components {Components}, tweens {Tweens}, routines {Routines}, waits {Waits}";
    }
}
