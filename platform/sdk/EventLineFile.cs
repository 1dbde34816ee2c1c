using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessary.Platform.Sdk;

/// <summary>
/// An append-only file of JSON lines, one line per received event; past a few megabytes it becomes its
/// one older copy and a new file starts. Writing never throws: a stand-in must not take the game down,
/// so a failed write is logged once and the event is dropped.
/// </summary>
public sealed class EventLineFile
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly Func<DateTime> _utcNow;
    private readonly long _limitBytes;
    private bool _failureLogged;

    public EventLineFile(string path, Func<DateTime>? utcNow = null, long limitBytes = OlderCopy.DefaultLimitBytes)
    {
        _path = path;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _limitBytes = limitBytes;
    }

    public string Path => _path;

    /// <summary>Appends {"time", "name", "parameters"} as one line.</summary>
    public void Append(string name, JToken parameters)
    {
        try
        {
            var line = new JObject
            {
                ["time"] = _utcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture),
                ["name"] = name,
                ["parameters"] = parameters,
            }.ToString(Formatting.None) + "\n";
            lock (_gate)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
                OlderCopy.RotateIfPast(_path, _limitBytes);
                File.AppendAllText(_path, line);
            }
        }
        catch (Exception e)
        {
            lock (_gate)
            {
                if (_failureLogged) return;
                _failureLogged = true;
            }
            Log.Warning($"Could not record the event '{name}' in '{_path}': {e.Message}");
        }
    }
}
