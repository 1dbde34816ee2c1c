using Tessary.Platform;
using Tessary.Tests.Game.Bootstrap;
using Xunit;

namespace Tessary.Tests.Game.Flows;

/// <summary>
/// The shipped app launched and played by a seeded random player (see <see cref="Monkey"/>), with the long
/// pause that sends the player back to the lobby switched on. A few seeds run always; set
/// TESSARY_MONKEY_SEEDS to a count to try that many more
/// (from seed 100, or from TESSARY_MONKEY_FIRST_SEED).
/// </summary>
public class MonkeyTests
{
    private const int LongPauseSeconds = 30;

    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int> { 1, 2, 3 };
        if (int.TryParse(Environment.GetEnvironmentVariable("TESSARY_MONKEY_SEEDS"), out var more))
        {
            var first = int.TryParse(Environment.GetEnvironmentVariable("TESSARY_MONKEY_FIRST_SEED"), out var given) ? given : 100;
            for (var seed = first; seed < first + more; seed++) data.Add(seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_random_player_never_gets_stuck_and_always_finds_the_lobby_again(int seed)
    {
        using var log = LogCapture.Start();
        using var game = new LaunchFixture(shipped: true, beforeLaunch: DamagedLaunchTests.ConsentGiven,
            sdk: s => { s.Ads.RandomSeed = seed; s.Attribution.DelaySeconds = 0; },
            content: root =>
            {
                foreach (var config in new[] { DamagedLaunchTests.HostedCopy(root), DamagedLaunchTests.OfflineCopy(root) })
                    DamagedLaunchTests.EditConfig(config, values =>
                    {
                        values["force_start_screen_open_on"] = true;
                        values["force_start_screen_open_timer"] = LongPauseSeconds;
                    });
            });
        game.RunToLobby();
        var monkey = new Monkey(game, log, seed, LongPauseSeconds);
        for (var round = 0; round < 4 && monkey.Violations.Count == 0; round++)
        {
            monkey.Play(60);
            monkey.ReturnToLobby();
        }
        Assert.True(monkey.Violations.Count == 0,
            $"Seed {seed}: {string.Join("\n", monkey.Violations)}\nafter:\n{string.Join("\n", monkey.Actions.Take(monkey.FirstViolationAt).TakeLast(60))}");
    }
}
