/*
 * Checks that settings reach the disk and come back whole after frames, exits, pauses, interrupted
 * writes and damaged files. A test runs a headless host over a folder, then reads prefs.json back
 * through a second store on the same path or through a new host on the same folder. xUnit creates
 * a new instance of the class for each test case, so the randomly named folder belongs to one case
 * and Dispose removes it afterwards.
 */
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Platform.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tessary-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting throws if the folder does not exist or a file in it is still held, and that
        // must not fail the test.
        try { Directory.Delete(_folder, recursive: true); } catch { /* best effort */ }
    }

    /// <summary>
    /// Has to be the path the host uses below its folder, because the tests open, damage and list
    /// this file directly.
    /// </summary>
    private string PrefsPath => Path.Combine(_folder, "settings", "prefs.json");

    [Fact]
    public void Entries_are_typed_and_survive_a_restart_without_save()
    {
        using (var host = new HeadlessHost(_folder))
        {
            var settings = host.World.Settings;
            settings.SetInt("level", 7);
            settings.SetFloat("volume", 0.1f);
            settings.SetFloat("unset", float.NaN);
            settings.SetString("user", "{\"a\":1}");
            settings.SetInt("gone", 1);
            settings.DeleteKey("gone");
            host.RunFrame();

            // Already on disk at the end of the frame, before any exit.
            var onDisk = new SettingsStore(PrefsPath);
            Assert.Equal(7, onDisk.GetInt("level"));
            Assert.False(settings.HasUnsavedChanges);

            // No frame follows this write, so the disposal that ends the using block has to bring
            // it to disk.
            settings.SetString("late", "written just before exit");
        }

        using var restarted = new HeadlessHost(_folder);
        var store = restarted.World.Settings;
        Assert.Equal(7, store.GetInt("level"));
        Assert.Equal(0.1f, store.GetFloat("volume"));
        // A plain JSON number cannot hold NaN, so this entry checks that the store carries it
        // through the file anyway.
        Assert.True(float.IsNaN(store.GetFloat("unset")));
        Assert.Equal("{\"a\":1}", store.GetString("user"));
        Assert.Equal("written just before exit", store.GetString("late"));
        Assert.False(store.HasKey("gone"));
        // Another kind of entry, or a missing key, answers the default.
        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Equal("none", store.GetString("missing", "none"));
    }

    [Fact]
    public void Delete_all_and_pause_write_out_at_once()
    {
        using var host = new HeadlessHost(_folder);
        var settings = host.World.Settings;
        settings.SetInt("a", 1);
        settings.Save();
        Assert.Equal(1, new SettingsStore(PrefsPath).GetInt("a"));

        settings.DeleteAll();
        // No frame runs after DeleteAll, so the pause itself has to write the deletion out.
        host.World.RaisePause(true);

        Assert.False(new SettingsStore(PrefsPath).HasKey("a"));
    }

    [Fact]
    public void A_flush_cut_short_leaves_the_previous_values_whole()
    {
        using (var host = new HeadlessHost(_folder))
        {
            host.World.Settings.SetInt("level", 3);
            host.RunFrame();
        }
        // The game was killed while writing "level" 4: only the half-written temporary file exists (its
        // process id is above any the system hands out, so no live process owns it).
        var settingsFolder = Path.GetDirectoryName(PrefsPath)!;
        var leftover = Path.Combine(settingsFolder, ".prefs.json.2147483646.0123456789abcdef.tmp");
        File.WriteAllText(leftover, "{\"ints\": {\"level\": 4");

        using var log = LogCapture.Start();
        using var restarted = new HeadlessHost(_folder);

        Assert.Equal(3, restarted.World.Settings.GetInt("level"));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.False(File.Exists(leftover));
    }

    /// <summary>
    /// The cases break at different depths: text that ends too early, valid JSON with an array as
    /// its root, and a proper object whose level is text instead of a number.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"level\": 4")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"level\": \"four\"}}")]
    public void An_unreadable_file_is_moved_aside_with_an_error_and_the_store_starts_empty(string damaged)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, damaged);
        // Started before the host, so that errors logged while the host loads the file are caught.
        using var log = LogCapture.Start();

        using var host = new HeadlessHost(_folder);

        Assert.False(host.World.Settings.HasKey("level"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith($"Settings file '{PrefsPath}' cannot be read"));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!, "prefs.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }
}
