namespace Tessary.Platform;

/// <summary>The game's persistent data folder. Other files may live there too; the game touches only its own.</summary>
public sealed class DataFolder
{
    public const string OverrideVariable = "TESSARY_DATA_DIR";

    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        try
        {
            Directory.CreateDirectory(Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still starts: it plays from its defaults, and each owner says it cannot save.
            Log.Error($"The data folder '{Root}' cannot be created ({e.Message}); nothing can be saved in this session.");
        }
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>Removes what writes cut short left behind, in the folder and its direct subfolders.</summary>
    public void SweepStaleTemporaries()
    {
        if (!Directory.Exists(Root)) return;
        AtomicFile.SweepStaleTemporaries(Root);
        string[] folders;
        try { folders = Directory.GetDirectories(Root); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var folder in folders) AtomicFile.SweepStaleTemporaries(folder);
    }

    /// <summary>
    /// TESSARY_DATA_DIR if set, else the user's local application data folder. Only locating it here: the
    /// folder and its parents are made as any data folder is, so a home the player may not write ends in
    /// the same clear refusal as any folder that cannot be made.
    /// </summary>
    public static DataFolder Default()
    {
        var overridden = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return new DataFolder(overridden);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return new DataFolder(Path.Combine(local, "Tessary"));
    }
}
