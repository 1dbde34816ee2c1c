using Raylib_cs;

namespace Tessary.Platform.Raylib;

/// <summary>The desktop window: minimising it sends the game to the background (the host turns that into a pause).</summary>
public sealed class RaylibAppWindow : IAppWindow
{
    public void Minimize()
    {
        if (Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.MinimizeWindow();
    }
}
