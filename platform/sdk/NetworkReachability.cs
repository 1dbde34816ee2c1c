namespace Tessary.Platform.Sdk;

/// <summary>How the device says it reaches the internet; a reachable network may still have no internet behind it.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
