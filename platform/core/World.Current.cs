namespace Tessary.Platform;

public sealed partial class World
{
    private static readonly AsyncLocal<World?> Ambient = new();

    /// <summary>
    /// The world of the current flow: the one whose frame is running, else the one created last in this
    /// flow. Static helpers (local data files, the settings store of plain persisted values) find their
    /// world here; each test's host has its own flow, so parallel tests never share one.
    /// </summary>
    public static World Current =>
        Ambient.Value ?? throw new InvalidOperationException("No game world is running in this flow.");

    public static World? CurrentOrNull => Ambient.Value;

    /// <summary>Makes this world the current one of the calling flow.</summary>
    public void MakeCurrent() => Ambient.Value = this;
}
