using Newtonsoft.Json.Linq;
using Tessary.Bootstrap;
using Tessary.Core;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Xunit;

namespace Tessary.Tests.Game.Bootstrap;

/// <summary>
/// The shipped game started on content, stand-in settings and remote values damaged one at a time: it
/// reaches the lobby with a log line saying what it did about the damage, or, where it cannot run, stops
/// with one clear message naming the file.
/// </summary>
public class DamagedContentTests
{
    /// <param name="Then">What the player then does to meet the damaged value, and what they see of it.</param>
    private sealed record Damage(Action<ShippedLaunch> Apply, string LogLine, string? NeverLogged = null, Action<ShippedLaunch>? Then = null);

    private static readonly Dictionary<string, Damage> ReachingTheLobby = new()
    {
        ["attribution delay of 1e300 s"] = new(l => l.SetSdk("attribution.delay_seconds", 1e300),
            "The stand-in setting \"attribution.delay_seconds\" is 1E+300, outside 0 to 3600; its default 0 is used."),
        ["advert start-up delay of 1e300 s"] = new(l => l.SetSdk("ads.init_delay_seconds", 1e300),
            "The stand-in setting \"ads.init_delay_seconds\" is 1E+300, outside 0 to 3600; its default 1 is used."),
        ["negative remote configuration delay"] = new(l => l.SetSdk("remote_config.delay_seconds", -5),
            "The stand-in setting \"remote_config.delay_seconds\" is -5, outside 0 to 3600; its default 0 is used."),
        ["advert fill rate of 7"] = new(l => l.SetSdk("ads.fill_rate", 7),
            "The stand-in setting \"ads.fill_rate\" is 7, outside 0 to 1; its default 1 is used."),
        // The first section reads, the second does not: nothing of the first may apply.
        ["settings file that breaks half-way"] = new(
            l => l.Write(SdkSettings.RelativePath, """{"remote_config":{"local_file":"12345","delay_seconds":0},"ads":"not a section"}"""),
            "could not be read (", NeverLogged: "12345"),
        ["settings section written as null"] = new(l => l.SetSdk("attribution", JValue.CreateNull()),
            "The stand-in settings section \"attribution\" is null; its defaults are used."),
        ["remote mistakes limit of 2147483647"] = new(l => l.SetRemote(new JObject { ["mistakes_limit"] = int.MaxValue }),
            "The remote value \"mistakes_limit\" is 2147483647, outside 0 to 10; 10 is used.",
            Then: l => Assert.Equal(10, l.PlayFirstLevel()!.Marks.Count)),
        ["negative remote pause limit"] = new(l => l.SetRemote(new JObject { ["force_start_screen_open_on"] = true, ["force_start_screen_open_timer"] = -1 }),
            "The remote value \"force_start_screen_open_timer\" is -1, outside 0 to 86400; 0 is used.", Then: l =>
            {
                l.World.RaisePause(true);
                l.Host.RunFrame();
                l.World.RaisePause(false);
                l.Host.RunFrame();
            }),
        ["remote rate-us interval of 2147483647"] = new(
            l => l.SetRemote(new JObject { ["rate_us_popup"] = new JObject { ["enabled"] = true, ["levelPositionStartShow"] = 1, ["levelIntervalShow"] = int.MaxValue, ["levelMaxShow"] = -3 } }),
            "The remote value \"rate_us_popup.levelIntervalShow\" is 2147483647, outside 1 to 100000; 100000 is used."),
        ["remote boosters of 2147483647"] = new(
            l => l.SetRemote(new JObject { ["booster_settings"] = new JObject { ["initialBoosterCount"] = int.MaxValue, ["boostersForReward"] = int.MaxValue } }),
            "The remote value \"booster_settings.initialBoosterCount\" is 2147483647, outside 0 to 100; 100 is used.",
            Then: l => Assert.Equal(100, l.Launch.Container.Resolve<IUserProgressService>().BoostersCount)),
    };

    public static TheoryData<string> LobbyRows => [.. ReachingTheLobby.Keys];

    [Theory]
    [MemberData(nameof(LobbyRows))]
    public void Damaged_settings_and_remote_values_still_reach_the_lobby_with_their_log_line(string row)
    {
        var damage = ReachingTheLobby[row];
        using var log = LogCapture.Start();
        using var launch = new ShippedLaunch();
        damage.Apply(launch);

        launch.Start();

        Assert.True(launch.RunUntil(() => launch.InLobby), "The lobby was not reached. Log:\n" + string.Join("\n", log.Lines.Select(l => l.Message)));
        damage.Then?.Invoke(launch);
        Assert.True(log.Contains(damage.LogLine), $"No log line holds '{damage.LogLine}'.");
        if (damage.NeverLogged is { } text) Assert.DoesNotContain(log.Lines, l => l.Message.Contains(text));
    }

    private static readonly Dictionary<string, Action<ShippedLaunch>> BreakingTheLevelList = new()
    {
        ["empty"] = l => l.Write(LevelListFile, ""),
        ["cut short"] = l => l.Write(LevelListFile, File.ReadAllText(l.PathOf(LevelListFile))[..5000]),
        ["random bytes"] = l => File.WriteAllBytes(l.PathOf(LevelListFile), RandomBytes(5000)),
        ["levels of the wrong type"] = l => l.Write(LevelListFile, """{"levels":{"levelId":"level_a_b"}}"""),
        ["sublevels of the wrong type"] = l => l.Write(LevelListFile, """{"levels":[{"levelId":"level_a_b","subLevels":7}]}"""),
        ["no levels"] = l => l.Write(LevelListFile, """{"levels":[]}"""),
        ["missing"] = l => File.Delete(l.PathOf(LevelListFile)),
    };

    public static TheoryData<string> LevelListRows => [.. BreakingTheLevelList.Keys];

    [Theory]
    [MemberData(nameof(LevelListRows))]
    public void A_damaged_level_list_stops_the_start_with_one_message_naming_the_file(string row)
    {
        using var launch = new ShippedLaunch();
        BreakingTheLevelList[row](launch);

        var error = Assert.Throws<GameStartException>(launch.Start);

        Assert.StartsWith("The game cannot start: the level list \"levels/levels.json\" ", error.Message);
    }

    private const string LevelListFile = "levels/levels.json";

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(14).NextBytes(bytes);
        return bytes;
    }
}
