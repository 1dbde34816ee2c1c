using Tessary.Platform;

namespace com.orvane.modules.remote_config_service;

/// <summary>
/// Answers remote values from the first configuration source that initialised. Remote values read
/// through the published <see cref="Instance"/>, so they work wherever they are held.
/// </summary>
public sealed class RemoteConfigService : IRemoteFieldsService
{
    private static RemoteConfigService? _published;
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, RemoteConfigService> PublishedByWorld = new();

    private IRemoteConfigResolver? _active_resolver;

    public RemoteConfigService(IEnumerable<IRemoteConfigResolver>? resolvers = null)
    {
        if (resolvers is not null) Resolvers.AddRange(resolvers);
    }

    /// <summary>Every bound configuration source; empty when none is bound.</summary>
    public List<IRemoteConfigResolver> Resolvers { get; } = [];

    /// <summary>
    /// The service published by <see cref="Init"/>; absent before. Each running game (world) has its own,
    /// so games side by side in one process (parallel tests) never read each other's configuration.
    /// </summary>
    public static RemoteConfigService? Instance
    {
        get
        {
            if (World.CurrentOrNull is { } world && PublishedByWorld.TryGetValue(world, out var service)) return service;
            return World.CurrentOrNull is null ? Volatile.Read(ref _published) : null;
        }
        private set
        {
            if (World.CurrentOrNull is { } world) PublishedByWorld.AddOrUpdate(world, value!);
            else Volatile.Write(ref _published, value);
        }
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
}
