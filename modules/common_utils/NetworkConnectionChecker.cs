using com.orvane.modules.custom_web_request;

namespace com.orvane.common_utils;

/// <summary>Decides whether the device really reaches the internet: a known page must answer with its marker.</summary>
public static class NetworkConnectionChecker
{
    private const int PROBE_TIMEOUT_SECONDS = 5;
    private const int PROBE_TRY_COUNT = 1;
    private const int READ_CHARACTERS = 80;

    // The probe must see a redirect for what it is (a captive portal answers one), so it never follows it.
    private static readonly HttpClient ProbeClient = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static Task<bool> CheckConnectionAsync() => CheckConnectionAsync(ConnectivityProbeSettings.Shipped);

    internal static async Task<bool> CheckConnectionAsync(ConnectivityProbeSettings settings)
    {
        var html = await GetHtmlFromUrlAsync(settings.ProbePage);
        return HasMarker(html, settings.Marker);
    }

    public static Task<string> GetHtmlFromUrlAsync(string url) =>
        CustomWebRequest.Request().SendGetAsync(PROBE_TIMEOUT_SECONDS, PROBE_TRY_COUNT, url, CancellationToken.None);

    public static void CheckConnection(Action<bool> on_check_completed) =>
        on_check_completed?.Invoke(CheckConnection(ConnectivityProbeSettings.Shipped));

    internal static bool CheckConnection(ConnectivityProbeSettings settings) =>
        HasMarker(GetHtmlFromUrl(settings.ProbePage), settings.Marker);

    /// <summary>
    /// The first 80 characters of the page (fewer when the page is shorter), or empty text for any status
    /// outside 200 to 298, an error, or no answer within 5 s. Blocks the caller; it runs on a button press only.
    /// </summary>
    public static string GetHtmlFromUrl(string resource) => GetHtmlFromUrl(resource, TimeSpan.FromSeconds(PROBE_TIMEOUT_SECONDS));

    internal static string GetHtmlFromUrl(string resource, TimeSpan timeout)
    {
        try
        {
            using var deadline = new CancellationTokenSource(timeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, resource);
            using var response = ProbeClient.Send(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            var status = (int)response.StatusCode;
            if (status < 200 || status > 298) return string.Empty;

            // The deadline also covers the body: a page that stalls mid-way is cut off.
            using var abort = deadline.Token.Register(response.Dispose);
            using var reader = new StreamReader(response.Content.ReadAsStream(deadline.Token));
            var buffer = new char[READ_CHARACTERS];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = reader.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            return new string(buffer, 0, read);
        }
        catch (Exception)
        {
            return string.Empty;
        }
    }

    internal static bool HasMarker(string? html, string marker) =>
        !string.IsNullOrEmpty(html) && html.Contains(marker, StringComparison.Ordinal);
}
