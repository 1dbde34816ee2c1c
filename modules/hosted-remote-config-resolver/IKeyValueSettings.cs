namespace com.orvane.modules.hosted_remote_config_resolver;

/// <summary>The settings-store entries the A/B assignment reads and writes.</summary>
public interface IKeyValueSettings
{
    bool HasKey(string key);
    string GetString(string key, string fallback = "");
    void SetString(string key, string value);
    void Save();
}
