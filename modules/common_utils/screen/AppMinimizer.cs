using Tessary.Platform;

namespace com.orvane.common_utils;

/// <summary>Sends the app to the background without ending it.</summary>
public static class AppMinimizer
{
    public static void Minimize() => World.Current.Window.Minimize();
}
