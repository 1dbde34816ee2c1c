namespace Tessary.Platform;

/// <summary>The game's persistent data folder. It belongs to the game alone.</summary>
public sealed class DataFolder
{
    public const string OverrideVariable = "TESSARY_DATA_DIR";

    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>TESSARY_DATA_DIR if set, else the user's local application data folder.</summary>
    public static DataFolder Default()
    {
        var overridden = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return new DataFolder(overridden);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return new DataFolder(Path.Combine(local, "Tessary"));
    }
}
