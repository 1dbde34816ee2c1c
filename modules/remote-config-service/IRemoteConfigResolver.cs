/*
 * Lets callers start or refresh a configuration source asynchronously and then read typed values
 * by key; the state flags are get-only here, though `AbstractJsonResolver` also declares setters
 * for them.
 */
namespace com.orvane.modules.remote_config_service;

/// <summary>One source of remote configuration.</summary>
public interface IRemoteConfigResolver : IPriority
{
    bool IsInited { get; }
    bool HasConnection { get; }
    bool IsLocalCacheUse { get; }
    Task InitAsync();
    Task FetchData();
    void FlushLocalData();
    bool IsKeyExists(string key);
    int GetIntValue(string key);
    long GetLongValue(string key);
    float GetFloatValue(string key);
    double GetDoubleValue(string key);
    string GetStringValue(string key);
    bool GetBoolValue(string key);
    M? GetJsonValue<M>(string key);
}
