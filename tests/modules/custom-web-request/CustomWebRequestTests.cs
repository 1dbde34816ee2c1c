/*
 * Sends real GET and POST requests from the web request module to a loopback server and checks the
 * text that comes back, what the server received and what was logged. The module reports failure
 * as a string, `TIMEOUT` or `CANCELLED`, so the tests compare answers and expect no exceptions.
 * The leading arguments of a send are the time-out of one attempt in seconds, the limit on
 * attempts and the address. That limit belongs to the object from `CustomWebRequest.Request()`, so
 * a test that needs a fresh count takes a new object for each send.
 */
using com.orvane.modules.custom_web_request;
using Tessary.Platform;
using Tessary.Tests.Support;
using Xunit;

namespace Tessary.Tests.Modules.CustomWebRequests;

public class CustomWebRequestTests
{
    // Far slower than any time-out here, so a late timer on a busy machine still fires first.
    private static readonly LoopbackResponse Slow = new(200, "slow", TimeSpan.FromSeconds(30));

    // For requests whose answer comes at once: the time-out only stops a hang, since a busy machine
    // can hold back a loopback answer for seconds.
    private const int AnswerTimeout = 30;

    /// <summary>
    /// The responder's second argument is the zero-based index of the request, so index 0 stalls
    /// for 30 s and index 1 answers at once. With a limit of 2, the answer "second" proves that the
    /// timed-out attempt was dropped and not awaited further.
    /// </summary>
    [Fact]
    public async Task A_timed_out_first_attempt_is_retried_and_the_second_body_answers()
    {
        // Three seconds an attempt: the first never answers in time, the second has room on a busy machine.
        using var server = new LoopbackHttpServer((_, i) => i == 0 ? new LoopbackResponse(200, "slow", TimeSpan.FromSeconds(30)) : new LoopbackResponse(200, "second"));
        var answer = await CustomWebRequest.Request().SendGetAsync(3, 2, server.Url, CancellationToken.None);
        Assert.Equal("second", answer);
        // The server counts a request once its accept loop has read it, which a busy machine can delay.
        SpinWait.SpinUntil(() => server.RequestCount >= 2, TimeSpan.FromSeconds(3));
        Assert.Equal(2, server.RequestCount);
    }

    /// <summary>
    /// The limit counts attempts, not retries after the first: a 500 with a limit of 2 gives two
    /// requests. Limits of 0 and -3 still send one, because the first attempt is made whatever the
    /// limit says. A 301 is a failed attempt like a 500 and uses up the limit in the same way.
    /// </summary>
    [Theory]
    [InlineData(500, 2, 2)]
    [InlineData(404, 1, 1)]
    [InlineData(301, 2, 2)]
    [InlineData(199, 1, 1)]
    [InlineData(500, 0, 1)]
    [InlineData(500, -3, 1)]
    public async Task Every_non_success_status_fails_and_the_limit_counts_attempts(int status, int maxTries, int expectedRequests)
    {
        using var server = new LoopbackHttpServer(new LoopbackResponse(status, "error page"));
        var answer = await CustomWebRequest.Request().SendGetAsync(AnswerTimeout, maxTries, server.Url, CancellationToken.None);
        // The same constant stands for an error status as for a real time-out, and the server's
        // "error page" body never reaches the caller.
        Assert.Equal(CustomWebRequestErrors.TIMEOUT, answer);
        Assert.Equal(expectedRequests, server.RequestCount);
    }

    /// <summary>
    /// In .NET a time-out and a caller's cancel commonly surface as the same kind of exception. The
    /// caller's source here is live but never cancelled, so the answer has to be `TIMEOUT`.
    /// </summary>
    [Fact]
    public async Task A_time_out_is_not_mistaken_for_the_callers_cancellation()
    {
        using var server = new LoopbackHttpServer(Slow);
        using var caller = new CancellationTokenSource();
        var answer = await CustomWebRequest.Request().SendGetAsync(1, 1, server.Url, caller.Token);
        Assert.Equal(CustomWebRequestErrors.TIMEOUT, answer);
    }

    [Fact]
    public async Task Cancelling_during_the_first_attempt_answers_cancelled_without_a_retry()
    {
        // Declared before the server because the responder captures it and cancels it from inside
        // the first request.
        using var caller = new CancellationTokenSource();
        // Cancelled once the request has surely reached the server, however busy the machine.
        using var server = new LoopbackHttpServer((_, _) =>
        {
            caller.Cancel();
            return Slow;
        });
        // The 10 s time-out is shorter than the 30 s answer but far longer than the cancel needs,
        // so the cancel ends the attempt. The limit of 3 leaves two attempts unused, which is what
        // makes a wrong retry visible in the request count.
        var answer = await CustomWebRequest.Request().SendGetAsync(10, 3, server.Url, caller.Token);
        Assert.Equal(CustomWebRequestErrors.CANCELLED, answer);
        // On a busy machine the cancel can come before the server has read the request: no retry is
        // what counts, and a retry would be a second request at once.
        SpinWait.SpinUntil(() => server.RequestCount >= 1, TimeSpan.FromSeconds(1));
        Assert.InRange(server.RequestCount, 0, 1);
    }

    /// <summary>
    /// The caller's token counts during the first attempt alone. The first request fails at once
    /// with 500; the second cancels the token and answers 200 ms later, so the token is already
    /// cancelled while the retry waits, and its body still comes back.
    /// </summary>
    [Fact]
    public async Task Cancelling_during_a_retry_does_not_stop_it()
    {
        using var caller = new CancellationTokenSource();
        using var server = new LoopbackHttpServer((_, i) =>
        {
            if (i == 0) return new LoopbackResponse(500);
            caller.Cancel();
            return new LoopbackResponse(200, "retried", TimeSpan.FromMilliseconds(200));
        });
        var answer = await CustomWebRequest.Request().SendGetAsync(AnswerTimeout, 2, server.Url, caller.Token);
        Assert.Equal("retried", answer);
    }

    [Fact]
    public async Task Already_cancelled_token_answers_cancelled()
    {
        using var server = new LoopbackHttpServer(new LoopbackResponse(200, "body"));
        var answer = await CustomWebRequest.Request().SendGetAsync(AnswerTimeout, 2, server.Url, new CancellationToken(canceled: true));
        // The answer is what is fixed here; whether a request left before the cancel was noticed
        // is not checked.
        Assert.Equal(CustomWebRequestErrors.CANCELLED, answer);
    }

    /// <summary>
    /// An address that cannot be turned into a request uses up attempts like a failed send, so a
    /// limit of 2 leaves two error lines, each naming the address.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("relative/path")]
    [InlineData("")]
    public async Task A_request_that_cannot_be_built_fails_like_any_attempt(string url)
    {
        using var capture = LogCapture.Start();
        var answer = await CustomWebRequest.Request().SendPostAsync(AnswerTimeout, 2, url, "{}", CancellationToken.None);
        Assert.Equal(CustomWebRequestErrors.TIMEOUT, answer);
        Assert.Equal(2, capture.Messages(LogLevel.Error).Count(m => m.StartsWith("Error while receiving data from " + url + " trace ")));
    }

    [Fact]
    public async Task An_unreachable_host_answers_timeout()
    {
        // A refused connection fails at once, yet the answer is again `TIMEOUT`: callers cannot
        // tell it from a slow server.
        using var closed = new ClosedPort();
        var answer = await CustomWebRequest.Request().SendGetAsync(AnswerTimeout, 2, closed.Url, CancellationToken.None);
        Assert.Equal(CustomWebRequestErrors.TIMEOUT, answer);
    }

    /// <summary>
    /// The first call uses both attempts allowed by its limit of 2. The second call finds the count
    /// already there and stops after a single request, so the server sees 2 + 1 = 3, where a count
    /// restarted for each call would give 4.
    /// </summary>
    [Fact]
    public async Task One_object_counts_its_attempts_over_its_whole_life()
    {
        using var server = new LoopbackHttpServer(new LoopbackResponse(500));
        var request = CustomWebRequest.Request();
        Assert.Equal(CustomWebRequestErrors.TIMEOUT, await request.SendGetAsync(AnswerTimeout, 2, server.Url, CancellationToken.None));
        Assert.Equal(CustomWebRequestErrors.TIMEOUT, await request.SendGetAsync(AnswerTimeout, 2, server.Url, CancellationToken.None));
        Assert.Equal(3, server.RequestCount);
    }

    [Fact]
    public async Task A_post_logs_its_address_and_the_start_of_its_body_and_sends_json()
    {
        using var server = new LoopbackHttpServer(new LoopbackResponse(200, "ok"));
        using var capture = LogCapture.Start();
        // The body is 308 characters long, 300 of them filler, so it must be cut to fit the 200
        // that the log shows.
        var data = "{\"a\":\"" + new string('x', 300) + "\"}";
        var answer = await CustomWebRequest.Request().SendPostAsync(AnswerTimeout, 1, server.Url, data, CancellationToken.None);

        Assert.Equal("ok", answer);
        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal(data, request.Body);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        var info = capture.Messages(LogLevel.Information).ToList();
        Assert.Contains("Request to " + server.Url, info);
        // Debug builds show the body, cut to 200 characters.
        Assert.Contains("--With Data  " + data[..200], info);
        // Guards against the whole body slipping into some other information line.
        Assert.DoesNotContain(info, m => m.Contains(data));
    }

    [Fact]
    public async Task Extra_headers_are_sent_after_the_content_type_and_never_logged()
    {
        using var server = new LoopbackHttpServer(new LoopbackResponse(200, "ok"));
        using var capture = LogCapture.Start();
        var headers = new Dictionary<string, string> { ["Authorization"] = "Bearer s3cr3t", ["X-Game"] = "tessary" };
        await CustomWebRequest.Request().SendPostWithSpecificHeaderAsync(AnswerTimeout, 1, server.Url, "{}", headers, CancellationToken.None);
        // An empty header set must still leave the JSON content type in place, which the second
        // recorded request shows.
        await CustomWebRequest.Request().SendPostWithSpecificHeaderAsync(AnswerTimeout, 1, server.Url, "{}", [], CancellationToken.None);

        var sent = server.Requests.ToArray();
        Assert.Equal("Bearer s3cr3t", sent[0].Headers["Authorization"]);
        Assert.Equal("tessary", sent[0].Headers["X-Game"]);
        Assert.Equal("application/json", sent[1].Headers["Content-Type"]);
        Assert.False(sent[1].Headers.ContainsKey("Authorization"));
        // Looks through the captured lines of all levels, not just information, so a header value
        // in an error or warning would fail too.
        Assert.DoesNotContain(capture.Lines, l => l.Message.Contains("s3cr3t"));
    }

    /// <summary>
    /// The caller's content type replaces the default instead of being added to it: the server must
    /// see the form type by itself.
    /// </summary>
    [Fact]
    public async Task A_content_type_among_the_headers_takes_the_place_of_the_json_one()
    {
        using var server = new LoopbackHttpServer(new LoopbackResponse(200, "ok"));
        var headers = new Dictionary<string, string> { ["Content-Type"] = "application/x-www-form-urlencoded" };
        await CustomWebRequest.Request().SendPostWithSpecificHeaderAsync(AnswerTimeout, 1, server.Url, "a=1", headers, CancellationToken.None);
        Assert.Equal("application/x-www-form-urlencoded", Assert.Single(server.Requests).Headers["Content-Type"]);
    }
}
