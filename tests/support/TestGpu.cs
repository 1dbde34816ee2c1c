using System.Collections.Concurrent;
using Raylib_cs;

namespace Tessary.Tests.Support;

/// <summary>
/// One hidden Raylib window for the whole test run, on a thread of its own (a GL context belongs to
/// the thread that made it). Tests that draw send their work here; without a display
/// (no DISPLAY or WAYLAND_DISPLAY) <see cref="Available"/> is false and those tests return early.
/// </summary>
public static class TestGpu
{
    private static readonly BlockingCollection<Action> Work = [];
    private static readonly Lazy<bool> Started = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    public const int Width = 540;
    public const int Height = 960;

    public static bool Available => Started.Value;

    /// <summary>Runs work on the window's thread and waits for it; exceptions come back to the caller.</summary>
    public static T Run<T>(Func<T> work)
    {
        if (!Available) throw new InvalidOperationException("No display: drawing tests cannot run.");
        T result = default!;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
        return result;
    }

    private static bool Start()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return false;
        var ready = false;
        using var opened = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            try
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
                Raylib.InitWindow(Width, Height, "Tessary tests");
                ready = Raylib.IsWindowReady();
            }
            catch
            {
                ready = false;
            }
            opened.Set();
            if (!ready) return;
            foreach (var action in Work.GetConsumingEnumerable()) action();
        })
        { IsBackground = true, Name = "Test GPU" };
        thread.Start();
        opened.Wait();
        return ready;
    }
}
