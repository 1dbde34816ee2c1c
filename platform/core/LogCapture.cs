namespace Tessary.Platform;

/// <summary>
/// Collects the lines logged in the current async flow (a test and the frames it drives),
/// so parallel tests never see each other's lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly LogCapture? _previous;

    private LogCapture()
    {
        _previous = Log.Capture;
        Log.Capture = this;
    }

    public static LogCapture Start() => new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public bool Contains(string text) => Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    internal void Add(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
        _previous?.Add(level, message);
    }

    public void Dispose()
    {
        if (ReferenceEquals(Log.Capture, this)) Log.Capture = _previous;
    }
}
