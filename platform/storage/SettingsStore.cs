using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessary.Platform;

/// <summary>
/// The key-value settings store: integer, float and text entries kept in one JSON file. Every write
/// is kept: changes are written out at the end of the frame that made them, on <see cref="Save"/>, on
/// pause and on exit, each time atomically (a damaged half-written file cannot happen). A file that
/// cannot be read is moved aside with an error in the log and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    public const string FolderName = "settings";
    public const string FileName = "prefs.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);
    private long _version;
    private long _savedVersion;
    private long _attemptedVersion;
    private int _clearCount;
    private bool _writesHeld;
    private bool _writeFailureLogged;

    public SettingsStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Load();
    }

    /// <summary>The store of a data folder: "settings/prefs.json" inside it.</summary>
    public static SettingsStore In(DataFolder data) => new(data.PathOf(System.IO.Path.Combine(FolderName, FileName)));

    public string Path { get; }

    /// <summary>True while some change is not on disk yet.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _version != _savedVersion; }
    }

    /// <summary>
    /// True when the file holds exactly the entries in memory: false while a change waits for its write, and
    /// while the file is one this session may not touch (whatever it holds stays there).
    /// </summary>
    public bool IsSaved
    {
        get { lock (_gate) return _version == _savedVersion && !_writesHeld; }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.ContainsKey(key);
    }

    /// <summary>The integer entry, or the default when the key is missing or holds another kind of entry.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            if (_entries.Remove(key)) _version++;
    }

    /// <summary>How many times <see cref="DeleteAll"/> has run; values cached elsewhere reload when it moves.</summary>
    public int ClearCount => Volatile.Read(ref _clearCount);

    public void DeleteAll()
    {
        lock (_gate)
        {
            Interlocked.Increment(ref _clearCount);
            if (_entries.Count == 0) return;
            _entries.Clear();
            _version++;
        }
    }

    /// <summary>Writes the entries out now (when anything changed since the last write).</summary>
    public void Save()
    {
        lock (_gate)
        {
            if (_version == _savedVersion) return;
            Write();
        }
    }

    /// <summary>End of a frame: writes out what the frame changed. A failed write is retried after the next change.</summary>
    internal void FlushIfChanged()
    {
        lock (_gate)
        {
            if (_version == _savedVersion || _version == _attemptedVersion) return;
            Write();
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var old) && old.GetType() == value.GetType() && Same(old, value)) return;
            _entries[key] = value;
            _version++;
        }
    }

    private static bool Same(object a, object b) => a is float fa && b is float fb
        ? BitConverter.SingleToInt32Bits(fa) == BitConverter.SingleToInt32Bits(fb)
        : a.Equals(b);

    private void Write()
    {
        var version = _version;
        _attemptedVersion = version;
        if (_writesHeld) return;
        try
        {
            AtomicFile.WriteAllText(Path, Serialize());
            _savedVersion = version;
            _writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: a full or read-only disk would otherwise repeat it on every change.
            if (_writeFailureLogged) return;
            _writeFailureLogged = true;
            Log.Error($"Settings could not be saved to '{Path}': {e.Message}");
        }
    }

    private string Serialize()
    {
        var ints = new JObject();
        var floats = new JObject();
        var texts = new JObject();
        foreach (var (key, value) in _entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i: ints[key] = i; break;
                case float f: floats[key] = f; break;
                case string s: texts[key] = s; break;
            }
        }
        return new JObject { ["ints"] = ints, ["floats"] = floats, ["texts"] = texts }.ToString(Formatting.Indented);
    }

    private void Load()
    {
        // A write cut short (the game killed mid-flush) leaves only its temporary file, which the world's
        // start sweeps away with the data folder's others; the real file is whole.
        if (!File.Exists(Path)) return;
        string text;
        try
        {
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damage: the file may be whole but not ours to read. It stays exactly as it is, and this
            // session never writes over it.
            _writesHeld = true;
            Log.Error($"Settings file '{Path}' cannot be read ({e.Message}); it is left as it is, the settings start empty and are not saved in this session.");
            return;
        }
        try
        {
            var root = JObject.Parse(text);
            foreach (var (key, token) in Section(root, "ints"))
                _entries[key] = token.Type == JTokenType.Integer ? token.Value<int>() : throw Bad(key);
            foreach (var (key, token) in Section(root, "floats"))
                _entries[key] = token.Type switch
                {
                    JTokenType.Float or JTokenType.Integer => token.Value<float>(),
                    JTokenType.String when float.TryParse(token.Value<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
                    _ => throw Bad(key),
                };
            foreach (var (key, token) in Section(root, "texts"))
                _entries[key] = token.Type == JTokenType.String ? token.Value<string>()! : throw Bad(key);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidCastException)
        {
            _entries.Clear();
            var aside = AtomicFile.MoveAside(Path);
            Log.Error($"Settings file '{Path}' cannot be read ({e.Message}); it was moved aside to '{aside}' and the settings start empty.");
        }
    }

    private static IEnumerable<(string Key, JToken Value)> Section(JObject root, string name) => root[name] switch
    {
        null => [],
        JObject section => section.Properties().Select(p => (p.Name, p.Value)),
        _ => throw new FormatException($"\"{name}\" is not an object."),
    };

    private static FormatException Bad(string key) => new($"the entry \"{key}\" has the wrong kind of value");
}
