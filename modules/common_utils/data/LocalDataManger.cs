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

    /// <summary>
    /// Written before a deletion removes its first file and removed when it has been through every file:
    /// a start that finds it finishes the deletion a kill cut short.
    /// </summary>
    public const string DeletionMarkName = "data-deletion.pending";

    // The old progress record of the settings, kept aside as a file when it could not be converted.
    private const string LegacySettingsRecord = "user";

    // A damaged file kept aside by its owner: "<file>.corrupt-<time>".
    [GeneratedRegex(@"^(?<file>.+)\.corrupt-\d{17}$")]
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
    /// Clears the settings store and writes it out at once, then deletes the game's own files: its records,
    /// the damaged copies kept of them and of the settings, and its temporary files. Subfolders and any
    /// other file (the folder may be shared with the player's own) stay. A file that cannot be deleted does
    /// not keep the others: each is tried.
    /// </summary>
    /// <returns>The files still holding the player's data afterwards; empty when everything went.</returns>
    public static IReadOnlyList<string> DeleteAll()
    {
        var world = World.Current;
        var mark = world.Data.PathOf(DeletionMarkName);
        var marked = TryWriteMark(mark);
        world.Settings.DeleteAll();
        world.Settings.Save();
        var left = new List<string>();
        if (!world.Settings.IsSaved) left.Add(world.Settings.Path);
        DeleteFiles(world.Data.Root, IsGameFile, left);
        DeleteFiles(Path.GetDirectoryName(world.Settings.Path)!, IsSettingsCopy, left);
        if (marked)
        {
            // A mark left behind would wipe the next session's play at its start.
            try { File.Delete(mark); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The mark of the finished data deletion '{mark}' could not be removed ({e.Message}); the next start deletes the data again.");
            }
        }
        return left;
    }

    /// <summary>Finishes a deletion that a kill cut short, before anything reads the player's data.</summary>
    public static void FinishCutShortDeletion()
    {
        if (!File.Exists(World.Current.Data.PathOf(DeletionMarkName))) return;
        Log.Warning("A deletion of the player's data was cut short; it is finished now.");
        var left = DeleteAll();
        if (left.Count > 0) Log.Error("Not all data could be deleted; these files are left: " + string.Join(", ", left));
    }

    private static bool TryWriteMark(string mark)
    {
        try
        {
            AtomicFile.WriteAllText(mark, DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder refuses writes, so it will refuse most deletions too: those are reported one by one.
            Log.Warning($"The data deletion could not be marked in '{mark}' ({e.Message}); a kill before it ends is not finished at the next start.");
            return false;
        }
    }

    private static void DeleteFiles(string folder, Func<string, bool> isGameFile, List<string> left)
    {
        if (!Directory.Exists(folder)) return;
        string[] files;
        try { files = Directory.GetFiles(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The folder '{folder}' cannot be listed ({e.Message}); the files in it are left.");
            left.Add(folder);
            return;
        }
        foreach (var file in files)
        {
            if (!isGameFile(Path.GetFileName(file))) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The data file '{file}' could not be deleted: {e.Message}");
                left.Add(file);
            }
        }
    }

    private static bool IsGameFile(string fileName)
    {
        if (AtomicFile.TemporaryTarget(fileName) is { } target) return IsGameFile(target);
        if (fileName == DeletionMarkName) return false; // removed last, once everything else went
        if (KeptAsideCopy().Match(fileName) is { Success: true } copy)
        {
            var file = copy.Groups["file"].Value;
            return file == LegacySettingsRecord || IsRecord(file);
        }
        return IsRecord(fileName);
    }

    private static bool IsRecord(string fileName) =>
        fileName.EndsWith(Extension, StringComparison.Ordinal) && OwnRecords.Contains(fileName[..^Extension.Length]);

    // The settings file itself is cleared by the store; what goes are the copies kept of it and the
    // temporary files of both.
    private static bool IsSettingsCopy(string fileName)
    {
        var temporaryOf = AtomicFile.TemporaryTarget(fileName);
        if (temporaryOf == SettingsStore.FileName) return true;
        return KeptAsideCopy().Match(temporaryOf ?? fileName) is { Success: true } copy && copy.Groups["file"].Value == SettingsStore.FileName;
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
