/*
 * Compares a newly constructed SdkSettings with the one loaded from the content folder as JSON
 * trees, so a default changed in only one of the two places fails.
 */
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Xunit;

namespace Tessary.Tests.Platform.Sdk;

public class SdkSettingsTests
{
    [Fact]
    public void The_code_defaults_are_the_shipped_settings_and_the_shipped_file_reads_without_a_word()
    {
        // Capturing starts before Load, so that warnings from reading the file are seen.
        using var log = LogCapture.Start();
        var shipped = SdkSettings.Load(ContentFolder.Root);

        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        var fromCode = JObject.FromObject(new SdkSettings());
        var fromFile = JObject.FromObject(shipped);
        Assert.True(JToken.DeepEquals(fromCode, fromFile), $"In code:\n{fromCode}\nShipped:\n{fromFile}");
        Assert.True(JToken.DeepEquals(JObject.FromObject(new StoreReviewSettings()), JObject.FromObject(StoreReviewSettings.From(shipped))));
    }
}
