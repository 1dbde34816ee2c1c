namespace com.orvane.modules.remote_config_service;

/// <summary>Typed remote configuration values, answered by the one active configuration source.</summary>
public interface IRemoteFieldsService
{
    bool IsInited { get; }
    bool HasConnection { get; }
    bool IsLocalCacheUse { get; }
    Task Init();
    int GetIntValue(string key);
    long GetLongValue(string key);
    float GetFloatValue(string key);
    double GetDoubleValue(string key);
    string GetStringValue(string key);
    bool GetBoolValue(string key);
    M? GetJsonValue<M>(string key);
}
