namespace Tessary.Platform.Sdk;

/// <summary>
/// The platform's network reachability as the game sees it: whether any network (wifi or carrier) is
/// reported. It starts from the settings and can be switched while the game runs; any thread may read it.
/// </summary>
public sealed class NetworkStatus(bool reachable)
{
    private volatile bool _reachable = reachable;

    public bool IsReachable
    {
        get => _reachable;
        set => _reachable = value;
    }
}
