using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessary.Platform.Sdk;

/// <summary>The hosted configuration the client holds now: the last fetched one, or its cache of it.</summary>
public sealed class RuntimeConfig
{
    private JObject _values = new();

    public bool HasValues => _values.Count > 0;

    /// <summary>The JSON text of a key's value, or the fallback when the key is missing.</summary>
    public string GetJson(string key, string fallback = "{}") =>
        _values.TryGetValue(key, out var token) ? token.ToString(Formatting.None) : fallback;

    public IEnumerable<string> Keys => _values.Properties().Select(p => p.Name);

    internal void Replace(JObject values) => _values = values;
}
