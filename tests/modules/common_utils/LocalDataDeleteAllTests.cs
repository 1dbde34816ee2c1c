/*
 * Checks what LocalDataManger deletes from a data folder that also holds files of other programs.
 * The first test fills the folder with the game's records, leftovers in the game's naming patterns
 * and look-alikes, then compares the complete file list after DeleteAll. The second covers
 * FinishCutShortDeletion, which acts only when the deletion mark is in the folder. Both work
 * through the static manager, so a host has to be created first.
 */
using com.orvane.common_utils.data;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.CommonUtils;

public class LocalDataDeleteAllTests
{
    private const string Time = "20260101120000000";
    /// <summary>
    /// Must stay above the two lists: static fields are initialised in the order they are written,
    /// and Path.Combine would throw on a Settings that is still null.
    /// </summary>
    private static readonly string Settings = SettingsStore.FolderName;

    // The folder may be one the player chose, holding other programs' things beside the game's.
    private static readonly string[] GamesOwn =
    [
        $"user_progress.dat.corrupt-{Time}",
        $"local_ab_info.dat.corrupt-{Time}",
        $"user.corrupt-{Time}",
        $".user_progress.dat.{int.MaxValue - 1}.0123456789abcdef0123456789abcdef.tmp",
        $".user.corrupt-{Time}.{int.MaxValue - 1}.0123456789abcdef0123456789abcdef.tmp",
        Path.Combine(Settings, $"prefs.json.corrupt-{Time}"),
        Path.Combine(Settings, $".prefs.json.{int.MaxValue - 1}.0123456789abcdef0123456789abcdef.tmp"),
    ];

    /// <summary>
    /// Near misses, chosen to catch a pattern that is too broad: the same corrupt and temporary
    /// endings on names that are not the game's, a record's name inside a subfolder, and a foreign
    /// file in the game's own settings folder.
    /// </summary>
    private static readonly string[] Others =
    [
        "save.dat", "save.dat.corrupt-" + Time, "notes.txt", "notes.txt.corrupt-" + Time, "README", ".hidden.dat",
        $".save.dat.{int.MaxValue - 1}.0123456789abcdef0123456789abcdef.tmp", Path.Combine("logs", "tessary.log"),
        Path.Combine("backup", "user_progress.dat"), Path.Combine(Settings, "theirs.json"),
    ];

    /// <summary>
    /// Sorted ordinally because the order of Directory.GetFiles is not guaranteed; the expected
    /// list is sorted the same way.
    /// </summary>
    private static string[] FilesIn(DataFolder data) =>
        Directory.GetFiles(data.Root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(data.Root, f))
            .Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void DeleteAll_removes_the_games_records_their_kept_copies_and_temporaries_and_nothing_of_other_programs()
    {
        using var host = new HeadlessHost();
        var data = host.World.Data;
        host.World.Settings.SetInt("last_level_pos", 4);
        // Puts the key on disk first, otherwise the later check that the settings file no longer
        // contains it would prove nothing.
        host.World.Settings.Save();
        LocalDataManger.Save("user_progress", "{\"level\":4}");
        LocalDataManger.Save("local_ab_info", "{}");
        foreach (var name in GamesOwn.Concat(Others))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(data.PathOf(name))!);
            File.WriteAllText(data.PathOf(name), "x");
        }

        var left = LocalDataManger.DeleteAll();

        Assert.Empty(left);
        Assert.False(host.World.Settings.HasKey("last_level_pos"));
        // The cleared settings are on disk at once: a kill right after the deletion cannot bring them back.
        Assert.DoesNotContain("last_level_pos", File.ReadAllText(host.World.Settings.Path));
        // The settings file itself remains, only without its entries, so the folder must hold the
        // ten foreign files and that one.
        Assert.Equal(Others.Append(Path.Combine(Settings, SettingsStore.FileName)).Order(StringComparer.Ordinal), FilesIn(data));
    }

    [Fact]
    public void A_start_that_finds_the_mark_of_a_deletion_cut_short_finishes_it_and_one_without_it_deletes_nothing()
    {
        using var host = new HeadlessHost();
        var data = host.World.Data;
        host.World.Settings.SetInt("IS_GDPR_ACCEPTED_KEY", 1);
        LocalDataManger.Save("local_ab_info", "{}");
        File.WriteAllText(data.PathOf("save.dat"), "theirs");

        // Called without the mark first: an ordinary start must leave both the settings and the
        // records alone.
        LocalDataManger.FinishCutShortDeletion();
        Assert.True(host.World.Settings.HasKey("IS_GDPR_ACCEPTED_KEY"));
        Assert.True(LocalDataManger.IsDataExist("local_ab_info"));

        // What a kill after the first deleted file leaves: the mark, the other record, the settings.
        File.WriteAllText(data.PathOf(LocalDataManger.DeletionMarkName), "");
        // Capture begins after the first call, so the warning found below can only come from the
        // second.
        using var log = LogCapture.Start();
        LocalDataManger.FinishCutShortDeletion();

        Assert.False(host.World.Settings.HasKey("IS_GDPR_ACCEPTED_KEY"));
        Assert.False(LocalDataManger.IsDataExist("local_ab_info"));
        // The mark has to go as well, or the next start would take it for another unfinished
        // deletion and wipe whatever was saved since.
        Assert.False(File.Exists(data.PathOf(LocalDataManger.DeletionMarkName)));
        Assert.Equal("theirs", File.ReadAllText(data.PathOf("save.dat")));
        Assert.Contains("A deletion of the player's data was cut short; it is finished now.", log.Messages(LogLevel.Warning));
    }
}
