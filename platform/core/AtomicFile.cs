using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tessary.Platform;

/// <summary>Writes files whole: a temporary file in the same folder, flushed, then renamed over the old one.</summary>
public static partial class AtomicFile
{
    // ".<file name>.<process id>.<32 hex digits>.tmp": the writer's process id tells a live write from a dead one.
    [GeneratedRegex(@"^\.(?<target>.+)\.(?<pid>\d+)\.[0-9a-f]+\.tmp$")]
    private static partial Regex TemporaryName();

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Moves an unreadable file aside as "name.corrupt-timestamp" so the player's data is never silently lost.</summary>
    public static string? MoveAside(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var target = KeptAsidePath(path);
            File.Move(path, target, overwrite: true);
            return target;
        }
        catch (Exception e)
        {
            Log.Error($"Could not move damaged file '{path}' aside: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Where a damaged copy of the file is kept: "name.corrupt-timestamp", to the millisecond in UTC, in
    /// the same digits and calendar on every machine.
    /// </summary>
    public static string KeptAsidePath(string path) =>
        $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture)}";

    /// <summary>The name of the file a temporary file of this class was written for, or null for any other file.</summary>
    public static string? TemporaryTarget(string fileName)
    {
        var match = TemporaryName().Match(fileName);
        return match.Success ? match.Groups["target"].Value : null;
    }

    /// <summary>
    /// Deletes the temporary files that a write cut short left in the folder (the writer was killed before
    /// its rename). A file whose writer is still running is left alone; a process id reused by a later
    /// process does not keep an older file.
    /// </summary>
    public static void SweepStaleTemporaries(string folder)
    {
        string[] files;
        try { files = Directory.GetFiles(folder, ".*.tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var file in files)
        {
            var match = TemporaryName().Match(Path.GetFileName(file));
            if (!match.Success || !int.TryParse(match.Groups["pid"].Value, out var pid)) continue;
            try
            {
                if (WriterIsRunning(pid, File.GetLastWriteTimeUtc(file))) continue;
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The leftover temporary file '{file}' could not be removed: {e.Message}");
            }
        }
    }

    private static bool WriterIsRunning(int pid, DateTime writtenUtc)
    {
        Process process;
        try { process = Process.GetProcessById(pid); }
        catch (ArgumentException) { return false; } // no such process
        using (process)
        {
            try { return process.StartTime.ToUniversalTime() <= writtenUtc; }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
            {
                return !process.HasExited; // cannot tell its age: keep the file while the process lives
            }
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch { /* best effort */ }
    }
}
