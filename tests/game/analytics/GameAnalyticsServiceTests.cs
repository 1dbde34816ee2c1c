/*
 * Checks the names, parameters and log text of the events the game analytics service sends. Each
 * test makes its own fixture, brings progress to a known state, calls the service and compares
 * what the recorder received. The level order in an event is the progress index plus one, so index
 * 2 is reported as 3.
 */
using com.orvane.modules.analytics_core;
using Tessary.Core.GameServices;
using Tessary.Platform;
using Tessary.signals;
using Xunit;

namespace Tessary.Tests.Game.Analytics;

public class GameAnalyticsServiceTests
{
    /// <summary>
    /// Each row holds the method to call, the event name expected and the parameter keys in their
    /// expected order. The first value is looked up by reflection, so it must match a method name
    /// on IGameAnalyticsService; renaming a method means changing its row too.
    /// </summary>
    public static TheoryData<string, string, string[]> Events => new()
    {
        { "g_rateUs_show", "g_rateUs_show", ["level_order"] },
        { "g_rateUs_action", "g_rateUs_action", ["level_order", "action_done"] },
        { "g_secondChance_show", "g_secondChance_show", ["level_order"] },
        { "g_finish_level", "g_finish_level",
            ["level_order", "level_id", "random_level", "hard_level", "sec_count", "hints_use", "secondChance_use", "mistakes_made", "misclicks_made"] },
        { "g_start_level", "g_start_level", ["placement", "level_order", "level_id", "random_level", "hard_level"] },
        { "g_secondChance_action", "g_secondChance_action", ["level_order", "action_done"] },
        { "d_delete_mydata", "d_delete_mydata", ["level_order"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_goes_to_both_sinks_with_its_parameters_in_order(string operation, string name, string[] keys)
    {
        using var game = new GameAnalyticsFixture();
        var method = typeof(IGameAnalyticsService).GetMethod(operation)!;
        // Picks arguments by the method's signature: none for no parameters, true for a single
        // bool, and one string for the rest. A method with two parameters would need its own arm,
        // since Invoke rejects a wrong argument count.
        object[] arguments = method.GetParameters() switch
        {
            [] => [],
            [{ ParameterType: var t }] when t == typeof(bool) => [true],
            _ => ["main"],
        };
        method.Invoke(game.Service, arguments);

        // Single fails on a second event as well as on none, so one call must send exactly one
        // event.
        var sent = Assert.Single(game.Sink.Events);
        Assert.Equal((name, AnalyticsType.Appsflyer), (sent.Name, sent.Mask));
        // The keys are compared as a sequence, so adding the same parameters in another order
        // fails the row.
        Assert.Equal(keys, sent.Params!.Keys);
        Assert.IsType<int>(sent.Params["level_order"]);
    }

    [Theory]
    [InlineData(true, "rate", "chance")]
    [InlineData(false, "later", "restart")]
    public void The_two_choices_are_named_by_what_the_player_did(bool action, string rateUs, string secondChance)
    {
        using var game = new GameAnalyticsFixture();
        game.Service.g_rateUs_action(action);
        game.Service.g_secondChance_action(action);
        Assert.Equal(rateUs, game.Last("g_rateUs_action")["action_done"]);
        Assert.Equal(secondChance, game.Last("g_secondChance_action")["action_done"]);
    }

    [Fact]
    public void Finishing_the_third_level_reports_its_boosters_mistakes_second_chance_and_seconds()
    {
        using var game = new GameAnalyticsFixture();
        game.Progress.SetLevelIndex(2);
        game.Progress.IncrementAttempts(game.Levels.GetLevelId(2));
        game.Bus.Fire(new GameplaySignal.LevelLoaded(new Tessary.SORT_LATER.LevelInfo()));
        game.Progress.UseBooster();
        game.Bus.Fire(new GameplaySignal.ShapePlaced(null!, byBooster: true, isPlacedCorrectly: true));
        // Of the two placements only this one is wrong, which makes mistakes_made 1; the correct
        // one before it must not count.
        game.Bus.Fire(new GameplaySignal.ShapePlaced(null!, byBooster: false, isPlacedCorrectly: false));
        game.Bus.Fire(new GameplaySignal.ShapeMisclicked(null!));
        // This second booster has no placement signal of its own, yet hints_use is expected to be
        // 2. The count therefore follows the boosters spent, not the shapes placed by booster.
        game.Progress.UseBooster();
        game.Progress.IncrementRevives();
        // Expected as the whole number 7, which truncating and rounding to nearest both give.
        game.Host.Advance(7.2);

        game.Service.g_finish_level();
        Assert.Equal(new Dictionary<string, object?>
        {
            ["level_order"] = 3, ["level_id"] = "level_cat2_2", ["random_level"] = false, ["hard_level"] = false,
            ["sec_count"] = 7, ["hints_use"] = 2, ["secondChance_use"] = 1, ["mistakes_made"] = 1, ["misclicks_made"] = 1,
        }, game.Last("g_finish_level"));
    }

    [Fact]
    public void In_random_mode_the_level_is_the_roulettes_pick_and_the_order_the_players_index()
    {
        using var game = new GameAnalyticsFixture();
        // Index 50 lies past the ten levels, so the random pick chooses the level. The order is
        // still 50 + 1 = 51, while the id and the hard flag come from pick 5, the one level with
        // two pictures.
        game.Progress.SetLevelIndex(50);
        game.Progress.SetRandomLevelIndex(5);
        game.Service.g_start_level("win");
        Assert.Equal(new Dictionary<string, object?>
        {
            ["placement"] = "win", ["level_order"] = 51, ["level_id"] = "level_cat2_5", ["random_level"] = true, ["hard_level"] = true,
        }, game.Last("g_start_level"));
    }

    [Fact]
    public void Data_deletion_is_reported_after_the_wipe_as_the_first_level()
    {
        using var game = new GameAnalyticsFixture();
        // Without the wipe this index would be reported as 20, so the 1 below shows that the order
        // is read from the cleared progress.
        game.Progress.SetLevelIndex(19);
        game.Progress.ClearUserData();
        game.Service.d_delete_mydata();
        Assert.Equal(1, game.Last("d_delete_mydata")["level_order"]);
    }

    [Fact]
    public void Each_event_is_logged_with_its_pairs_one_per_line()
    {
        using var game = new GameAnalyticsFixture();
        using var log = LogCapture.Start();
        game.Service.g_rateUs_action(false);
        game.Service.g_start_level("restart");
        var nl = Environment.NewLine;
        // Other information lines may be captured too, so only those starting with "EVENT " are
        // compared. The order of the list also fixes the order of the two calls.
        Assert.Equal(
        [
            "EVENT g_rateUs_action" + nl + "[level_order, 1]" + nl + "[action_done, later]",
            "EVENT g_start_level" + nl + "[placement, restart]" + nl + "[level_order, 1]" + nl + "[level_id, level_cat0_0]" + nl +
            "[random_level, False]" + nl + "[hard_level, False]",
        ], log.Messages(LogLevel.Information).Where(m => m.StartsWith("EVENT ")));
    }

    [Fact]
    public void An_empty_level_list_still_lets_the_event_go_and_the_play_go_on()
    {
        using var game = new GameAnalyticsFixture(levelCount: 0);
        using var log = LogCapture.Start();
        game.Service.g_finish_level();
        Assert.Equal("", game.Last("g_finish_level")["level_id"]);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("No level list"));
    }
}
