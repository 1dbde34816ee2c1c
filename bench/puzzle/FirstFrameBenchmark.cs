using System.Diagnostics;
using Tessary.Bootstrap;
using Tessary.Platform;
using Tessary.Platform.Raylib;
using Tessary.UI.Loader;
using RL = Raylib_cs.Raylib;

namespace Tessary.Bench.Puzzle;

/// <summary>
/// How long after its start a process shows its first frame: the game as the app starts it (window,
/// first frame, services, boot scene, the first splash) against an empty Raylib window that clears and
/// shows one frame. Each is a fresh process of this benchmark, timed from its start until it says its
/// first frame is on the screen; the two kinds take turns, and the medians are compared. The time until
/// the game draws its first splash is printed too. Needs a display.
/// </summary>
public static class FirstFrameBenchmark
{
    public const double Goal = 2.0;
    public const string ChildCommand = "first-frame-child";
    private const int Launches = 7;
    private const string Shown = "first picture shown";
    private const string Presented = "first frame presented";
    private const int MaxFrames = 60;

    public static int Run()
    {
        if (!FrameRatioBenchmark.HasDisplay())
        {
            Console.Error.WriteLine("first-frame needs a display: run it under xvfb-run.");
            return 1;
        }
        var ratio = Measure();
        Console.WriteLine($"first frame ratio: {ratio:0.00} (goal at most {Goal:0.0})");
        return ratio <= Goal ? 0 : 1;
    }

    /// <summary>Prints both medians and returns the game's over the empty window's.</summary>
    public static double Measure()
    {
        var splash = new List<double>();
        var game = new List<double>();
        var empty = new List<double>();
        // One launch of each first, untimed: the files the processes read are then in the cache for both.
        LaunchTimes("empty");
        LaunchTimes("game");
        for (var i = 0; i < Launches; i++)
        {
            empty.Add(LaunchTimes("empty").Shown);
            var (presented, shown) = LaunchTimes("game");
            game.Add(presented);
            splash.Add(shown);
        }
        var (g, e) = (Median(game), Median(empty));
        Console.WriteLine($"  after start, median of {Launches} launches: the game's first frame {g:0} ms (from {game.Min():0} to {game.Max():0}), " +
            $"an empty window's {e:0} ms (from {empty.Min():0} to {empty.Max():0}); the first splash drawn by the game {Median(splash):0} ms");
        return g / e;
    }

    /// <summary>Milliseconds from the start of a fresh process until its first frame, and until its first picture of the game.</summary>
    private static (double Presented, double Shown) LaunchTimes(string kind)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var assembly = typeof(FirstFrameBenchmark).Assembly.Location;
        // Started through the dotnet host, the child needs the assembly named; the app host
        // ("Tessary.Bench", whose ".Bench" reads as an extension) runs it by itself.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(assembly);
        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(kind);
        var started = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        var presented = double.NaN;
        while ((line = process.StandardOutput.ReadLine()) is not null && !line.StartsWith(Shown, StringComparison.Ordinal))
            if (line == Presented) presented = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var rest = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (line is null || process.ExitCode != 0)
            throw new InvalidOperationException($"The {kind} launch showed no first frame (exit {process.ExitCode}): {rest}");
        if (!line.EndsWith("drawn", StringComparison.Ordinal))
            throw new InvalidOperationException($"The {kind} launch never drew its first splash: {line}");
        return (presented, ms);
    }

    /// <summary>
    /// In the child process: opens the window and runs frames until one shows something of the game
    /// (the first splash), saying when the first frame of all reached the screen and when that one did.
    /// </summary>
    public static int Child(string kind)
    {
        Log.ConsoleEnabled = false;
        var data = new DataFolder(Path.Combine(Path.GetTempPath(), "tessary-bench", Guid.NewGuid().ToString("N")));
        try
        {
            if (kind == "empty")
            {
                RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
                RL.InitWindow(540, 960, "Tessary empty window");
                RL.BeginDrawing();
                RL.ClearBackground(Raylib_cs.Color.DarkGray);
                RL.EndDrawing();
                Console.WriteLine(Presented);
                Console.WriteLine($"{Shown}: drawn");
                RL.CloseWindow();
                return 0;
            }
            // As the app starts: the window, its first frame, then the game.
            using var host = new DesktopHost("Tessary", data);
            host.ShowFirstFrame(SplashTemplates.OpeningColor);
            Console.WriteLine(Presented);
            GameLaunch.Start(host.World);
            for (var frame = 2; frame <= MaxFrames; frame++)
            {
                host.World.RunFrame();
                if (host.FramesPresented != frame) break;
                if (host.World.UI.DrawList.Count == 0) continue;
                Console.WriteLine($"{Shown} at frame {frame}: drawn");
                return 0;
            }
            Console.WriteLine($"{Shown}: nothing in {host.FramesPresented} frames");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data.Root, true); } catch (IOException) { }
        }
    }

    private static double Median(List<double> times)
    {
        var sorted = times.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
