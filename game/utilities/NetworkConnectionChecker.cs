using com.orvane.common_utils;
using Probe = com.orvane.common_utils.NetworkConnectionChecker;

namespace Tessary.Utilities;

/// <summary>The synchronous connectivity probe the booster button runs before it offers a rewarded advert.</summary>
public static class NetworkConnectionChecker
{
    public static bool CheckConnection() => CheckConnection(ConnectivityProbeSettings.Shipped);

    internal static bool CheckConnection(ConnectivityProbeSettings settings)
    {
        var html = GetHtmlFromUrl(settings.ProbePage);
        return !string.IsNullOrEmpty(html) && html.Contains(settings.Marker, StringComparison.Ordinal);
    }

    public static string GetHtmlFromUrl(string resource) => Probe.GetHtmlFromUrl(resource);
}
