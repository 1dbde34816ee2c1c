/*
 * Tests two services of the headless world: opening web addresses through a replaceable UrlOpener,
 * and reporting network reachability from settings or a forced value. The tests swap in their own
 * opener or settings, so no browser or real network state is involved.
 */
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Xunit;

namespace Tessary.Tests.Platform.Sdk;

public class UrlAndReachabilityTests
{
    [Theory]
    [InlineData("https://orvane.com/privacy", true)]
    [InlineData("http://orvane.com/terms", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_reach_the_hosts_opener(string? url, bool opened)
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // Records addresses instead of opening them, so the test can tell a refusal from a call
        // that reached the opener.
        host.World.UrlOpener = seen.Add;
        Assert.Equal(opened, host.World.OpenURL(url));
        // A refused address must leave the list empty; the return value alone would not prove that
        // the opener was not called.
        Assert.Equal(opened ? [url!] : [], seen);
    }

    [Fact]
    public void A_failing_opener_is_logged_and_never_thrown_into_the_game()
    {
        using var host = new HeadlessHost();
        host.World.UrlOpener = _ => throw new InvalidOperationException("no browser");
        using var log = LogCapture.Start();
        // The opener's exception is turned into a false result, and its message goes into the
        // warning checked below.
        Assert.False(host.World.OpenURL("https://orvane.com"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no browser"));
    }

    [Theory]
    [InlineData("none", NetworkReachability.NotReachable)]
    [InlineData("carrier", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("WiFi", NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void The_stand_in_settings_can_force_the_reachability_and_a_test_can_override_them(string setting, NetworkReachability expected)
    {
        using var host = new HeadlessHost();
        host.World.Sdk = new SdkStandIns(host.World.Data, host.World.MainThread, new SdkSettings { Network = new NetworkSettings { Reachability = setting } });
        Assert.Equal(expected, host.World.InternetReachability);
        // The forced value is set after the settings were already read once, and must win over
        // them.
        host.World.ForcedReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, host.World.InternetReachability);
    }
}
