/*
 * Exercises the player's progress record through its life: first run, saving, failed saves,
 * conversion of the legacy record, damaged content, random mode and deletion. Tests act on a
 * service from the fixture and then compare its properties with the saved JSON and the
 * "last_level_pos" setting. Making a second service from the same fixture stands for a restart and
 * shows what was really stored. Old or damaged content has to be in place before NewService,
 * because the service reads it while it is constructed.
 */
using Tessary.Core;
using Tessary.Platform;
using Tessary.signals;
using Tessary.SORT_LATER;
using Xunit;

namespace Tessary.Tests.Game.Core;

public class UserProgressTests
{
    /// <summary>
    /// Init alone writes nothing; the record appears with the first change. The text is compared
    /// whole, so field names, their order and the -1 for no random pick are all part of the stored
    /// format.
    /// </summary>
    [Fact]
    public void A_won_level_writes_the_exact_record_and_mirrors_the_level_position()
    {
        using var f = new ProgressFixture();
        var progress = f.NewService();
        progress.Init();
        Assert.Null(f.SavedJson());

        progress.IncrementAttempts("level_cat0_0");
        progress.IncrementLevelIndex();

        Assert.Equal(
            """{"levelID":"level_cat0_0","levelIndex":1,"boostersCount":5,"gameplayStateVisited":0,"attempts":1,"revives":0,"previousLevelIndex":0,"randomLevelIndex":-1}""",
            f.SavedJson());
        Assert.Equal(1, f.Settings.GetInt("last_level_pos", 0));
    }

    // A folder standing where the record goes makes every save fail, as a full or read-only disk does.
    private static void BlockSaves(ProgressFixture f)
    {
        var path = f.Host.World.Data.PathOf("user_progress.dat");
        // File.Delete accepts a missing file, so this works before and after a first save. An
        // existing file has to go first, as a folder cannot be created over it.
        File.Delete(path);
        Directory.CreateDirectory(path);
    }

    /// <summary>
    /// Deletes without recursion, so it throws if a save left anything inside the folder.
    /// </summary>
    private static void UnblockSaves(ProgressFixture f) => Directory.Delete(f.Host.World.Data.PathOf("user_progress.dat"));

    /// <summary>
    /// The first win is saved, then three changes fail: the index goes from 1 to 3 and the boosters
    /// from 5 to 4 in memory only. They give a single error between them, and the next successful
    /// save writes the whole record, including the changes missed before.
    /// </summary>
    [Fact]
    public void A_failing_save_is_said_once_keeps_the_record_and_the_next_save_that_can_writes_it()
    {
        using var f = new ProgressFixture();
        var progress = f.NewService();
        progress.Init();
        progress.IncrementLevelIndex();
        BlockSaves(f);
        using var log = LogCapture.Start();

        progress.IncrementLevelIndex();
        progress.UseBooster();
        progress.IncrementLevelIndex();

        Assert.Equal((3, 4), (progress.LevelIndex, progress.BoostersCount));
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Progress cannot be saved to \"user_progress\""));
        UnblockSaves(f);
        progress.IncrementAttempts("level_cat0_3");
        Assert.Contains("\"levelIndex\":3,\"boostersCount\":4", f.SavedJson());
        Assert.Contains("Progress is saved again.", log.Messages(LogLevel.Information));
    }

    /// <summary>
    /// Both the constructor and Init must survive the failure. The level position is kept in the
    /// settings, not in the blocked file, so it is still updated to 4.
    /// </summary>
    [Fact]
    public void Saves_failing_from_the_start_let_the_service_be_made_and_initialised_from_the_record_it_read()
    {
        using var f = new ProgressFixture();
        // An old record to convert: the service saves it at once, which fails here.
        f.Settings.SetString("user", """{"current_level_index":4,"light_bulb_booster":7}""");
        BlockSaves(f);

        var progress = f.NewService();
        progress.Init();

        Assert.Equal((4, 7), (progress.LevelIndex, progress.BoostersCount));
        Assert.Equal(4, f.Settings.GetInt("last_level_pos", 0));
    }

    /// <summary>
    /// Boosters go from 5 to 4 in the first session, but using one does not create a record for a
    /// player without progress. The second service therefore finds nothing and grants 5 again.
    /// </summary>
    [Fact]
    public void A_new_player_leaves_no_file_and_gets_the_first_run_boosters_again_after_a_restart()
    {
        using var f = new ProgressFixture();
        var first = f.NewService();
        Assert.False(first.HasUserProgress);
        first.Init();
        Assert.Equal(5, first.BoostersCount);
        first.UseBooster();
        Assert.Null(f.SavedJson());

        var again = f.NewService();
        again.Init();
        Assert.Equal(5, again.BoostersCount);
    }

    /// <summary>
    /// The nested attempt data is flattened into levelID, attempts and revives, and the old terms
    /// flag is carried to its new key. Init must not replace the 2 converted boosters with the
    /// first-run 5. Removing the "user" key is what keeps the conversion from running again.
    /// </summary>
    [Fact]
    public void The_legacy_record_is_converted_once_and_keeps_its_boosters()
    {
        using var f = new ProgressFixture();
        f.Settings.SetString("user",
            """{"current_level_index":7,"light_bulb_booster":2,"gameplay_state_visited":9,"attempt_data":{"level_id":"level_cat1_7","count":4,"revives":1}}""");
        f.Settings.SetInt("terms_accepted", 1);

        var progress = f.NewService();
        progress.Init();

        Assert.True(progress.HasUserProgress);
        Assert.False(f.Settings.HasKey("user"));
        Assert.Equal(1, f.Settings.GetInt("IS_GDPR_ACCEPTED_KEY", 0));
        Assert.Equal(
            """{"levelID":"level_cat1_7","levelIndex":7,"boostersCount":2,"gameplayStateVisited":9,"attempts":4,"revives":1,"previousLevelIndex":0,"randomLevelIndex":0}""",
            f.SavedJson());
        Assert.Equal(7, f.Settings.GetInt("last_level_pos", 0));
    }

    /// <summary>
    /// Without attempt_data the level id is empty and both counters are 0, while the level index is
    /// still taken over.
    /// </summary>
    [Fact]
    public void A_legacy_record_without_attempts_converts_with_an_empty_attempt()
    {
        using var f = new ProgressFixture();
        f.Settings.SetString("user", """{"current_level_index":3,"light_bulb_booster":1,"gameplay_state_visited":2}""");
        var progress = f.NewService();
        Assert.Equal(("", 3, 0, 0), (progress.LevelID, progress.LevelIndex, progress.Attempts, progress.Revives));
    }

    /// <summary>
    /// The second row is valid JSON with a word where a number belongs, so a failed conversion must
    /// be handled like unreadable text.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"levelIndex":"seven"}""")]
    public void A_damaged_progress_file_is_kept_aside_and_play_starts_fresh(string content)
    {
        using var f = new ProgressFixture();
        f.Host.World.MakeCurrent();
        com.orvane.common_utils.data.LocalDataManger.Save("user_progress", content);
        using var log = LogCapture.Start();

        var progress = f.NewService();

        Assert.Equal(0, progress.LevelIndex);
        Assert.False(progress.HasUserProgress);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("user_progress"));
        // The damaged content is kept under a new name, so a later save of the fresh record does
        // not overwrite it.
        Assert.Single(Directory.GetFiles(f.Host.World.Data.Root, "user_progress.dat.corrupt-*"));
    }

    /// <summary>
    /// The text moves from the settings to a file of its own. With the key gone, the next start
    /// does not try to parse it again.
    /// </summary>
    [Fact]
    public void A_damaged_legacy_record_is_kept_aside_and_not_retried()
    {
        using var f = new ProgressFixture();
        f.Settings.SetString("user", "{broken");
        using var log = LogCapture.Start();

        var progress = f.NewService();

        Assert.Equal(0, progress.LevelIndex);
        Assert.False(f.Settings.HasKey("user"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("\"user\""));
        Assert.Equal("{broken", File.ReadAllText(Directory.GetFiles(f.Host.World.Data.Root, "user.corrupt-*").Single()));
    }

    /// <summary>
    /// Each negative number is raised to 0: index -4, boosters -2 and the random pick -9. Fields
    /// left out of the record take their defaults.
    /// </summary>
    [Fact]
    public void Values_out_of_range_are_clamped_when_loaded()
    {
        using var f = new ProgressFixture();
        f.Host.World.MakeCurrent();
        com.orvane.common_utils.data.LocalDataManger.Save("user_progress",
            """{"levelIndex":-4,"boostersCount":-2,"randomLevelIndex":-9}""");
        var progress = f.NewService();
        Assert.Equal((0, 0), (progress.LevelIndex, progress.BoostersCount));
        Assert.Equal(0, progress.ActualLevelIndex);
    }

    /// <summary>
    /// Three attempts on one id add up to 3. A different id starts again at 1 and sets the revives
    /// back to 0.
    /// </summary>
    [Fact]
    public void Attempts_follow_the_level_id_and_revives_reset_with_a_new_level()
    {
        using var f = new ProgressFixture();
        var progress = f.NewService();
        for (var i = 0; i < 3; i++) progress.IncrementAttempts("a_x_1");
        progress.IncrementRevives();
        Assert.Equal((3, 1), (progress.Attempts, progress.Revives));
        progress.IncrementAttempts("a_y_2");
        Assert.Equal((1, 0), (progress.Attempts, progress.Revives));
    }

    /// <summary>
    /// Init grants 5, so the sixth use finds none left: it changes nothing, is not counted and
    /// sends no signal. AddBooster then adds the reward amount, 2, in one step with one signal. The
    /// first-run grant itself is not announced, although the subscription is already in place.
    /// </summary>
    [Fact]
    public void Boosters_announce_their_changes_and_never_go_below_zero()
    {
        using var f = new ProgressFixture();
        var seen = new List<ValueDeltaType>();
        f.Bus.Subscribe<GameplaySignal.LightBulbBoosterAmountChanged>(s => seen.Add(s.DeltaType));
        var progress = f.NewService();
        progress.Init();
        for (var i = 0; i < 6; i++) progress.UseBooster();
        progress.AddBooster();

        Assert.Equal(2, progress.BoostersCount);
        Assert.Equal(5, progress.CountBoosterUsed);
        Assert.Equal([.. Enumerable.Repeat(ValueDeltaType.Decreased, 5), ValueDeltaType.Increased], seen);
    }

    /// <summary>
    /// Index 10 is one past the last of ten levels, so the random pick decides what is played. A
    /// win in this mode leaves the level index at 10, moves the pick 4 to the previous index and
    /// sets the pick to -1, meaning none.
    /// </summary>
    [Fact]
    public void Past_the_list_random_mode_plays_the_pick_and_a_win_clears_it()
    {
        using var f = new ProgressFixture(levelCount: 10);
        var progress = f.NewService();
        progress.SetLevelIndex(10);
        Assert.True(progress.RandomLevelsActive);
        Assert.Equal(0, progress.ActualLevelIndex);
        progress.SetRandomLevelIndex(-1);
        Assert.Equal(-1, progress.ActualLevelIndex);

        progress.SetRandomLevelIndex(4);
        progress.IncrementLevelIndex();

        Assert.Equal((10, 4, -1), (progress.LevelIndex, progress.PreviousLevelIndex, progress.ActualLevelIndex));
    }

    /// <summary>
    /// Reading RandomLevelsActive has side effects here: it removes the welcome flag and saves a
    /// pick of -1. The query therefore has to come before the checks of the settings and the
    /// record.
    /// </summary>
    [Fact]
    public void Outside_random_mode_the_first_query_clears_the_pick_and_the_welcome_flag()
    {
        using var f = new ProgressFixture(levelCount: 10);
        f.Settings.SetInt("randomLevelsWelcome", 1);
        var progress = f.NewService();
        progress.SetLevelIndex(3);

        Assert.False(progress.RandomLevelsActive);
        Assert.False(f.Settings.HasKey("randomLevelsWelcome"));
        Assert.Contains("\"randomLevelIndex\":-1", f.SavedJson());
    }

    /// <summary>
    /// The live record, the file and the mirrored position are all reset. The last assertion makes
    /// a new service to show that nothing is left to load.
    /// </summary>
    [Fact]
    public void Deleting_the_data_removes_the_file_and_resets_the_level_position()
    {
        using var f = new ProgressFixture();
        var progress = f.NewService();
        progress.SetLevelIndex(5);
        Assert.Equal(5, f.Settings.GetInt("last_level_pos", 0));

        progress.ClearUserData();

        Assert.Null(f.SavedJson());
        Assert.Equal(0, progress.LevelIndex);
        Assert.Equal(0, f.Settings.GetInt("last_level_pos", 0));
        Assert.Equal(0, f.NewService().LevelIndex);
    }

    /// <summary>
    /// Setting 5 is saved, but setting 0 is not: the service that made the change reads 0, while
    /// one made afterwards still loads 5.
    /// </summary>
    [Fact]
    public void Setting_the_index_to_zero_changes_only_the_live_record()
    {
        using var f = new ProgressFixture();
        f.NewService().SetLevelIndex(5);
        var progress = f.NewService();
        progress.SetLevelIndex(0);
        Assert.Equal(0, progress.LevelIndex);
        Assert.Equal(5, f.NewService().LevelIndex);
    }
}
