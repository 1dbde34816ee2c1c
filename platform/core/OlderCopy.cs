namespace Tessary.Platform;

/// <summary>
/// Keeps a file that only grows (a log, an event file) within a bound over a long life: past the bound it
/// becomes the one older copy, "name.1", in place of the copy before, and the file starts again.
/// </summary>
public static class OlderCopy
{
    /// <summary>A few megabytes: hundreds of sessions of the game's log, thousands of levels of events.</summary>
    public const long DefaultLimitBytes = 4 * 1024 * 1024;

    public static string PathOf(string path) => path + ".1";

    /// <summary>Moves the file to its older copy when it has reached the limit; true when it did.</summary>
    public static bool RotateIfPast(string path, long limitBytes)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length < limitBytes) return false;
        File.Move(path, PathOf(path), overwrite: true);
        return true;
    }
}
