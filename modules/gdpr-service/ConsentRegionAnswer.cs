using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tessary.Platform;

namespace com.orvane.modules.gdpr_service;

/// <summary>Reads the consent region query's answer.</summary>
public static class ConsentRegionAnswer
{
    public const string FIELD = "is_request_in_eea_or_unknown";

    /// <summary>
    /// A JSON answer is read for its field wherever it stands, with any spacing JSON allows: only the value
    /// false means consent is not required. Text that is not JSON is searched for the marker instead; there
    /// nothing counts as "not required", since a damaged answer must never stand in for the user's consent.
    /// </summary>
    public static ConsentRegion Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Unknown("no answer");
        var json = TryParse(text);
        if (json is not null)
        {
            var field = json.DescendantsAndSelf().OfType<JProperty>().FirstOrDefault(p => p.Name == FIELD);
            if (field is null) return Unknown($"the answer has no \"{FIELD}\"");
            return field.Value.Type == JTokenType.Boolean && !field.Value.Value<bool>() ? ConsentRegion.NotRequired : ConsentRegion.Required;
        }
        if (!text.Contains(GdprService.PREFIX, StringComparison.Ordinal)) return Unknown($"the answer is not the consent configuration: '{Shorten(text)}'");
        Log.Warning($"The consent region answer is not valid JSON, so consent is asked for: '{Shorten(text)}'");
        return ConsentRegion.Required;
    }

    private static JContainer? TryParse(string text)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            var token = JToken.ReadFrom(reader);
            return reader.Read() ? null : token as JContainer;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static ConsentRegion Unknown(string why)
    {
        Log.Warning($"The consent region is unknown ({why}); it is asked again at the next start.");
        return ConsentRegion.Unknown;
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";
}
