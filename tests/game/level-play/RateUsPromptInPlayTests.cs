/*
 * Wins one level of the shipped game as a returning player and checks whether the rate-us popup
 * opens, what is logged and which level is remembered as the last one asked at. The saved progress
 * and the last asked level are written before launch, so the game starts from them; the test then
 * goes from the lobby into play, wins with boosters and waits for the win screen.
 */
using com.orvane.common_utils.data;
using Tessary.appCore.states;
using Tessary.Core.GameServices.RateUs;
using Tessary.Platform;
using Tessary.screens;
using Tessary.Tests.Game.Bootstrap;
using Tessary.UI.Loader;
using Tessary.UI.Popups;
using Xunit;

namespace Tessary.Tests.Game.LevelPlay;

/// <summary>The shipped rate-us settings met in play: a returning player wins one level of the shipped game.</summary>
public class RateUsPromptInPlayTests
{
    /// <summary>
    /// The win adds one to levelIndex: index 3 gives 4 completed levels, below the minimum of 5,
    /// and index 4 reaches it. After a prompt at level 5, index 13 gives 14, short of 5 + 10 = 15,
    /// and index 14 gives exactly 15.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "not showed with message <rate_us_fail_min_level { levels_completed = 4, min_level_show = 5 }>")]
    [InlineData(4, 0, "showed with message <rate_us_success>")]
    [InlineData(13, 5, "not showed with message <rate_us_fail_interval_level { levels_completed = 14, last_level_showed = 5, interval = 10, next_level_show = 15 }>")]
    [InlineData(14, 5, "showed with message <rate_us_success>")]
    [InlineData(64, 55, "showed with message <rate_us_success>")]
    public void The_prompt_opens_after_the_fifth_level_and_every_tenth_after_it(int levelIndex, int lastShown, string answer)
    {
        using var log = LogCapture.Start();
        using var f = new LaunchFixture(shipped: true, recordPlay: true, beforeLaunch: world =>
        {
            DamagedLaunchTests.ConsentGiven(world);
            // With a lastShown of 0 the key stays unwritten, as for a player who was never asked.
            if (lastShown > 0) world.Settings.SetInt(RateUsService.RATE_US_LAST_LEVEL_SHOWED, lastShown);
            LocalDataManger.Save("user_progress", $$"""{"levelIndex":{{levelIndex}},"previousLevelIndex":{{levelIndex - 1}},"randomLevelIndex":-1}""");
        });
        f.RunToLobby();
        Assert.True(f.AdvanceUntil(() => f.Shown<LobbyScreen>() is not null && f.Shown<SecondSplashScreen>() is null));

        f.Shown<LobbyScreen>()!.Play();
        Assert.True(f.AdvanceUntil(() => f.Core.CurrentState is GameplayState && f.Shown<GameplayUi>() is not null));
        Assert.True(f.WinWithBoosters());
        Assert.True(f.AdvanceUntil(() => f.Shown<WinScreen>() is not null));

        // A refusal begins with "not showed", so only the start of the text tells the two answers
        // apart.
        var asked = answer.StartsWith("showed", StringComparison.Ordinal);
        Assert.Equal(asked, f.AdvanceUntil(() => f.Shown<RateUsPopup>() is not null, 3));
        Assert.True(f.AdvanceUntil(() => log.Contains("RateUsPopup " + answer + "."), 3), string.Join("\n", log.Messages(LogLevel.Information).Where(m => m.StartsWith("RateUsPopup"))));
        Assert.Equal(asked ? levelIndex + 1 : lastShown, f.World.Settings.GetInt(RateUsService.RATE_US_LAST_LEVEL_SHOWED));
    }
}
