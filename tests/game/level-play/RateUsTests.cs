/*
 * Checks when the player is asked to rate the game and what happens once they agree. Fixture joins
 * a RateUsService to real progress and settings with a popup that only records what it is given.
 * Ask sets the number of completed levels and turns the service's reaction into one text, so a
 * whole run of levels can be compared at once. The rated flag and the last level shown live in the
 * settings store, so they carry over from one call to the next within a test.
 */
using Tessary.Core.DataServices;
using Tessary.Core.GameServices.RateUs;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.Tests.Game.Core;
using Xunit;

namespace Tessary.Tests.Game.LevelPlay;

public class RateUsTests
{
    private sealed class Popup : IRateUsPopupPresenter
    {
        public List<RateUsPopupData> Shown { get; } = [];
        public void Show(RateUsPopupData data) => Shown.Add(data);
    }

    private sealed class Fixture : IDisposable
    {
        public ProgressFixture Progress { get; } = new(levelCount: 50);
        public Popup Popup { get; } = new();
        public RateUsService Service { get; }
        public Tessary.Core.UserProgressService User { get; }

        public Fixture(RateUsPopupSettings? settings, StoreReviewSettings? review = null)
        {
            User = Progress.NewService();
            var world = Progress.Host.World;
            // Replaced before the service is created, so the service finds this manager in the
            // world. Without review settings the world keeps its own.
            if (review is not null) world.StoreReview = new StoreReviewManager(world, review);
            Service = new RateUsService(User, Popup, world);
            Service.Init(settings);
        }

        public SettingsStore Store => Progress.Settings;

        /// <summary>The rule's answer after the player has completed <paramref name="levels"/> levels.</summary>
        public string Ask(int levels)
        {
            User.SetLevelIndex(levels);
            var answer = "(no answer)";
            var shownBefore = Popup.Shown.Count;
            // A refusal comes back through the callback, while an accepted request shows up as one
            // more popup. If neither happens, the text stays "(no answer)" and the comparison
            // fails.
            Service.TryShowCustomPopup((showed, message) => answer = $"{showed} {message}", null);
            return Popup.Shown.Count > shownBefore ? "popup" : answer;
        }

        public void Dispose() => Progress.Dispose();
    }

    /// <summary>
    /// Asks first at level 3, then 5 levels after the last time, up to level 30.
    /// </summary>
    private static RateUsPopupSettings Rule(bool enabled = true) =>
        new() { enabled = enabled, levelPositionStartShow = 3, levelIntervalShow = 5, levelMaxShow = 30 };

    [Fact]
    public void The_rule_asks_from_the_first_level_at_its_interval_and_not_after_the_last()
    {
        using var f = new Fixture(Rule());
        // The order matters, because each popup moves the next one. Shown at 3, the rule refuses 4
        // and 7 and asks again at 3 + 5 = 8; 31 is past the limit of 30.
        var answers = new[] { 2, 3, 4, 7, 8, 31 }.Select(f.Ask).ToArray();

        Assert.Equal(
        [
            "False rate_us_fail_min_level { levels_completed = 2, min_level_show = 3 }",
            "popup",
            "False rate_us_fail_interval_level { levels_completed = 4, last_level_showed = 3, interval = 5, next_level_show = 8 }",
            "False rate_us_fail_interval_level { levels_completed = 7, last_level_showed = 3, interval = 5, next_level_show = 8 }",
            "popup",
            "False rate_us_fail_max_level { levels_completed = 31, max_level_show = 30 }",
        ], answers);
        // The refusal at 31 has not overwritten the level of the last popup.
        Assert.Equal(8, f.Store.GetInt(RateUsService.RATE_US_LAST_LEVEL_SHOWED));
    }

    /// <summary>
    /// The last row is both switched off and rated, and expects the first of these as the reason:
    /// the switch is tested before the flag.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "False rate_us_fail_disabled")]
    [InlineData(true, 1, "False rate_us_fail_rated")]
    [InlineData(false, 1, "False rate_us_fail_disabled")]
    public void Switched_off_or_already_rated_refuses_whatever_the_level(bool enabled, int rated, string expected)
    {
        using var f = new Fixture(Rule(enabled));
        f.Store.SetInt(RateUsService.RATE_US_RATED, rated);
        Assert.Equal(expected, f.Ask(3));
        // Level 3 would have been allowed, so a stored 3 would mean that the refusal was recorded
        // as a showing.
        Assert.Equal(0, f.Store.GetInt(RateUsService.RATE_US_LAST_LEVEL_SHOWED));
    }

    [Fact]
    public void A_missing_record_counts_as_switched_off()
    {
        using var f = new Fixture(settings: null);
        Assert.Equal("False rate_us_fail_disabled", f.Ask(10));
    }

    [Fact]
    public void The_popup_gets_both_callbacks_and_the_shown_level_is_saved_at_once()
    {
        using var f = new Fixture(Rule());
        var closed = new List<bool>();
        f.User.SetLevelIndex(3);
        // The first callback is left null and must reach the popup as null; the second must arrive
        // as the close callback.
        f.Service.TryShowCustomPopup(null, closed.Add);

        var data = Assert.Single(f.Popup.Shown);
        Assert.Null(data.CallbackTryShow);
        data.CallbackClose!(true);
        Assert.Equal([true], closed);
        // The service has just written the shown level, so a clean store means it also saved it,
        // and a restart cannot bring the popup back early.
        Assert.False(f.Store.HasUnsavedChanges);
    }

    [Fact]
    public void The_store_review_runs_its_request_then_its_launch_and_a_second_call_ends_the_first()
    {
        using var f = new Fixture(Rule());
        using var log = LogCapture.Start();
        f.Store.SetInt(RateUsService.RATE_US_RATED, 1);

        f.Service.ShowNativePopup();
        // Called before the clock moves, while the first flow is still under way. Both requests
        // are logged, but only one flow gets as far as its launch.
        f.Service.ShowNativePopup();
        f.Progress.Host.Advance(1);

        Assert.Equal(2, log.Messages(LogLevel.Information).Count(m => m == "Store review: review flow requested"));
        Assert.Single(log.Messages(LogLevel.Information), m => m.StartsWith("Store review: review flow launched", StringComparison.Ordinal));
        Assert.Equal(1, f.Store.GetInt(RateUsService.RATE_US_RATED));
    }

    /// <summary>
    /// One row fails at the request, the other at the launch after a good request.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow)]
    public void A_review_flow_that_fails_is_logged_by_name_and_the_player_who_agreed_is_not_asked_again(ReviewErrorCode request, ReviewErrorCode launch)
    {
        using var f = new Fixture(Rule(), new StoreReviewSettings { RequestError = request, LaunchError = launch, DelaySeconds = 0.1f });
        using var log = LogCapture.Start();
        f.Store.SetInt(RateUsService.RATE_US_RATED, 1);

        f.Service.ShowNativePopup();
        f.Progress.Host.Advance(1);

        // A failed request ends the flow, so its error is the one expected; the launch error
        // counts only when the request went well.
        var failure = request != ReviewErrorCode.NoError ? request : launch;
        Assert.Contains(failure.ToString(), log.Messages(LogLevel.Information));
        Assert.Equal(1, f.Store.GetInt(RateUsService.RATE_US_RATED));
        // Level 3 would otherwise get the popup, so this answer comes from the rated flag, which
        // the failed flow has left at 1.
        Assert.Equal("False rate_us_fail_rated", f.Ask(3));
    }
}
