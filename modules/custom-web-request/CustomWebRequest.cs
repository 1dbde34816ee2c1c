/*
 * Sends GET and POST requests over one shared HttpClient and reports the outcome as a string
 * instead of an exception. The public methods differ only in the message builder they pass to
 * SendAsync, which loops over AttemptAsync until a body arrives, the caller has cancelled or the
 * attempts are used up. AttemptAsync turns each failure into a null body plus an error, and
 * ReadBodyAsync applies the size limit. The attempt counter lives in the instance, so a new object
 * from Request() is needed for a fresh set of attempts.
 */
using System.Net.Http.Headers;
using System.Text;
using Tessary.Platform;

namespace com.orvane.modules.custom_web_request;

public sealed class CustomWebRequest : ICustomWebRequest
{
    private const int LOGGED_DATA_LENGTH = 200;

    // One client for the whole app: sockets are pooled and reused, each attempt brings its own time-out.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        // The client's own limit is off because AttemptAsync sets a limit per attempt; a finite
        // value here would also cut off longer request time-outs.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Never reset, so a second send on the same object goes on counting: after 2 failed attempts
    /// with a maximum of 2, the next call gets one attempt and then gives up.
    /// </summary>
    private int _request_try_count;
    /// <summary>
    /// int.MaxValue stands for no limit and selects the unbounded read in ReadBodyAsync.
    /// </summary>
    private readonly int _max_body_bytes;

    private CustomWebRequest(int max_body_bytes) => _max_body_bytes = max_body_bytes;

    public static ICustomWebRequest Request() => new CustomWebRequest(int.MaxValue);

    /// <summary>A request whose answer is the body's first <paramref name="max_body_bytes"/> bytes at most; the rest is never read.</summary>
    public static ICustomWebRequest Request(int max_body_bytes) => new CustomWebRequest(Math.Max(0, max_body_bytes));

    public Task<string> SendGetAsync(int request_timeout, int request_max_try_count, string url, CancellationToken cancellation_token) =>
        SendAsync(request_timeout, request_max_try_count, url, cancellation_token, isPost: false,
            () => new HttpRequestMessage(HttpMethod.Get, url));

    public Task<string> SendPostAsync(int request_timeout, int request_max_try_count, string url, string data, CancellationToken cancellation_token) =>
        SendAsync(request_timeout, request_max_try_count, url, cancellation_token, isPost: true,
            () => BuildPost(url, data, null), data);

    public Task<string> SendPostWithSpecificHeaderAsync(int request_timeout, int request_max_try_count, string url, string data,
        Dictionary<string, string> header_fields, CancellationToken cancellation_token) =>
        SendAsync(request_timeout, request_max_try_count, url, cancellation_token, isPost: true,
            () => BuildPost(url, data, header_fields), data);

    /// <summary>
    /// Takes a builder rather than a message because an HttpRequestMessage can be sent only once,
    /// so each retry needs a new one.
    /// </summary>
    private async Task<string> SendAsync(int request_timeout, int request_max_try_count, string url, CancellationToken cancellation_token,
        bool isPost, Func<HttpRequestMessage> build, string? data = null)
    {
        // Only the first attempt listens to the caller: once it has failed, retries run to their end.
        var token = cancellation_token;
        while (true)
        {
            // Counted before the attempt and checked after it, so at least one attempt runs even
            // when the maximum is 0.
            _request_try_count++;
            if (isPost) LogPost(url, data);
            var (body, error) = await AttemptAsync(build, request_timeout, _max_body_bytes, token);
            // An empty body is still a success; only null means failure.
            if (body is not null) return body;

            if (isPost) Log.Error("Error while receiving data from " + url + " trace " + error?.Message);
            // Tested before the count, so a caller's cancellation on the last permitted attempt
            // answers CANCELLED, not TIMEOUT.
            if (token.IsCancellationRequested) return CustomWebRequestErrors.CANCELLED;
            // TIMEOUT covers whatever made the last attempt fail, an HTTP 500 or a refused
            // connection included.
            if (_request_try_count >= request_max_try_count) return CustomWebRequestErrors.TIMEOUT;
            token = CancellationToken.None;
        }
    }

    private static async Task<(string? Body, Exception? Error)> AttemptAsync(Func<HttpRequestMessage> build, int request_timeout,
        int max_body_bytes, CancellationToken token)
    {
        try
        {
            // Linked so that either the caller's token or the timer below ends the attempt, body
            // read included.
            using var attempt = CancellationTokenSource.CreateLinkedTokenSource(token);
            // Zero or a negative value starts no timer, leaving the attempt without a time limit.
            if (request_timeout > 0) attempt.CancelAfter(TimeSpan.FromSeconds(request_timeout));
            using var request = build();
            // Returns once the headers are in, so that ReadBodyAsync can stop early instead of
            // having the whole body buffered first.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, attempt.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return (null, new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode));
            return (await ReadBodyAsync(response.Content, max_body_bytes, attempt.Token).ConfigureAwait(false), null);
        }
        catch (OperationCanceledException e) when (!token.IsCancellationRequested)
        {
            // The filter lets only cancellations through that the caller's token did not ask for,
            // which leaves the timer; a caller's cancellation falls to the general handler.
            return (null, new TimeoutException($"No answer within {request_timeout} s.", e));
        }
        catch (Exception e)
        {
            return (null, e);
        }
    }

    private static async Task<string> ReadBodyAsync(HttpContent content, int max_body_bytes, CancellationToken token)
    {
        // This path decodes with the charset the response declares, whereas the limited path below
        // is fixed to UTF-8.
        if (max_body_bytes == int.MaxValue) return await content.ReadAsStringAsync(token).ConfigureAwait(false);
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[Math.Min(max_body_bytes, 64 * 1024)];
        using var kept = new MemoryStream();
        while (kept.Length < max_body_bytes)
        {
            // A read may return less than asked, hence the loop. With a limit of 65536 and 50000
            // bytes kept, the next read asks for at most 15536, so the limit is never passed.
            var read = await stream.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, max_body_bytes - kept.Length)), token).ConfigureAwait(false);
            if (read == 0) break;
            kept.Write(buffer, 0, read);
        }
        // Uses the stream's inner array without copying it, so the length must be given: the array
        // can be longer than the data. A character split by the limit decodes to a replacement
        // character.
        return Encoding.UTF8.GetString(kept.GetBuffer(), 0, (int)kept.Length);
    }

    private static HttpRequestMessage BuildPost(string url, string data, Dictionary<string, string>? header_fields)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, url)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(data ?? string.Empty)),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (header_fields is not null)
            foreach (var (name, value) in header_fields)
            {
                // Request headers refuse content headers such as Content-Type by returning false,
                // which leads to the replacement below.
                if (request.Headers.TryAddWithoutValidation(name, value)) continue;
                // A content header given by the caller (its own Content-Type) takes the place of ours.
                request.Content.Headers.Remove(name);
                request.Content.Headers.TryAddWithoutValidation(name, value);
            }
        return request;
    }

    private static void LogPost(string url, string? data)
    {
        Log.Info("Request to " + url);
        // The body may carry player data: only debug builds show it, and only its start.
        if (!AppInfo.IsDebugBuild) return;
        var shown = data is { Length: > LOGGED_DATA_LENGTH } ? data[..LOGGED_DATA_LENGTH] : data;
        Log.Info("--With Data  " + shown);
    }
}
