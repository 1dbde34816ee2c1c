using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessary.Platform.Sdk;

/// <summary>
/// Stands in for the attribution service's client. It is initialised with a developer key, an app id and a
/// listener, then started; once started it answers the install's conversion data to the listener on the
/// main thread: an organic install on this desktop build, or a failure when the key or the app id is
/// missing or the settings force one. Events are kept as JSON lines in "analytics/appsflyer.jsonl" of the
/// data folder. The device id is random, made on first use and kept in the data folder; it is never
/// derived from the hardware.
/// </summary>
public sealed class AttributionSdk
{
    public const string FileName = "appsflyer.jsonl";
    public const string DeviceIdFileName = "attribution_device_id";

    private readonly object _gate = new();
    private readonly DataFolder _data;
    private readonly EventLineFile _file;
    private readonly MainThreadQueue? _mainThread;
    private readonly AttributionSettings _settings;
    private readonly Func<NetworkReachability>? _reachability;
    private string? _deviceId;
    private bool _deviceIdMadeNow;
    private string? _devKey;
    private string? _appId;
    private IConversionDataListener? _listener;

    /// <param name="mainThread">Where callbacks are delivered; without one they run at once on the starting thread.</param>
    /// <param name="reachability">The device's network, asked at the start; without one the network is taken as there.</param>
    public AttributionSdk(DataFolder data, MainThreadQueue? mainThread = null, AttributionSettings? settings = null, Func<DateTime>? utcNow = null,
        Func<NetworkReachability>? reachability = null)
    {
        _reachability = reachability;
        _data = data;
        _mainThread = mainThread;
        _settings = settings ?? new AttributionSettings();
        _file = new EventLineFile(data.PathOf(Path.Combine("analytics", FileName)), utcNow);
    }

    public string FilePath => _file.Path;

    public bool IsDebug { get; private set; }
    public bool IsInitialised { get; private set; }
    public bool IsStarted { get; private set; }

    /// <summary>Debug mode writes every event it receives to the log as well.</summary>
    public void SetIsDebug(bool shouldEnable) => IsDebug = shouldEnable;

    public void InitSdk(string devKey, string appId, IConversionDataListener? listener)
    {
        _devKey = devKey;
        _appId = appId;
        _listener = listener;
        IsInitialised = true;
        if (IsDebug) WriteLog("initSDK", $"app id '{appId}'");
    }

    /// <summary>Starts the service once; the conversion data follows on the main thread.</summary>
    public void StartSdk()
    {
        if (!IsInitialised)
        {
            Log.Warning("The attribution service was started before it was initialised; it stays off.");
            return;
        }
        if (IsStarted) return;
        IsStarted = true;
        Log.Info($"The attribution service started for '{_appId}'.");

        var listener = _listener;
        if (listener is null) return;
        var failure = string.IsNullOrWhiteSpace(_devKey) || string.IsNullOrWhiteSpace(_appId) ? "the developer key or the app id is missing"
            : _settings.ForceFailure || _reachability?.Invoke() == NetworkReachability.NotReachable ? "the network is not reachable"
            : null;
        var firstLaunch = MadeDeviceIdNow();
        void Deliver()
        {
            if (failure is not null) listener.onConversionDataFail(failure);
            else listener.onConversionDataSuccess(OrganicConversion(firstLaunch));
        }

        if (_mainThread is null) { Deliver(); return; }
        var delay = Math.Max(0, _settings.DelaySeconds);
        if (delay == 0) { _mainThread.Post(Deliver); return; }
        var queue = _mainThread;
        _ = Task.Delay(TimeSpan.FromSeconds(delay)).ContinueWith(_ => queue.Post(Deliver), TaskScheduler.Default);
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string?>? values)
    {
        JToken parameters = JValue.CreateNull();
        if (values is not null)
        {
            var map = new JObject();
            foreach (var (key, value) in values) map[key] = value is null ? JValue.CreateNull() : new JValue(value);
            parameters = map;
        }
        if (IsDebug) WriteLog("sendEvent", name ?? "");
        _file.Append(name ?? "", parameters);
    }

    /// <summary>The service's own log line: which call or callback, and the text it carried.</summary>
    public void WriteLog(string methodName, string text) => Log.Info($"AppsFlyer {methodName}: {text}");

    /// <summary>
    /// The callbacks' JSON text as a map. Text that is not a JSON object gives an empty map and a warning,
    /// so a malformed answer never breaks the callback that reads it.
    /// </summary>
    public Dictionary<string, object?> CallbackStringToDictionary(string? text)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text ?? "")) { DateParseHandling = DateParseHandling.None };
            if (JToken.ReadFrom(reader) is JObject map)
                return map.Properties().ToDictionary(p => p.Name, p => p.Value is JValue v ? v.Value : (object?)p.Value.ToString(Formatting.None));
        }
        catch (JsonException) { }
        Log.Warning($"The attribution answer is not a JSON object: '{Shorten(text)}'");
        return [];
    }

    /// <summary>This install's attribution id: random, kept across launches.</summary>
    public string GetDeviceId()
    {
        lock (_gate) return _deviceId ??= LoadOrMakeDeviceId();
    }

    private bool MadeDeviceIdNow()
    {
        GetDeviceId();
        lock (_gate) return _deviceIdMadeNow;
    }

    private static string OrganicConversion(bool firstLaunch) => new JObject
    {
        ["af_status"] = "Organic",
        ["af_message"] = "organic install",
        ["is_first_launch"] = firstLaunch,
    }.ToString(Formatting.None);

    private string LoadOrMakeDeviceId()
    {
        var path = _data.PathOf(Path.Combine("analytics", DeviceIdFileName));
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsWellFormed(stored)) return stored;
                Log.Warning($"The attribution device id in '{path}' is damaged; a new one is made.");
                AtomicFile.MoveAside(path);
            }
        }
        catch (Exception e)
        {
            // A file that is there but may not be read stays as it is: this session's id is not kept.
            Log.Warning($"Could not read the attribution device id in '{path}': {e.Message}");
            _deviceIdMadeNow = true;
            return NewDeviceId();
        }
        var id = NewDeviceId();
        _deviceIdMadeNow = true;
        try { AtomicFile.WriteAllText(path, id); }
        catch (Exception e) { Log.Warning($"Could not keep the attribution device id: {e.Message}"); }
        return id;
    }

    private static string NewDeviceId() =>
        $"{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}-{Random.Shared.NextInt64(1_000_000_000_000_000L, long.MaxValue)}";

    private static bool IsWellFormed(string id) =>
        id.Length is > 0 and <= 64 && id.All(c => char.IsAsciiDigit(c) || c == '-');

    private static string Shorten(string? text) => text is null ? "" : text.Length <= 80 ? text : text[..80] + "...";
}
