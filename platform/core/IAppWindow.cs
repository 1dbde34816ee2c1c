namespace Tessary.Platform;

/// <summary>The app's window as the game may ask things of it; headless runs have none and ignore the asks.</summary>
public interface IAppWindow
{
    /// <summary>Sends the app to the background without ending it.</summary>
    void Minimize();
}

/// <summary>The window of a run without one: every ask is ignored.</summary>
public sealed class HeadlessAppWindow : IAppWindow
{
    public int MinimizeCount { get; private set; }

    public void Minimize() => MinimizeCount++;
}
