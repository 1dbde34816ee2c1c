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

    // A damaged record kept aside by its owner: "name.dat.corrupt-<time>" (or "name.corrupt-<time>" for a
    // settings entry kept as a file).
    [GeneratedRegex(@"^(?:[^.]+|[^.].*\.dat)\.corrupt-\d{17}$")]
    private static partial Regex KeptAsideCopy();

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

    /// <summary>
    /// Clears the settings store, then deletes the game's own files directly inside the data folder: its
    /// records, the damaged copies kept of them and its temporary files. Subfolders and any other file
    /// (the folder may be shared with the player's own) stay.
    /// </summary>
    /// <remarks>A file that cannot be deleted does not keep the others: each is tried, then an
    /// <see cref="IOException"/> names the ones left.</remarks>
    public static void DeleteAll()
    {
        var world = World.Current;
        world.Settings.DeleteAll();
        if (!Directory.Exists(world.Data.Root)) return;
        var left = new List<string>();
        Exception? first = null;
        foreach (var file in Directory.GetFiles(world.Data.Root))
        {
            if (!IsGameFile(Path.GetFileName(file))) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                left.Add(file);
                first ??= e;
            }
        }
        if (first is not null) throw new IOException($"These data files could not be deleted: {string.Join(", ", left)} ({first.Message})", first);
    }

    private static bool IsGameFile(string fileName) =>
        (fileName.EndsWith(Extension, StringComparison.Ordinal) && !fileName.StartsWith('.'))
        || KeptAsideCopy().IsMatch(fileName)
        || AtomicFile.IsTemporaryFile(fileName);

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
