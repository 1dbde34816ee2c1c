using System.Net.NetworkInformation;
using Tessary.Platform.Sdk;

namespace Tessary.Platform;

public sealed partial class World
{
    /// <summary>Set by tests to answer a fixed reachability; null: the stand-in settings, else the operating system.</summary>
    public NetworkReachability? ForcedReachability { get; set; }

    /// <summary>
    /// Whether the device has a network at all, as the phone's platform reports it: no probe of the
    /// internet is made, so a reachable network can still fail every request.
    /// </summary>
    public NetworkReachability InternetReachability => ForcedReachability ?? Sdk.Settings.Network.Forced ?? DeviceReachability();

    internal static NetworkReachability DeviceReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            // A system that cannot list its interfaces is treated as online: requests then time out on their own.
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }
}
