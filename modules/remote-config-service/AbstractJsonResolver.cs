/*
 * Answers typed reads from the JSON object that a derived class puts in `data`. The number and
 * bool getters go through `Read`, which finds the token with `Lookup` and converts it; the string
 * and JSON getters call `Lookup` themselves. A missing key quietly gives the neutral value,
 * whereas absent data or a failed conversion is logged first.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tessary.Platform;

namespace com.orvane.modules.remote_config_service;

/// <summary>
/// A configuration source that holds its configuration as one JSON object. Typed reads never throw:
/// a conversion error is logged and answers the neutral value.
/// </summary>
public abstract class AbstractJsonResolver : IRemoteConfigResolver, IDisposable
{
    /// <summary>
    /// Null until a derived class fills it; until then `IsKeyExists` answers false and the getters
    /// log an error.
    /// </summary>
    protected JObject? data;

    public abstract int Priority { get; }
    public abstract bool IsInited { get; set; }
    public abstract bool HasConnection { get; set; }
    public abstract bool IsLocalCacheUse { get; set; }
    public abstract Task InitAsync();
    public abstract Task FetchData();
    public abstract void FlushLocalData();

    public virtual void Dispose() => GC.SuppressFinalize(this);

    public bool IsKeyExists(string key) => data is not null && data.ContainsKey(key);

    /// <summary>
    /// The casts are Newtonsoft's token conversions, so a text "12" also reads as 12, while "abc"
    /// fails and gives 0.
    /// </summary>
    public int GetIntValue(string key) => Read(key, 0, "int", t => (int)t);
    public long GetLongValue(string key) => Read(key, 0L, "long", t => (long)t);
    public float GetFloatValue(string key) => Read(key, 0f, "float", t => (float)t);
    public double GetDoubleValue(string key) => Read(key, 0d, "double", t => (double)t);
    public bool GetBoolValue(string key) => Read(key, false, "bool", t => (bool)t);

    public string GetStringValue(string key)
    {
        try
        {
            var token = Lookup(key);
            return token is null ? "" : TextOf(token);
        }
        catch (Exception e)
        {
            Log.Error($"Error while trying to get [{key}] string value: [{e.Message}]");
            return "";
        }
    }

    /// <summary>
    /// Expects the member to be a text that itself contains JSON, such as "[1,2]" in quotes. A
    /// nested object or array cannot be cast to a string, so it is logged and gives the default.
    /// </summary>
    public M? GetJsonValue<M>(string key)
    {
        try
        {
            var token = Lookup(key);
            if (token is null) return default;
            var text = (string?)token;
            return string.IsNullOrEmpty(text) ? default : JsonConvert.DeserializeObject<M>(text);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return default;
        }
    }

    private T Read<T>(string key, T neutral, string typeName, Func<JToken, T> convert)
    {
        try
        {
            var token = Lookup(key);
            return token is null ? neutral : convert(token);
        }
        catch (Exception e)
        {
            Log.Error($"Error while trying to get {typeName} value: [{e.Message}]");
            return neutral;
        }
    }

    /// <summary>The token under the key, or null when the key is missing.</summary>
    private JToken? Lookup(string key)
    {
        // Thrown for the calling getter to catch, so that missing data shows up in the log, unlike
        // a missing key.
        if (data is null) throw new InvalidOperationException("The remote configuration holds no data.");
        return data.TryGetValue(key, out var token) ? token : null;
    }

    /// <summary>
    /// Numbers use the invariant culture, so 1.5 reads "1.5" on any device; true becomes "True",
    /// and objects and arrays become indented JSON.
    /// </summary>
    private static string TextOf(JToken token) => token.Type switch
    {
        JTokenType.Null or JTokenType.Undefined => "",
        JTokenType.String => (string)token!,
        JTokenType.Boolean => (bool)token ? "True" : "False",
        JTokenType.Integer or JTokenType.Float => Convert.ToString(((JValue)token).Value, CultureInfo.InvariantCulture) ?? "",
        JTokenType.Object or JTokenType.Array => token.ToString(Formatting.Indented),
        _ => (string?)token ?? "",
    };
}
