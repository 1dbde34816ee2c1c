namespace com.orvane.modules.custom_web_request;

/// <summary>
/// One logical HTTP request: each attempt has its own time-out in whole seconds, and the object may
/// start at most the given number of attempts in its whole life. Answers the body or a sentinel of
/// <see cref="CustomWebRequestErrors"/>; it never raises.
/// </summary>
public interface ICustomWebRequest
{
    Task<string> SendGetAsync(int request_timeout, int request_max_try_count, string url, CancellationToken cancellation_token);

    Task<string> SendPostAsync(int request_timeout, int request_max_try_count, string url, string data, CancellationToken cancellation_token);

    Task<string> SendPostWithSpecificHeaderAsync(int request_timeout, int request_max_try_count, string url, string data,
        Dictionary<string, string> header_fields, CancellationToken cancellation_token);
}
