/*
 * Writes a settings file into a temporary folder, loads it through SdkSettings and checks the
 * values StoreReviewSettings.From takes from it, along with the messages logged on the way.
 */
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Xunit;

namespace Tessary.Tests.Platform.Sdk;

public class StoreReviewSettingsTests
{
    /// <summary>
    /// An unknown error name becomes NoError and logs an error, while an absent section gives the
    /// same defaults silently. A delay of 1e30 falls back to 0.2 with a warning but leaves the
    /// valid request_error in force.
    /// </summary>
    [Theory]
    [InlineData("""{"store_review":{"request_error":"PlayStoreNotFound","delay_seconds":1.5}}""", ReviewErrorCode.PlayStoreNotFound, 1.5f, false)]
    [InlineData("""{"store_review":{"request_error":"NoSuchError"}}""", ReviewErrorCode.NoError, 0.2f, true)]
    [InlineData("""{"ads":{}}""", ReviewErrorCode.NoError, 0.2f, false)]
    [InlineData("""{"store_review":{"request_error":"PlayStoreNotFound","delay_seconds":1e30}}""", ReviewErrorCode.PlayStoreNotFound, 0.2f, false, true)]
    public void The_review_stand_in_reads_its_section_and_falls_back_to_defaults(string json, ReviewErrorCode request, float delay, bool logsError, bool warnsOfRange = false)
    {
        var root = Directory.CreateTempSubdirectory("tessary-review-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "config"));
            File.WriteAllText(Path.Combine(root, SdkSettings.RelativePath), json);
            // Capturing starts before loading, so messages from both Load and From are seen.
            using var log = LogCapture.Start();

            var settings = StoreReviewSettings.From(SdkSettings.Load(root));

            Assert.Equal((request, delay), (settings.RequestError, settings.DelaySeconds));
            Assert.Equal(logsError, log.Messages(LogLevel.Error).Any(m => m.Contains("store_review", StringComparison.Ordinal)));
            Assert.Equal(warnsOfRange, log.Messages(LogLevel.Warning).Any(m => m.Contains("\"store_review.delay_seconds\"", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
