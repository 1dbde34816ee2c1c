using System.Globalization;
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Xunit;

namespace Tessary.Tests.Platform.Storage;

/// <summary>
/// What the game writes for machines (names of kept copies, times in the log, JSON) reads the same on a
/// player's machine whatever its locale: another calendar, another time separator, a decimal comma.
/// </summary>
public sealed class LocaleIndependentFilesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tessary-tests", Guid.NewGuid().ToString("N"));
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    // Thai: the Buddhist calendar; Saudi Arabic: the Hijri calendar; Finnish: a point between hours and
    // minutes; German: a decimal comma; Persian: its own calendar and digits.
    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("fi-FI")]
    [InlineData("de-DE")]
    [InlineData("fa-IR")]
    public void Kept_copies_log_times_and_json_read_the_same_in_every_locale(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var year = DateTime.UtcNow.Year.ToString(CultureInfo.InvariantCulture);
        var prefs = Path.Combine(_folder, "settings", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        File.WriteAllText(prefs, "{ damaged");

        var store = new SettingsStore(prefs);
        store.SetFloat("daily_ads_revenue_key", 2.5f);
        store.Save();
        var log = Path.Combine(_folder, "logs", "tessary.log");
        using (var sink = new FileLogSink(log)) sink.Write(LogLevel.Information, "a line");
        var events = Path.Combine(_folder, "analytics", "firebase.jsonl");
        new EventLineFile(events).Append("ad_revenue_paid", new JObject { ["value"] = 0.25 });

        var kept = Path.GetFileName(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(prefs)!, "prefs.json.corrupt-*")));
        Assert.Matches($"^prefs\\.json\\.corrupt-{year}[0-9]{{13}}$", kept);
        Assert.Matches($"^{year}-[0-9]{{2}}-[0-9]{{2}} [0-9]{{2}}:[0-9]{{2}}:[0-9]{{2}}\\.[0-9]{{3}} \\[info\\] a line", File.ReadAllText(log));
        Assert.Contains("\"daily_ads_revenue_key\": 2.5", File.ReadAllText(prefs));
        Assert.Matches($"^\\{{\"time\":\"{year}-[0-9]{{2}}-[0-9]{{2}}T[0-9]{{2}}:[0-9]{{2}}:[0-9]{{2}}\\.[0-9]{{3}}Z\",\"name\":\"ad_revenue_paid\",\"parameters\":\\{{\"value\":0.25\\}}\\}}$",
            File.ReadAllText(events).Trim());
    }
}
