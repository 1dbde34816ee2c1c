/*
 * Checks the attribution SDK's files: the device id it stores and the event log it appends to.
 * Damage on disk, whether a garbled id or a path that can't be written, must end in a warning and
 * not in an exception.
 */
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Xunit;

namespace Tessary.Tests.Modules.Analytics;

public class AttributionSdkTests
{
    [Fact]
    public void The_device_id_is_random_kept_across_launches_and_remade_when_damaged()
    {
        using var first = new AnalyticsFixture();
        using var other = new AnalyticsFixture();
        var id = first.Attribution.GetDeviceId();
        Assert.NotEqual(id, other.Attribution.GetDeviceId());
        // A second SDK over the same data folder plays the part of the next launch.
        Assert.Equal(id, new AttributionSdk(first.Data).GetDeviceId());

        File.WriteAllText(first.Data.PathOf(Path.Combine("analytics", AttributionSdk.DeviceIdFileName)), "<garbage>");
        using var log = LogCapture.Start();
        var remade = new AttributionSdk(first.Data).GetDeviceId();
        Assert.NotEqual(id, remade);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_file_that_cannot_be_written_never_throws_into_the_game()
    {
        using var fixture = new AnalyticsFixture();
        Directory.CreateDirectory(fixture.Attribution.FilePath); // a folder where the file should be
        using var log = LogCapture.Start();
        fixture.Attribution.SendEvent("e", null);
        // The second failed send adds no second warning, so the log isn't flooded.
        fixture.Attribution.SendEvent("e", null);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
