using Tessary.Platform;

namespace com.orvane.modules.gdpr_service;

/// <summary>Reads the consent region query's answer.</summary>
public static class ConsentRegionAnswer
{
    public const string FIELD = "is_request_in_eea_or_unknown";

    /// <summary>The most of the answer that is read; the marker sits near its start.</summary>
    public const int MAX_ANSWER_BYTES = 64 * 1024;

    /// <summary>
    /// The answer is searched for the marker (the field's name, its closing quote and the colon): only
    /// "false" after it, blanks allowed, means consent is not required; anything else after it means the
    /// popup. An answer without the marker (a failure sentinel, another page) tells nothing.
    /// </summary>
    public static ConsentRegion Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Unknown("no answer");
        var at = text.IndexOf(GdprService.PREFIX, StringComparison.Ordinal);
        if (at < 0) return Unknown($"the answer is not the consent configuration: '{Shorten(text)}'");
        var value = text.AsSpan(at + GdprService.PREFIX.Length).TrimStart();
        return value.StartsWith("false", StringComparison.Ordinal) ? ConsentRegion.NotRequired : ConsentRegion.Required;
    }

    private static ConsentRegion Unknown(string why)
    {
        Log.Warning($"The consent region is unknown ({why}); it is asked again at the next start.");
        return ConsentRegion.Unknown;
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";
}
