namespace Tessary.Platform;

public sealed partial class World
{
    /// <summary>How the host shows a web page to the player (the desktop host opens the browser); none: the request is only logged.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>
    /// Asks the platform to open a web address. Only absolute http and https addresses are passed on,
    /// so a setting can never make the game launch a local file or program. Answers whether it was passed on.
    /// </summary>
    public bool OpenURL(string? url)
    {
        if (url is null || !Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Not a web address, not opened: '{url}'");
            return false;
        }
        Log.Info($"Open URL {url}");
        try
        {
            UrlOpener?.Invoke(url);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"The address '{url}' could not be opened: {e.Message}");
            return false;
        }
    }
}
