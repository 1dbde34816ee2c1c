using System.Globalization;

namespace Tessary.Platform;

/// <summary>
/// Appends plain text lines to the game's log file, "logs/tessary.log" in the data folder. Past a few
/// megabytes the file becomes its one older copy and a new one starts. A log file deleted or moved away
/// while the game runs is opened again at its path. A log that cannot be written (full disk, folder
/// gone) never takes the game down, also not at quit: the failure is said once on the console and lines
/// go on to the console alone.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public static readonly string RelativePath = System.IO.Path.Combine("logs", "tessary.log");

    private readonly object _gate = new();
    private readonly string _path;
    private readonly long _limitBytes;
    private FileStream? _file;
    private StreamWriter? _writer;
    private bool _stopped;

    public FileLogSink(string path, long limitBytes = OlderCopy.DefaultLimitBytes)
    {
        _path = System.IO.Path.GetFullPath(path);
        _limitBytes = limitBytes;
        try
        {
            lock (_gate) Open();
        }
        catch (Exception e)
        {
            _stopped = true;
            Console.Error.WriteLine($"[error] Log file '{path}' cannot be opened: {e.Message}");
        }
    }

    /// <summary>The log of a data folder.</summary>
    public static FileLogSink In(DataFolder data) => new(data.PathOf(RelativePath));

    public string Path => _path;

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_stopped) return;
            try
            {
                if (!IsTheFileAtItsPath() || _file!.Length >= _limitBytes)
                {
                    Close();
                    Open();
                }
                // Another copy of the game (one refused the data folder says why here) may have written
                // since: each line goes after the last, never over it.
                _file!.Seek(0, SeekOrigin.End);
                var time = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                _writer!.WriteLine($"{time} [{ConsoleLogSink.LevelTag(level)}] {message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { Stop(e); }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try { Close(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Stop(e); }
        }
    }

    private void Open()
    {
        System.IO.Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
        OlderCopy.RotateIfPast(_path, _limitBytes);
        _file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(_file) { AutoFlush = true };
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        _file = null;
        writer?.Dispose();
    }

    // The open file is the one at the path while both have the same size: every line is flushed as it is
    // written, so a file deleted, or moved and replaced, shows as missing or of another size.
    private bool IsTheFileAtItsPath()
    {
        var atPath = new FileInfo(_path);
        return _file is not null && atPath.Exists && atPath.Length == _file.Length;
    }

    private void Stop(Exception e)
    {
        _stopped = true;
        Console.Error.WriteLine($"[error] Log file '{_path}' cannot be written ({e.Message}); the log goes on on the console only.");
        var writer = _writer;
        _writer = null;
        // Its buffer cannot reach the disk; closing the handle must not try again.
        try { _file?.Dispose(); } catch (Exception) { }
        _file = null;
        try { writer?.Dispose(); } catch (Exception) { }
    }
}
