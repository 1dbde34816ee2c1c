namespace Tessary.Platform;

public sealed partial class World
{
    /// <summary>The app's window; the desktop host replaces the headless stand-in with the real one.</summary>
    public IAppWindow Window { get; set; } = new HeadlessAppWindow();
}
