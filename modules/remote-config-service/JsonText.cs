using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace com.orvane.modules.remote_config_service;

/// <summary>Parses configuration JSON exactly as written: texts that look like dates stay texts.</summary>
public static class JsonText
{
    public static JToken Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var token = JToken.ReadFrom(reader);
        if (reader.Read() && reader.TokenType != JsonToken.Comment)
            throw new JsonReaderException("Additional text found in JSON after the value.");
        return token;
    }

    /// <summary>The text as a JSON object; anything else is an error.</summary>
    public static JObject ParseObject(string text) =>
        Parse(text) as JObject ?? throw new JsonReaderException("The JSON is not an object.");
}
