namespace com.orvane.modules.remote_config_service;

/// <summary>
/// Answers remote values from the first configuration source that initialised. Remote values read
/// through the published <see cref="Instance"/>, so they work wherever they are held.
/// </summary>
public sealed class RemoteConfigService : IRemoteFieldsService
{
    private static RemoteConfigService? _published;
    private static readonly AsyncLocal<InstanceSlot?> IsolatedSlot = new();

    private IRemoteConfigResolver? _active_resolver;

    public RemoteConfigService(IEnumerable<IRemoteConfigResolver>? resolvers = null)
    {
        if (resolvers is not null) Resolvers.AddRange(resolvers);
    }

    /// <summary>Every bound configuration source; empty when none is bound.</summary>
    public List<IRemoteConfigResolver> Resolvers { get; } = [];

    /// <summary>The service published by <see cref="Init"/>; absent before.</summary>
    public static RemoteConfigService? Instance
    {
        get => IsolatedSlot.Value is { } slot ? slot.Service : Volatile.Read(ref _published);
        private set
        {
            if (IsolatedSlot.Value is { } slot) slot.Service = value;
            else Volatile.Write(ref _published, value);
        }
    }

    /// <summary>
    /// Gives the current flow (a test and the frames it drives) its own published instance, so games
    /// running side by side in one process never read each other's configuration. Call it synchronously
    /// before the service is initialised; disposing it returns to the process-wide instance.
    /// </summary>
    public static IDisposable IsolateInstance()
    {
        var previous = IsolatedSlot.Value;
        IsolatedSlot.Value = new InstanceSlot();
        return new IsolationScope(previous);
    }

    public bool IsInited => _active_resolver?.IsInited ?? false;
    public bool HasConnection => _active_resolver?.HasConnection ?? false;
    public bool IsLocalCacheUse => _active_resolver?.IsLocalCacheUse ?? false;

    public async Task Init()
    {
        var ordered = Resolvers.OrderBy(r => r is IPriority p ? p.Priority : 0).ToList();
        foreach (var resolver in ordered) await resolver.InitAsync();
        _active_resolver = ordered.FirstOrDefault(r => r.IsInited);
        Instance = this;
    }

    public int GetIntValue(string key) => Active.GetIntValue(key);
    public long GetLongValue(string key) => Active.GetLongValue(key);
    public float GetFloatValue(string key) => Active.GetFloatValue(key);
    public double GetDoubleValue(string key) => Active.GetDoubleValue(key);
    public string GetStringValue(string key) => Active.GetStringValue(key);
    public bool GetBoolValue(string key) => Active.GetBoolValue(key);
    public M? GetJsonValue<M>(string key) => Active.GetJsonValue<M>(key);

    private IRemoteConfigResolver Active =>
        _active_resolver ?? throw new NullReferenceException("No remote configuration source is active.");

    private sealed class InstanceSlot
    {
        public RemoteConfigService? Service;
    }

    private sealed class IsolationScope(InstanceSlot? previous) : IDisposable
    {
        public void Dispose() => IsolatedSlot.Value = previous;
    }
}
