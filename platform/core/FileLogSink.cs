namespace Tessary.Platform;

/// <summary>Appends plain text lines to the game's log file.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[error] Log file '{path}' cannot be opened: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (_writer is null) return;
        lock (_gate) _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{ConsoleLogSink.LevelTag(level)}] {message}");
    }

    public void Dispose()
    {
        lock (_gate) _writer?.Dispose();
    }
}
