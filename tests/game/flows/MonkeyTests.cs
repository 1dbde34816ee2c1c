using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.Tests.Game.Bootstrap;
using Xunit;

namespace Tessary.Tests.Game.Flows;

/// <summary>
/// The shipped app launched and played by a seeded random player (see <see cref="Monkey"/>), with the long
/// pause that sends the player back to the lobby switched on. A few seeds run always; set
/// TESSARY_MONKEY_SEEDS to a count to try that many more
/// (from seed 100, or from TESSARY_MONKEY_FIRST_SEED), and TESSARY_MONKEY_ROUNDS for longer sessions
/// (TESSARY_MONKEY_POOR_ADS=1 for adverts that often fail).
/// </summary>
public class MonkeyTests
{
    // As the configuration copies say.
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

    /// <summary>
    /// Where the seed's player stands, as an earlier version's record the game converts: a first level,
    /// a level part-way with no booster left (the booster asks for an advert), or the last campaign level
    /// with the random levels after it.
    /// </summary>
    private static void ProgressFor(int seed, World world)
    {
        var (level, boosters) = (seed % 3) switch
        {
            0 => (0, 3),
            1 => (1 + seed % 60, 0),
            _ => (69 + seed % 2, 2),
        };
        world.Settings.SetString("user", $$"""{"current_level_index":{{level}},"light_bulb_booster":{{boosters}}}""");
    }

    /// <summary>TESSARY_MONKEY_POOR_ADS=1: half the advert requests go unfilled and a third of the shows fail.</summary>
    private static void PoorAdverts(SdkSettings settings)
    {
        if (Environment.GetEnvironmentVariable("TESSARY_MONKEY_POOR_ADS") != "1") return;
        settings.Ads.FillRate = 0.5;
        settings.Ads.DisplayFailureRate = 0.3;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_random_player_never_gets_stuck_and_always_finds_the_lobby_again(int seed)
    {
        using var log = LogCapture.Start();
        using var game = new LaunchFixture(shipped: true, beforeLaunch: world =>
            {
                DamagedLaunchTests.ConsentGiven(world);
                ProgressFor(seed, world);
            },
            sdk: s => { s.Ads.RandomSeed = seed; s.Attribution.DelaySeconds = 0; PoorAdverts(s); },
            content: LongPauseReturnTests.ReturnAfter30Seconds);
        game.RunToLobby();
        var monkey = new Monkey(game, log, seed, LongPauseSeconds);
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("TESSARY_MONKEY_ROUNDS"), out var given) ? given : 4;
        for (var round = 0; round < rounds && monkey.Violations.Count == 0; round++)
        {
            monkey.Play(60);
            monkey.ReturnToLobby();
        }
        Assert.True(monkey.Violations.Count == 0,
            $"Seed {seed}: {string.Join("\n", monkey.Violations)}\nafter:\n{string.Join("\n", monkey.Actions.Take(monkey.FirstViolationAt).TakeLast(60))}");
    }
}
