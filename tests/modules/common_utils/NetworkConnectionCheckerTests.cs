/*
 * Runs the game's and the module's connection checkers against local HTTP servers. A probe
 * succeeds when the page answers with an accepted status and its text holds the marker. The
 * synchronous probe reads only the first 80 characters, while the asynchronous one finds a marker
 * further on, and the two test pages are built around that limit. The remaining tests cover the
 * deadline, a closed port, a malformed address and the shipped settings.
 */
using com.orvane.common_utils;
using com.orvane.modules.custom_web_request;
using Tessary.Tests.Support;
using Xunit;
using GameChecker = Tessary.Utilities.NetworkConnectionChecker;
using ModuleChecker = com.orvane.common_utils.NetworkConnectionChecker;

namespace Tessary.Tests.Modules.CommonUtils;

public class NetworkConnectionCheckerTests
{
    private const string Marker = "tessary-probe-marker";
    /// <summary>
    /// The marker takes up characters 12 to 31, well inside the first 80, and the dots make the
    /// page longer than the limit.
    /// </summary>
    private static readonly string EarlyMarkerPage = "<html><body>" + Marker + "</body></html>" + new string('.', 200);
    /// <summary>
    /// The marker starts at index 80, the first character that the synchronous read leaves out.
    /// </summary>
    private static readonly string LateMarkerPage = new string('a', 80) + Marker;

    private static ConnectivityProbeSettings SettingsFor(LoopbackHttpServer server) => new(server.Url, Marker);

    [Theory]
    [InlineData(200, true)]
    [InlineData(298, true)]
    [InlineData(299, false)]
    [InlineData(302, false)]
    [InlineData(500, false)]
    public void The_synchronous_probe_trusts_only_statuses_200_to_298(int status, bool expected)
    {
        using var target = new LoopbackHttpServer(new LoopbackResponse(200, EarlyMarkerPage));
        // A redirect points at a page that does carry the marker: following it would hide a captive portal.
        var headers = new Dictionary<string, string> { ["Location"] = target.Url };
        using var server = new LoopbackHttpServer(new LoopbackResponse(status, EarlyMarkerPage, Headers: headers));
        // Every case serves the marker, so only the status can change the answer. The accepted
        // range ends at 298, hence the cases on both sides of it.
        Assert.Equal(expected, GameChecker.CheckConnection(SettingsFor(server)));
        Assert.Equal(expected, ModuleChecker.CheckConnection(SettingsFor(server)));
    }

    [Fact]
    public async Task A_marker_past_character_80_is_missed_by_the_synchronous_probe_but_found_by_the_asynchronous_one()
    {
        using var server = new LoopbackHttpServer(new LoopbackResponse(200, LateMarkerPage));
        Assert.False(GameChecker.CheckConnection(SettingsFor(server)));
        Assert.True(await ModuleChecker.CheckConnectionAsync(SettingsFor(server)));
    }

    [Fact]
    public void The_synchronous_read_answers_the_first_80_characters_or_the_whole_shorter_page()
    {
        using var longPage = new LoopbackHttpServer(new LoopbackResponse(200, LateMarkerPage));
        using var shortPage = new LoopbackHttpServer(new LoopbackResponse(200, "short"));
        // The long page is cut just before its marker, which is why the synchronous probe misses
        // it.
        Assert.Equal(new string('a', 80), GameChecker.GetHtmlFromUrl(longPage.Url));
        Assert.Equal("short", GameChecker.GetHtmlFromUrl(shortPage.Url));
    }

    [Fact]
    public void The_synchronous_read_gives_up_at_its_deadline()
    {
        // The page comes long after the deadline: an empty answer is the deadline at work, however busy the machine.
        using var server = new LoopbackHttpServer(new LoopbackResponse(200, EarlyMarkerPage, TimeSpan.FromSeconds(50)));
        var started = DateTime.UtcNow;
        Assert.Equal(string.Empty, ModuleChecker.GetHtmlFromUrl(server.Url, TimeSpan.FromMilliseconds(300)));
        // The bound is 10 ms under the 300 ms deadline, leaving room for a coarse clock. An early
        // empty answer would fail here.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(290), "it waits for its deadline");
    }

    [Fact]
    public async Task Without_a_server_both_probes_answer_false()
    {
        using var closed = new ClosedPort();
        var settings = new ConnectivityProbeSettings(closed.Url, Marker);
        Assert.False(GameChecker.CheckConnection(settings));
        Assert.False(await ModuleChecker.CheckConnectionAsync(settings));
        // On failure the asynchronous read answers an error text, whereas the synchronous one
        // answers an empty string, even for a malformed address.
        Assert.Equal(CustomWebRequestErrors.TIMEOUT, await ModuleChecker.GetHtmlFromUrlAsync(settings.ProbePage));
        Assert.Equal(string.Empty, GameChecker.GetHtmlFromUrl("not a url"));
    }

    [Fact]
    public void The_shipped_probe_page_and_marker_come_from_the_settings_file()
    {
        var shipped = ConnectivityProbeSettings.Shipped;
        Assert.StartsWith("http://", shipped.ProbePage);
        Assert.False(string.IsNullOrEmpty(shipped.Marker));
    }
}
