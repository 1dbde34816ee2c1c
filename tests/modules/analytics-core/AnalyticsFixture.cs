/*
 * Gives a test its own analytics service, wired to a Firebase sink and an AppsFlyer sink that
 * record events to files under a uniquely named temporary folder. The test sends through the
 * service, then reads the recorded lines back as JSON. Disposing the fixture deletes the folder.
 */
using com.orvane.modules.analytics.appsflyer;
using com.orvane.modules.analytics_core;
using com.orvane.modules.firebase_analytics;
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Tessary.Platform.Sdk;

namespace Tessary.Tests.Modules.Analytics;

/// <summary>The analytics service with both sinks over the stand-ins, in a temporary data folder.</summary>
internal sealed class AnalyticsFixture : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tessary-tests", Guid.NewGuid().ToString("N"));

    public AnalyticsFixture()
    {
        Data = new DataFolder(_root);
        Backend = new AnalyticsBackend(Data);
        Attribution = new AttributionSdk(Data);
        Service = new AnalyticsService([new FirebaseAnalyticsElement(Backend), new AppsflyerAnalyticsElement(Attribution)]);
    }

    public DataFolder Data { get; }
    public AnalyticsBackend Backend { get; }
    public AttributionSdk Attribution { get; }
    public AnalyticsService Service { get; }

    public List<JObject> BackendLines => Read(Backend.FilePath);
    public List<JObject> AttributionLines => Read(Attribution.FilePath);

    /// <summary>
    /// A missing file reads as an empty list, so a test can count zero events. Otherwise each line
    /// must be a complete JSON object, or the parse throws.
    /// </summary>
    private static List<JObject> Read(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Select(JObject.Parse).ToList() : [];

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch { /* temp folder */ }
    }
}
