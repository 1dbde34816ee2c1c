namespace Tessary.Platform;

public enum LogLevel { Information, Warning, Error }

/// <summary>Receives every log line; sinks must be thread-safe because the ad network logs from its own thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The game's log. Lines keep the exact texts the game writes; sinks decide where they go
/// (console, the log file, a test's capture).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();

    public static void Info(string message) => Write(LogLevel.Information, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        CurrentCapture.Value?.Add(level, message);
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try { sink.Write(level, message); }
            catch { /* a failing sink must never take the game down */ }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    /// <summary>When false the console sink stays quiet (tests keep their output readable).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    internal static LogCapture? Capture
    {
        get => CurrentCapture.Value;
        set => CurrentCapture.Value = value;
    }
}

internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (!Log.ConsoleEnabled) return;
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine($"[{LevelTag(level)}] {message}");
    }

    internal static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
