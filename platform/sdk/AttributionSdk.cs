using Newtonsoft.Json.Linq;

namespace Tessary.Platform.Sdk;

/// <summary>
/// Stands in for the attribution service's client: events are kept as JSON lines in
/// "analytics/appsflyer.jsonl" of the data folder. The device id is random, made on first use and
/// kept in the data folder; it is never derived from the hardware.
/// </summary>
public sealed class AttributionSdk
{
    public const string FileName = "appsflyer.jsonl";
    public const string DeviceIdFileName = "attribution_device_id";

    private readonly object _gate = new();
    private readonly DataFolder _data;
    private readonly EventLineFile _file;
    private string? _deviceId;

    public AttributionSdk(DataFolder data, Func<DateTime>? utcNow = null)
    {
        _data = data;
        _file = new EventLineFile(data.PathOf(Path.Combine("analytics", FileName)), utcNow);
    }

    public string FilePath => _file.Path;

    public void SendEvent(string name, IReadOnlyDictionary<string, string?>? values)
    {
        JToken parameters = JValue.CreateNull();
        if (values is not null)
        {
            var map = new JObject();
            foreach (var (key, value) in values) map[key] = value is null ? JValue.CreateNull() : new JValue(value);
            parameters = map;
        }
        _file.Append(name ?? "", parameters);
    }

    /// <summary>This install's attribution id: random, kept across launches.</summary>
    public string GetDeviceId()
    {
        lock (_gate) return _deviceId ??= LoadOrMakeDeviceId();
    }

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
            Log.Warning($"Could not read the attribution device id: {e.Message}");
        }
        var id = $"{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}-{Random.Shared.NextInt64(1_000_000_000_000_000L, long.MaxValue)}";
        try { AtomicFile.WriteAllText(path, id); }
        catch (Exception e) { Log.Warning($"Could not keep the attribution device id: {e.Message}"); }
        return id;
    }

    private static bool IsWellFormed(string id) =>
        id.Length is > 0 and <= 64 && id.All(c => char.IsAsciiDigit(c) || c == '-');
}
