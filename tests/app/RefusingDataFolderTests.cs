/*
 * Prepares a data folder under a random temporary root, makes it refuse in one particular way, and
 * runs the game on it through RunningGame. Tests that need saved progress call SeedPlayer before
 * the folder is made to refuse, and they compare file bytes from before and after the run to show
 * that nothing was rewritten. AssertEndsCleanly carries a run to the lobby and out again, and
 * Dispose undoes mounts and permissions so the root can be deleted.
 */
using System.Diagnostics;
using com.orvane.common_utils.data;
using Tessary.Platform;
using Tessary.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Tessary.Tests.App;

/// <summary>
/// The game started as a real process on a data folder that refuses: one it may not write, one that
/// cannot be made, files it may not read, a full disk, and a folder another copy is using. Each run
/// must reach the lobby (or refuse with a clear message) and end with exit status 0, with nothing the
/// player saved lost or moved.
/// </summary>
[Collection(GameProcesses.Name)]
public sealed class RefusingDataFolderTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The levelIndex of 3 is what the read-only folder test later looks for as "Level Index: 3" in
    /// the output.
    /// </summary>
    private const string SavedProgress =
        """{"levelID":"level_cat0_2","levelIndex":3,"boostersCount":5,"gameplayStateVisited":4,"attempts":1,"revives":0,"previousLevelIndex":2,"randomLevelIndex":-1}""";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "tessary-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _mounts = [];
    private AppProcess? _app;

    /// <summary>
    /// Made on first use, so a test skipped by its requirements prepares no build; later launches
    /// in the same test share it.
    /// </summary>
    private AppProcess App => _app ??= RunningGame.OfflineCopy();

    private string Data => Path.Combine(_root, "data");
    private string Record => Path.Combine(Data, "user_progress.dat");
    private string Prefs => Path.Combine(Data, "settings", "prefs.json");
    private string Assignment => Path.Combine(Data, "local_ab_info.dat");
    private string DeviceId => Path.Combine(Data, "analytics", Tessary.Platform.Sdk.AttributionSdk.DeviceIdFileName);

    public void Dispose()
    {
        // Order matters: a mounted folder cannot be removed, and a folder left without write
        // permission would block the deletion for a plain user. A root that was never created, as
        // after a skip, raises DirectoryNotFoundException, which is an IOException and is
        // swallowed.
        foreach (var mount in _mounts) Run("umount", mount);
        Run("chmod", "-R", "u+w", _root);
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
        _app?.Dispose();
    }

    // A player at level 3 who has settled consent, written by the game itself.
    private void SeedPlayer()
    {
        // Save takes no folder, so the host on Data has to exist first. It is disposed on return,
        // before the test launches the game on that folder.
        using var host = new HeadlessHost(Data);
        host.World.Settings.SetInt("IS_GDPR_ACCEPTED_KEY", 1);
        host.World.Settings.SetInt("IS_GDPR_SHOWN_KEY", 1);
        LocalDataManger.Save("user_progress", SavedProgress);
        LocalDataManger.Save("local_ab_info", """{"_ABTestId":"","_ABTestGroupId":"","_participatedABTests":[]}""");
    }

    /// <summary>
    /// Returns the exit status without judging it, so callers that depend on the command must check
    /// for 0. The redirected output is not read, which suits commands that print little.
    /// </summary>
    private static int Run(string command, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>
    /// Call this before asserting on the output: Quit waits for the process to end and its output
    /// readers to drain, so later counts see the complete text.
    /// </summary>
    private void AssertEndsCleanly(RunningGame game)
    {
        Assert.True(game.WaitForLobby(), "The game did not reach the lobby:\n" + game.Output);
        Assert.Equal(0, game.Quit());
        output.WriteLine(game.Output);
    }

    [SkippableFact]
    public void Saved_progress_in_a_folder_the_game_may_not_write_is_played_and_said_once_it_cannot_be_saved()
    {
        // Root passes over permission bits, so without dropping that override the chmod below
        // would refuse nothing.
        RunningGame.RequireWithoutOverride();
        SeedPlayer();
        var before = File.ReadAllBytes(Record);
        Assert.Equal(0, Run("chmod", "-R", "a-w", Data));

        using var game = new RunningGame(App, Data, honourFilePermissions: true);

        AssertEndsCleanly(game);
        Assert.Contains("Level Index: 3", game.Output);
        Assert.Equal(1, game.Count("Progress cannot be saved"));
        Assert.Equal(before, File.ReadAllBytes(Record));
    }

    [SkippableFact]
    public void A_data_folder_that_cannot_be_created_still_reaches_the_lobby()
    {
        RunningGame.Require();
        Directory.CreateDirectory(_root);
        // A path beneath a regular file cannot be created even by root, so this test needs no
        // change of permissions.
        var blocker = Path.Combine(_root, "a-file");
        File.WriteAllText(blocker, "not a folder");

        using var game = new RunningGame(App, Path.Combine(blocker, "Tessary"));

        AssertEndsCleanly(game);
        Assert.Contains($"The data folder '{Path.Combine(blocker, "Tessary")}' cannot be created", game.Output);
    }

    [SkippableFact]
    public void Files_the_game_may_not_read_stay_exactly_where_they_are_with_an_error_naming_each()
    {
        RunningGame.RequireWithoutOverride();
        SeedPlayer();
        Directory.CreateDirectory(Path.GetDirectoryName(DeviceId)!);
        File.WriteAllText(DeviceId, "1700000000000-1234567890123456789");
        string[] files = [Record, Prefs, Assignment, DeviceId];
        // ToArray reads the files now; a lazy query would read them only at the comparison, after
        // the run, and compare them with themselves.
        var before = files.Select(File.ReadAllBytes).ToArray();
        foreach (var file in files)
        {
            // Another user's files, readable by that user alone.
            Assert.Equal(0, Run("chown", "65534:65534", file));
            Assert.Equal(0, Run("chmod", "600", file));
        }

        using var game = new RunningGame(App, Data, honourFilePermissions: true);

        AssertEndsCleanly(game);
        Assert.Contains($"Settings file '{Prefs}' cannot be read", game.Output);
        Assert.Contains($"The progress file '{Record}' cannot be read", game.Output);
        Assert.Contains($"The stored A/B assignment '{Assignment}' cannot be read", game.Output);
        Assert.Equal(before, files.Select(File.ReadAllBytes));
        // Unreadable is not the same as damaged: no file may be set aside under a .corrupt- name.
        Assert.Empty(Directory.GetFiles(Data, "*.corrupt-*", SearchOption.AllDirectories));
    }

    [SkippableFact]
    public void On_a_full_disk_the_game_starts_plays_and_quits_cleanly()
    {
        RunningGame.Require();
        Skip.IfNot(Environment.IsPrivilegedProcess, "needs root to mount a small disk");
        Directory.CreateDirectory(Data);
        Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", Data) == 0, "this machine cannot mount a small disk");
        // Recorded straight after the mount succeeds, so Dispose unmounts it even if a later step
        // fails. Seeding has to follow the mount, which would otherwise hide the files.
        _mounts.Add(Data);
        SeedPlayer();
        var before = File.ReadAllBytes(Record);
        // The disk holds at most 64 blocks of 4k (256k), less what the seeded files take. dd is
        // expected to fail, so its status is ignored.
        Run("dd", "if=/dev/zero", $"of={Path.Combine(Data, "filler")}", "bs=4k"); // ends when the disk is full

        using var game = new RunningGame(App, Data);

        AssertEndsCleanly(game);
        Assert.Equal(1, game.Count("Progress cannot be saved"));
        Assert.Equal(before, File.ReadAllBytes(Record));
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_folder_refuses_while_the_first_runs_and_a_crashed_copy_leaves_no_lock()
    {
        RunningGame.Require();
        SeedPlayer();

        using (var first = new RunningGame(App, Data))
        {
            Assert.True(first.WaitForLobby(), first.Output);
            using var second = new RunningGame(App, Data);
            Assert.Equal(3, second.WaitForExit());
            Assert.Contains($"Another copy of Tessary is already running on the data folder '{Data}'", second.Output);
            // No state may be entered at all, so the refusal has to come before the game's first
            // state.
            Assert.DoesNotContain("Entered", second.Output);
            Assert.Equal(0, first.Quit());
        }

        using (var crashed = new RunningGame(App, Data))
        {
            Assert.True(crashed.WaitForLobby(), crashed.Output);
            // Kill gives the game no chance to clean up and returns once the process is gone, so
            // the next launch meets only what a crash leaves on disk.
            crashed.Kill();
        }
        using var next = new RunningGame(App, Data);
        AssertEndsCleanly(next);
    }
}
