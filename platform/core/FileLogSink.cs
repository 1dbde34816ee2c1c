namespace Tessary.Platform;

/// <summary>
/// Appends plain text lines to the game's log file. A log that cannot be written (full disk, folder gone)
/// never takes the game down, also not at quit: the failure is said once on the console and lines go on
/// to the console alone.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly string _path;
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        _path = path;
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
        lock (_gate)
        {
            if (_writer is null) return;
            try { _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{ConsoleLogSink.LevelTag(level)}] {message}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { Stop(e); }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try { _writer.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Stop(e); }
            _writer = null;
        }
    }

    private void Stop(Exception e)
    {
        Console.Error.WriteLine($"[error] Log file '{_path}' cannot be written ({e.Message}); the log goes on on the console only.");
        var writer = _writer;
        _writer = null;
        // Its buffer cannot reach the disk; closing the handle must not try again.
        try { writer?.BaseStream.Dispose(); } catch (Exception) { }
        try { writer?.Dispose(); } catch (Exception) { }
    }
}
