using Tessary.Platform;

namespace Tessary.Utilities;

/// <summary>Sends the app to the background, as the back key does in the lobby.</summary>
public static class AppMinimizer
{
    public static void Minimize()
    {
        Log.Warning("Minimized!");
        World.Current.Window.Minimize();
    }
}
