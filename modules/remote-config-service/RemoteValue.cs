using Newtonsoft.Json;
using Tessary.Platform;

namespace com.orvane.modules.remote_config_service;

/// <summary>
/// A remotely configured value with its local default. Every read goes to the remote configuration
/// service; the default answers only while the service is not ready.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public abstract class RemoteValue<T>
{
    [JsonProperty("key")] protected string key;
    [JsonProperty("default_value")] protected T default_value = default!;
    // Shown to a person inspecting the asset; the game never reads it.
    [JsonProperty("remote_value")] protected T remote_value = default!;

    protected RemoteValue(string key)
    {
        this.key = key;
    }

    public string Key => key;

    /// <summary>The local default, carried by the asset that holds the value.</summary>
    public T DefaultValue
    {
        get => default_value;
        set => default_value = value;
    }

    public static IRemoteFieldsService? RemoteFieldsService => RemoteConfigService.Instance;

    /// <summary>The value now: remote once the service is ready, else the local default.</summary>
    public T Value => ValueFrom(RemoteConfigService.Instance);

    /// <summary>The read rule against a given service (absent: not initialised yet).</summary>
    public T ValueFrom(IRemoteFieldsService? service)
    {
        if (string.IsNullOrEmpty(key)) throw new NullReferenceException($"{GetType().Name}: Remote key is null");
        if (service is null)
        {
            Log.Warning("You try to get remote value while remote service is not inited!!! Return default value.");
            return default_value;
        }
        if (!service.IsInited)
        {
            Log.Warning("Remote field service is not inited return default value");
            return default_value;
        }
        if (service.HasConnection || service.IsLocalCacheUse) return GetRemoteValue(service);
        Log.Warning($"Remote value cannot be taken HasConnection {service.HasConnection} is local cache use {service.IsLocalCacheUse}");
        return default_value;
    }

    public abstract T GetRemoteValue(IRemoteFieldsService remote_fields_service);
}
