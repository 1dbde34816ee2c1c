namespace com.orvane.modules.custom_web_request;

/// <summary>The texts a web request answers instead of a body when no attempt succeeded.</summary>
public static class CustomWebRequestErrors
{
    public const string TIMEOUT = "timeout";
    public const string TOKEN_EMPTY = "token_empty";
    public const string CANCELLED = "request_cancelled";
}
