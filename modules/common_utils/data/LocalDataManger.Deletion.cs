using System.Globalization;
using System.Text.RegularExpressions;
using Tessary.Platform;

namespace com.orvane.common_utils.data;

// Deleting the player's data: only the game's own files, finished at the next start when a kill cuts it short.
public static partial class LocalDataManger
{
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
            AtomicFile.WriteAllText(mark, DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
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
}
