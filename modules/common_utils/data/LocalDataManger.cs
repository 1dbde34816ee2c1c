using System.Text.RegularExpressions;
using Tessary.Platform;

namespace com.orvane.common_utils.data;

/// <summary>
/// Named texts kept as files in the game's data folder, one "name.dat" per name. Saves are written
/// whole and renamed into place, so an interrupted save leaves the previous file intact.
/// </summary>
public static partial class LocalDataManger
{
    private const string Extension = ".dat";

    /// <summary>
    /// The game's own records. The folder may be shared with other programs, so no other name, also not one
    /// ending in ".dat", is taken for one of the game's.
    /// </summary>
    public static readonly IReadOnlyList<string> OwnRecords = ["user_progress", "local_ab_info"];

    public static bool IsDataExist(string name) => File.Exists(PathOf(name));

    public static void Save(string name, string data, bool from_resources = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        var path = from_resources ? ResourcesPathOf(name) : PathOf(name);
        AtomicFile.WriteAllBytes(path, StringRecordStream.Write(data));
    }

    /// <summary>
    /// The saved text, or null when there is none. A damaged file is moved aside (kept for the player)
    /// and raises <see cref="LocalDataCorruptedException"/>, so the owner can start from its defaults.
    /// </summary>
    public static string? Load(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
        {
            Log.Error("File doesn't exist " + path);
            return null;
        }
        var bytes = File.ReadAllBytes(path);
        try
        {
            return StringRecordStream.Read(bytes);
        }
        catch (LocalDataCorruptedException e)
        {
            var keptAs = AtomicFile.MoveAside(path);
            Log.Error($"Local data file '{path}' cannot be read ({e.Reason}); it was kept as '{keptAs}'.");
            throw new LocalDataCorruptedException(e.Reason, e) { KeptAs = keptAs };
        }
    }

    public static void DeleteData(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The file in the data folder that keeps the named record.</summary>
    public static string PathOf(string name) => Path.Combine(World.Current.Data.Root, CheckedName(name) + Extension);

    private static string ResourcesPathOf(string name) =>
        Path.Combine(AppContext.BaseDirectory, "Resources", CheckedName(name) + ".bytes");

    /// <summary>A name is one plain file name: no folders, no way out of the data folder.</summary>
    private static string CheckedName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.Contains('/') || name.Contains('\\') || name.Contains("..") || Path.IsPathRooted(name)
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{name}' is not a plain data file name.", nameof(name));
        return name;
    }
}
