namespace Tessary.Platform;

public sealed partial class World
{
    /// <summary>The key-value settings store of this world's data folder.</summary>
    public SettingsStore Settings { get; }
}
