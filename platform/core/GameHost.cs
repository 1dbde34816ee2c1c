namespace Tessary.Platform;

/// <summary>Owns a world and its frame loop; the headless and desktop hosts share every line of game code.</summary>
public abstract class GameHost : IDisposable
{
    protected GameHost(IClock clock, DataFolder data)
    {
        World = new World(clock, data);
    }

    public World World { get; }

    public virtual void Dispose()
    {
        World.RaiseQuit();
        World.Dispose();
        GC.SuppressFinalize(this);
    }
}
