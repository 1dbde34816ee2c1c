using System.Collections.Concurrent;
using Raylib_cs;
using Tessary.Platform.Raylib;

namespace Tessary.Tests.Support;

/// <summary>
/// One hidden Raylib window for the whole test run, on a thread of its own (a GL context belongs to
/// the thread that made it), on the run's display (<see cref="TestDisplay"/>). A test that draws calls
/// <see cref="Require"/> first, is a [SkippableFact] or [SkippableTheory], and sends its work here:
/// where no display can be had it is reported skipped; where one can but the window does not open, it fails.
/// </summary>
public static class TestGpu
{
    private static readonly BlockingCollection<Action> Work = [];
    private static readonly Lazy<bool> Started = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Opens the window, or skips the calling test when no display can be had.</summary>
    public static void Require()
    {
        TestDisplay.Require();
        _ = Started.Value;
    }

    /// <summary>Runs work on the window's thread and waits for it; exceptions come back to the caller.</summary>
    public static T Run<T>(Func<T> work)
    {
        Require();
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
        // Raylib ends the whole process when its display does not open; this fails the tests instead.
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        using var connection = X11Display.Open(display, out var problem)
            ?? throw new InvalidOperationException($"The test window cannot open: {problem}.");
        var ready = false;
        Exception? failure = null;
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
            catch (Exception e)
            {
                failure = e;
            }
            opened.Set();
            if (!ready) return;
            foreach (var action in Work.GetConsumingEnumerable()) action();
        })
        { IsBackground = true, Name = "Test GPU" };
        thread.Start();
        opened.Wait();
        if (!ready)
            throw new InvalidOperationException($"The test window did not open on the display \"{display}\".", failure);
        return true;
    }
}
