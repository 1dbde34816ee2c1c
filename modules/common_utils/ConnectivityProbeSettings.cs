using Tessary.Platform;

namespace com.orvane.common_utils;

/// <summary>The page the connectivity probes fetch and the marker text it carries within its first 80 characters.</summary>
public sealed record ConnectivityProbeSettings(string ProbePage, string Marker)
{
    public const string FILE_NAME = "connectivity.json";

    private static readonly ConnectivityProbeSettings BuiltIn =
        new("http://www.msftconnecttest.com/connecttest.txt", "Microsoft Connect Test");

    private static readonly Lazy<ConnectivityProbeSettings> ShippedValue = new(() =>
    {
        var read = ContentFolder.ReadConfig(FILE_NAME, BuiltIn);
        return string.IsNullOrEmpty(read.ProbePage) || string.IsNullOrEmpty(read.Marker) ? BuiltIn : read;
    });

    /// <summary>The values the game ships with.</summary>
    public static ConnectivityProbeSettings Shipped => ShippedValue.Value;
}
