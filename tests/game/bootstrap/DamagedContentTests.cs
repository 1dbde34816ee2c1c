/*
 * Starts the shipped game on a content copy that one table row has damaged, and checks what the
 * log or the start error says. Two tables drive two theories: settings and remote values that must
 * still lead to the lobby, and level lists that must stop the launch. Each row edits files under
 * the copy's root through a callback given to LaunchFixture, which builds the game on the result.
 * The edits go through SetSdk and SetRemote, which rewrite one JSON value and keep the rest, or
 * write the file directly. Consent and the path of the hosted configuration come from
 * DamagedLaunchTests.
 */
using Newtonsoft.Json.Linq;
using Tessary.Bootstrap;
using Tessary.Core;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.screens;
using Tessary.SORT_LATER;
using Xunit;

namespace Tessary.Tests.Game.Bootstrap;

/// <summary>
/// The shipped game started on a copy of its content whose stand-in settings, remote values or level list
/// are damaged one at a time: it reaches the lobby with a log line saying what it did about the damage,
/// or, where it cannot run, stops with one clear message naming the file.
/// </summary>
public class DamagedContentTests
{
    /// <param name="Then">What the player then does to meet the damaged value, and what they see of it.</param>
    private sealed record Damage(Action<string> Apply, string LogLine, string? NeverLogged = null, Action<LaunchFixture>? Then = null, string? AlsoLogged = null);

    private static readonly Dictionary<string, Damage> ReachingTheLobby = new()
    {
        ["attribution delay of 1e300 s"] = new(root => SetSdk(root, "attribution.delay_seconds", 1e300),
            "The stand-in setting \"attribution.delay_seconds\" is 1E+300, outside 0 to 3600; its default 0.5 is used."),
        ["advert start-up delay of 1e300 s"] = new(root => SetSdk(root, "ads.init_delay_seconds", 1e300),
            "The stand-in setting \"ads.init_delay_seconds\" is 1E+300, outside 0 to 3600; its default 1 is used."),
        ["negative remote configuration delay"] = new(root => SetSdk(root, "remote_config.delay_seconds", -5),
            "The stand-in setting \"remote_config.delay_seconds\" is -5, outside 0 to 3600; its default 0.3 is used."),
        ["advert fill rate of 7"] = new(root => SetSdk(root, "ads.fill_rate", 7),
            "The stand-in setting \"ads.fill_rate\" is 7, outside 0 to 1; its default 1 is used."),
        // The first section reads, the second does not: the first still applies, and the hosted configuration is asked at its file.
        ["settings file with one section that is no section"] = new(
            root => File.WriteAllText(Path.Combine(root, SdkSettings.RelativePath),
                """{"remote_config":{"local_file":"12345","delay_seconds":0},"ads":"not a section"}"""),
            "The stand-in settings section \"ads\" is String, not a section; its shipped settings are used.", AlsoLogged: "12345"),
        ["settings section written as null"] = new(root => SetSdk(root, "attribution", JValue.CreateNull()),
            "The stand-in settings section \"attribution\" is null; its shipped settings are used."),
        ["remote mistakes limit of 2147483647"] = new(root => SetRemote(root, "mistakes_limit", int.MaxValue),
            "The remote value \"mistakes_limit\" is 2147483647, outside 0 to 5; 5 is used.",
            Then: f => Assert.Equal(5, PlayFirstLevel(f).Marks.Count)),
        ["negative remote pause limit"] = new(root =>
            {
                // Both values land in the same file: the second call reads back what the first
                // wrote, so neither edit is lost.
                SetRemote(root, "force_start_screen_open_on", true);
                SetRemote(root, "force_start_screen_open_timer", -1);
            },
            "The remote value \"force_start_screen_open_timer\" is -1, outside 0 to 86400; 0 is used.", Then: f =>
            {
                // The app is paused and resumed with a frame after each change, so both are
                // processed separately before the test reads the log.
                f.World.RaisePause(true);
                f.Host.RunFrame();
                f.World.RaisePause(false);
                f.Host.RunFrame();
            }),
        ["remote rate-us interval of 2147483647"] = new(root => SetRemote(root, "rate_us_popup",
                new JObject { ["enabled"] = true, ["levelPositionStartShow"] = 1, ["levelIntervalShow"] = int.MaxValue, ["levelMaxShow"] = -3 }),
            "The remote value \"rate_us_popup.levelIntervalShow\" is 2147483647, outside 1 to 100000; 100000 is used."),
        ["remote rate-us settings that can never prompt"] = new(root => SetRemote(root, "rate_us_popup",
                new JObject { ["enabled"] = true, ["levelPositionStartShow"] = 5, ["levelIntervalShow"] = 10, ["levelMaxShow"] = 3 }),
            "The remote value \"rate_us_popup\" never opens the prompt: \"levelMaxShow\" 3 is the last level that may prompt, below \"levelPositionStartShow\" 5."),
        ["remote boosters of 2147483647"] = new(root => SetRemote(root, "booster_settings",
                new JObject { ["initialBoosterCount"] = int.MaxValue, ["boostersForReward"] = int.MaxValue }),
            "The remote value \"booster_settings.initialBoosterCount\" is 2147483647, outside 0 to 100; 100 is used.",
            Then: f => Assert.Equal(100, f.Container.Resolve<IUserProgressService>().BoostersCount)),
    };

    /// <summary>
    /// Only the names are handed to xUnit; the test looks up the delegates by name, so a new table
    /// entry becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> LobbyRows => [.. ReachingTheLobby.Keys];

    [Theory]
    [MemberData(nameof(LobbyRows))]
    public void Damaged_settings_and_remote_values_still_reach_the_lobby_with_their_log_line(string row)
    {
        var damage = ReachingTheLobby[row];
        // Capture has to begin before the launch, because lines about damaged settings may be
        // written while the game is still starting.
        using var log = LogCapture.Start();

        // The damage is applied to the content copy. Consent is stored beforehand, so the consent
        // question does not stand between the start and the lobby.
        using var f = new LaunchFixture(shipped: true, content: damage.Apply, beforeLaunch: DamagedLaunchTests.ConsentGiven);

        f.RunToLobby();
        Assert.True(f.AdvanceUntil(() => f.Shown<LobbyScreen>() is not null));
        // Runs before the log is checked, so a line that appears only once the player meets the
        // value still counts.
        damage.Then?.Invoke(f);
        Assert.True(log.Contains(damage.LogLine), $"No log line holds '{damage.LogLine}'.");
        if (damage.NeverLogged is { } text) Assert.DoesNotContain(log.Lines, l => l.Message.Contains(text));
        // This line may come after the lobby is shown, so frames keep running until it appears or
        // the limit of 5 is reached.
        if (damage.AlsoLogged is { } also) Assert.True(f.RunUntil(() => log.Lines.Any(l => l.Message.Contains(also)), 5), $"No log line holds '{also}'.");
    }

    /// <summary>
    /// Each entry gets the full path of the copied level list. The cut keeps the first 5000
    /// characters and would itself throw on a shorter file, so the shipped list must stay longer
    /// than that.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> BreakingTheLevelList = new()
    {
        ["empty"] = file => File.WriteAllText(file, ""),
        ["cut short"] = file => File.WriteAllText(file, File.ReadAllText(file)[..5000]),
        ["random bytes"] = file => File.WriteAllBytes(file, RandomBytes(5000)),
        ["levels of the wrong type"] = file => File.WriteAllText(file, """{"levels":{"levelId":"level_a_b"}}"""),
        ["sublevels of the wrong type"] = file => File.WriteAllText(file, """{"levels":[{"levelId":"level_a_b","subLevels":7}]}"""),
        ["no levels"] = file => File.WriteAllText(file, """{"levels":[]}"""),
        ["missing"] = File.Delete,
    };

    public static TheoryData<string> LevelListRows => [.. BreakingTheLevelList.Keys];

    [Theory]
    [MemberData(nameof(LevelListRows))]
    public void A_damaged_level_list_stops_the_start_with_one_message_naming_the_file(string row)
    {
        // The launch fails inside the fixture's constructor, so there is nothing to dispose.
        // Assert.Throws accepts this exact exception type only, not a derived one.
        var error = Assert.Throws<GameStartException>(() =>
            new LaunchFixture(shipped: true, content: root => BreakingTheLevelList[row](Path.Combine(root, "levels", "levels.json"))));

        // Only the opening of the message is compared, which leaves the reason after the file name
        // free to differ between rows.
        Assert.StartsWith("The game cannot start: the level list \"levels/levels.json\" ", error.Message);
    }

    /// <summary>Presses the lobby's play button and runs until the level plays; answers the gameplay screen's mistakes meter.</summary>
    private static MistakesMeter PlayFirstLevel(LaunchFixture f)
    {
        // The lobby can already be shown while the splash still covers it, so the tap waits for
        // the splash to go.
        Assert.True(f.RunUntil(() => f.Shown<Tessary.UI.Loader.SecondSplashScreen>() is null), "The themed splash stayed over the lobby.");
        f.Tap(f.Shown<LobbyScreen>()!.playButton.GetComponent<Tessary.Platform.UI.Selectable>()!);
        // The meter comes with the play screen, whose template loads on the frame after play starts.
        Assert.True(f.RunUntil(() => f.Core.CurrentState is Tessary.appCore.states.GameplayState
            && f.World.FindObjectOfType<MistakesMeter>() is { Marks.Count: > 0 }));
        return f.World.FindObjectOfType<MistakesMeter>()!;
    }

    /// <summary>Changes one value ("section.key") or a whole section of the copy's stand-in settings, keeping the rest as shipped.</summary>
    internal static void SetSdk(string root, string path, JToken value)
    {
        var file = Path.Combine(root, SdkSettings.RelativePath);
        var settings = JObject.Parse(File.ReadAllText(file));
        var parts = path.Split('.');
        // "ads.fill_rate" splits into two parts and sets one key inside the "ads" section, while
        // "attribution" has one part and replaces the whole section. A dotted path needs its
        // section to exist already as an object, and parts beyond the second are ignored.
        if (parts.Length == 1) settings[path] = value;
        else ((JObject)settings[parts[0]]!)[parts[1]] = value;
        File.WriteAllText(file, settings.ToString());
    }

    /// <summary>The hosted configuration answers the value, for every player: its A/B tests are dropped.</summary>
    private static void SetRemote(string root, string key, JToken value)
    {
        var file = DamagedLaunchTests.HostedCopy(root);
        var config = JObject.Parse(File.ReadAllText(file));
        config["AppConfig"]!["ab_tests"] = new JArray();
        // The key is used whole, not split at dots, so a nested value such as the rate-us interval
        // is set by passing the complete "rate_us_popup" object, which replaces the shipped one.
        config["AppConfig"]!["default_values"]![key] = value;
        File.WriteAllText(file, config.ToString());
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(14).NextBytes(bytes);
        return bytes;
    }
}
