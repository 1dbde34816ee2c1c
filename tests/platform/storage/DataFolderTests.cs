/*
 * Tests the data folder on a real disk: the sweep of leftover temporary files at startup, running
 * without a usable folder, and the lock against a second user. Each test works under its own
 * random root, which Dispose deletes afterwards.
 */
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Platform.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tessary-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A root that was not created raises DirectoryNotFoundException, which is an IOException
        // and so is ignored too.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds names such as .prefs.json.1234.&lt;guid&gt;.tmp, where the process id tells the sweep
    /// who wrote the file.
    /// </summary>
    private static string Temporary(string file, int pid) => $".{file}.{pid}.{Guid.NewGuid():N}.tmp";

    [Fact]
    public void Starting_sweeps_temporaries_of_dead_writers_and_keeps_those_of_live_ones()
    {
        Directory.CreateDirectory(Path.Combine(_root, "settings"));
        var mine = Environment.ProcessId;
        var startedUtc = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        // An id this close to int.MaxValue is expected to belong to no running process.
        var dead = Path.Combine(_root, Temporary("user_progress.dat", int.MaxValue - 1));
        var deadInSubfolder = Path.Combine(_root, "settings", Temporary("prefs.json", int.MaxValue - 1));
        var live = Path.Combine(_root, Temporary("user_progress.dat", mine));
        // The same process id, but written before this process started: an earlier process that had that id.
        var reused = Path.Combine(_root, Temporary("local_ab_info.dat", mine));
        // Ends in .tmp but carries no process id or guid, so the sweep must leave it alone.
        var foreign = Path.Combine(_root, ".cache.tmp");
        foreach (var file in new[] { dead, deadInSubfolder, live, reused, foreign }) File.WriteAllText(file, "half");
        File.SetLastWriteTimeUtc(reused, startedUtc.AddMinutes(-5));

        // Creating the host on this root triggers the sweep, so the files and their times must be
        // in place before.
        using var host = new HeadlessHost(_root);

        Assert.False(File.Exists(dead));
        Assert.False(File.Exists(deadInSubfolder));
        Assert.False(File.Exists(reused));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(foreign));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_logged_and_the_game_still_runs_from_its_defaults()
    {
        Directory.CreateDirectory(_root);
        var blocker = Path.Combine(_root, "a-file");
        File.WriteAllText(blocker, "not a folder");
        using var log = LogCapture.Start();

        // A folder cannot be created beneath a regular file, so creating the data folder fails
        // here.
        using var host = new HeadlessHost(Path.Combine(blocker, "Tessary"));
        host.World.Settings.SetInt("level", 3);
        host.RunFrames(3);
        host.World.Settings.SetInt("level", 4);
        host.RunFrames(3);

        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith($"The data folder '{Path.Combine(blocker, "Tessary")}' cannot be created"));
        // Two changes in separate runs of frames must log one save error, not one per attempt.
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Settings could not be saved"));
        Assert.Equal(4, host.World.Settings.GetInt("level"));
    }

    [Fact]
    public void A_second_lock_on_a_folder_is_refused_until_the_first_is_released()
    {
        var folder = new DataFolder(_root);
        var other = new DataFolder(Path.Combine(_root, "other"));

        using (DataFolderLock.Acquire(folder))
        using (DataFolderLock.Acquire(other))
        {
            // Uses a new DataFolder object for the same path, so the lock must go by the path and
            // not by the object; the other folder's lock does not conflict.
            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(new DataFolder(_root)));
            Assert.Contains("Another copy of Tessary is already running", refused.Message);
            Assert.Contains(_root, refused.Message);
        }

        // Succeeds only if leaving the using block released the first lock.
        using (DataFolderLock.Acquire(folder)) { }
    }
}
