using Tessary.Platform.Sdk;

namespace Tessary.Tests.Support;

/// <summary>
/// Stand-in settings for tests that need no hosted configuration: it has no file or address to answer
/// from, no stand-in waits before it answers, and the device has a network whatever the machine has.
/// Everything else is as shipped.
/// </summary>
internal static class QuietStandIns
{
    public static SdkSettings Settings(string? contentRoot = null)
    {
        var settings = new SdkSettings();
        if (contentRoot is not null) settings.ContentRoot = contentRoot;
        settings.RemoteConfig.LocalFile = "";
        settings.RemoteConfig.DelaySeconds = 0;
        settings.Attribution.DelaySeconds = 0;
        settings.Network.Reachability = "wifi";
        return settings;
    }
}
