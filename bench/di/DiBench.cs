/*
 * Measures two parts of the container, tick passes and signal delivery, by handing each as a
 * delegate to one shared measuring method. The results go to the console only.
 */
using System.Diagnostics;
using Tessary.Platform.DI;

namespace Tessary.Bench.DI;

/// <summary>Tick passes and message delivery of the container: time per pass and bytes allocated per pass (must be 0).</summary>
public static class DiBench
{
    private sealed class Counter : ITickable, ILateTickable
    {
        public int Ticks;
        public void Tick() => Ticks++;
        public void LateTick() => Ticks++;
    }

    private readonly struct Moved;

    public static void Run()
    {
        var ticks = new TickableManager();
        for (var i = 0; i < 200; i++)
        {
            var counter = new Counter();
            // Registers the same counter for both kinds of tick, so one measured pass covers Tick
            // and LateTick.
            ticks.Add(counter);
            ticks.AddLate(counter);
        }
        Measure("tick pass, 200 tickables", 20_000, () =>
        {
            ticks.Tick();
            ticks.LateTick();
        });

        var bus = new SignalBus();
        bus.DeclareSignal<Moved>();
        var listeners = Enumerable.Range(0, 5).Select(_ => new Counter()).ToArray();
        foreach (var listener in listeners) bus.Subscribe<Moved>(_ => listener.Ticks++);
        Measure("signal fire, 5 subscribers", 200_000, () => bus.Fire(default(Moved)));
    }

    private static void Measure(string name, int passes, Action pass)
    {
        // Runs the pass unmeasured first, so that first-call costs such as JIT compilation stay
        // out of the figures.
        for (var i = 0; i < 100; i++) pass();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < passes; i++) pass();
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1e6 are nanoseconds: 2 ms over 200,000 passes gives 10 ns per pass.
        Console.WriteLine($"{name}: {watch.Elapsed.TotalMilliseconds * 1e6 / passes:F0} ns per pass, {allocated / (double)passes:F1} bytes allocated per pass");
    }
}
