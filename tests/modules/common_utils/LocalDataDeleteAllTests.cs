/*
 * Checks that DeleteAll clears the settings and the game's own data files, yet leaves foreign
 * files and subfolders in the same folder alone.
 */
using com.orvane.common_utils.data;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.CommonUtils;

public class LocalDataDeleteAllTests
{
    [Fact]
    public void DeleteAll_removes_only_the_games_own_files_and_keeps_other_programs_files_and_subfolders()
    {
        using var host = new HeadlessHost();
        var data = host.World.Data;
        host.World.Settings.SetInt("last_level_pos", 4);
        LocalDataManger.Save("user_progress", "{\"level\":4}");
        LocalDataManger.Save("local_ab_info", "{}");
        // Names the game leaves behind besides plain saves: damaged files set aside and temporary
        // files of a save.
        string[] games =
        [
            "user_progress.dat.corrupt-20260101120000000",
            "user.corrupt-20260101120000000",
            $".user_progress.dat.{int.MaxValue - 1}.0123456789abcdef0123456789abcdef.tmp",
        ];
        // The folder may be one the player chose, holding their own things beside the game's.
        string[] others = ["notes.txt", "notes.txt.corrupt-20260101120000000", "README", ".hidden.dat"];
        // "notes.txt.corrupt-…" carries the same suffix as a game file and must still survive, so
        // the suffix alone cannot decide; nor can the .dat ending, as ".hidden.dat" shows.
        foreach (var name in games.Concat(others)) File.WriteAllText(data.PathOf(name), "x");
        Directory.CreateDirectory(data.PathOf("logs"));
        File.WriteAllText(data.PathOf(Path.Combine("logs", "tessary.log")), "kept");

        LocalDataManger.DeleteAll();

        Assert.False(host.World.Settings.HasKey("last_level_pos"));
        // GetFiles promises no order, so both sides are sorted. It also skips subfolders, which is
        // why the log is checked separately.
        Assert.Equal(others.Order(StringComparer.Ordinal), Directory.GetFiles(data.Root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("kept", File.ReadAllText(data.PathOf(Path.Combine("logs", "tessary.log"))));
    }
}
