/*
 * Checks how the analytics service routes events to its sinks and what each sink records. Tests
 * send through a fresh fixture, then compare the captured log with the JSON lines in the two
 * files. Both sinks are fed the same values, which shows where they differ: the backend keeps
 * numbers as numbers, while attribution turns every value except null into text.
 */
using com.orvane.modules.analytics_core;
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.Analytics;

public class AnalyticsServiceTests
{
    [Theory]
    [InlineData(AnalyticsType.Firebase, true, false)]
    [InlineData(AnalyticsType.Facebook, true, false)]
    [InlineData(AnalyticsType.Appsflyer, true, true)]
    [InlineData(AnalyticsType.All, true, true)]
    public void The_mask_decides_which_sinks_receive_an_event(AnalyticsType mask, bool backend, bool attribution)
    {
        // The Facebook mask has no sink of its own here: its row expects the event in the Firebase
        // backend and nothing in attribution.
        using var fixture = new AnalyticsFixture();
        using var log = LogCapture.Start();
        fixture.Service.SendEvent("g_start_level", new() { ["level"] = 3 }, mask);

        var expectedLines = new List<string>();
        if (backend) expectedLines.Add("-- [event_firebase] g_start_level --");
        if (attribution) expectedLines.Add("-- [event_appsflyer] g_start_level --");
        // Compares the whole list in order, so the Firebase line must come before the AppsFlyer
        // one, matching the order in which the fixture passes its sinks. A stray extra line would
        // fail as well.
        Assert.Equal(expectedLines, log.Messages(LogLevel.Information));
        Assert.Equal(backend ? 1 : 0, fixture.BackendLines.Count);
        Assert.Equal(attribution ? 1 : 0, fixture.AttributionLines.Count);
    }

    [Fact]
    public void Each_sink_types_the_parameters_its_own_way()
    {
        using var fixture = new AnalyticsFixture();
        // One value per type. The long exceeds the int range, so narrowing it would show; 2.5 and
        // 0.125 are exact in binary, so they can be compared without a tolerance.
        var parameters = new Dictionary<string, object?>
        {
            ["long"] = 5_000_000_000L, ["double"] = 0.125, ["float"] = 2.5f, ["int"] = 7, ["short"] = (short)-2,
            ["byte"] = (byte)200, ["none"] = null, ["flag"] = true, ["text"] = "hi", ["decimal"] = 1.5m,
        };
        // French formatting writes 2.5 as "2,5", so the "2.5" and "1.5" expected below hold only
        // if the sinks format independently of the current culture. The old culture is put back
        // even when the send throws.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
        try { fixture.Service.SendEvent("typed", parameters, AnalyticsType.All); }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }

        var backend = (JObject)Assert.Single(fixture.BackendLines)["parameters"]!;
        Assert.Equal(parameters.Keys, backend.Properties().Select(p => p.Name));
        Assert.Equal(5_000_000_000L, backend.Value<long>("long"));
        Assert.Equal(JTokenType.Integer, backend["int"]!.Type);
        Assert.Equal(JTokenType.Integer, backend["short"]!.Type);
        Assert.Equal(200, backend.Value<int>("byte"));
        Assert.Equal(JTokenType.Float, backend["double"]!.Type);
        Assert.Equal(2.5, backend.Value<double>("float"));
        Assert.Equal(JTokenType.Float, backend["float"]!.Type);
        // Types the backend doesn't store as numbers become text: null turns into the word "NULL",
        // and even a decimal is written as the string "1.5".
        Assert.Equal("NULL", backend.Value<string>("none"));
        Assert.Equal("True", backend.Value<string>("flag"));
        Assert.Equal("1.5", backend.Value<string>("decimal"));

        var attribution = (JObject)Assert.Single(fixture.AttributionLines)["parameters"]!;
        Assert.Equal(parameters.Keys, attribution.Properties().Select(p => p.Name));
        Assert.All(attribution.Properties().Where(p => p.Name != "none"), p => Assert.Equal(JTokenType.String, p.Value.Type));
        Assert.Equal("2.5", attribution.Value<string>("float"));
        Assert.Equal("0.125", attribution.Value<string>("double"));
        Assert.Equal("5000000000", attribution.Value<string>("long"));
        Assert.Equal("True", attribution.Value<string>("flag"));
        // Unlike the backend, attribution keeps null as a JSON null.
        Assert.Equal(JTokenType.Null, attribution["none"]!.Type);
    }

    [Fact]
    public void An_event_without_parameters_reaches_both_files_and_no_sink_means_nothing_happens()
    {
        using var fixture = new AnalyticsFixture();
        fixture.Service.SendEvent("Groupid_default", null, AnalyticsType.All);
        var line = Assert.Single(fixture.BackendLines);
        Assert.Equal("Groupid_default", line.Value<string>("name"));
        // Null parameters become an empty object in the backend file but a JSON null in the
        // attribution file.
        Assert.Empty((JObject)line["parameters"]!);
        // Json.NET can turn an ISO date string into a date token while parsing, so either form is
        // accepted.
        Assert.True(DateTime.TryParse(line.Value<string>("time"), out _) || line["time"]!.Type == JTokenType.Date);
        Assert.Equal(JTokenType.Null, Assert.Single(fixture.AttributionLines)["parameters"]!.Type);

        // A null sink list must behave like an empty one; the test passes if neither call throws.
        new AnalyticsService(null).SendEvent("quiet", null, AnalyticsType.All);
        new AnalyticsService([]).SendEvent("quiet", null, AnalyticsType.All);
    }

    [Fact]
    public void Init_reports_the_number_of_sinks()
    {
        using var fixture = new AnalyticsFixture();
        using var log = LogCapture.Start();
        fixture.Service.Init();
        Assert.Equal(["Init Analytics with elements 2"], log.Messages(LogLevel.Information));
    }
}
