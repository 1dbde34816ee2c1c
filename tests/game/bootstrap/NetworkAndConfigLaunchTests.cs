/*
 * Starts the shipped game once per row of a table and checks that it ends in the lobby, with the
 * expected log line and the right remote configuration. A row's hooks run at fixed points: Content
 * edits a private copy of the content folder before the settings are loaded from it, Stored fills
 * the world before the app starts, and Then asserts on the running game at the end. The static
 * helpers below edit the JSON files for the first two hooks and read back the results for the
 * last. To add a case, add a row; the theory takes its cases from the table's keys.
 */
using com.orvane.common_utils.data;
using com.orvane.modules.hosted_remote_config_resolver;
using Newtonsoft.Json.Linq;
using Tessary.Configs;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.screens;
using Xunit;

namespace Tessary.Tests.Game.Bootstrap;

/// <summary>
/// The network and configuration cases of a launch: the shipped game started with the device's network
/// off, with what an earlier launch left, or with its stand-in settings or hosted configuration written
/// wrong. Every row reaches the lobby with its log line, and its remote configuration is the one the
/// row's player should get.
/// </summary>
public class NetworkAndConfigLaunchTests
{
    /// <summary>
    /// Matched as a substring, so it may stop before the end of the logged message; two rows share
    /// it.
    /// </summary>
    private const string Offline = "The hosted configuration of 'android_test_id' could not be fetched: the network is not reachable";

    /// <summary>
    /// Line is a fragment searched for at exactly this Level. The missing-settings row starts its
    /// fragment in the middle of a path, because the content copy sits in a folder with a new name
    /// at each launch.
    /// </summary>
    private sealed record Row(LogLevel Level, string Line)
    {
        /// <summary>
        /// Runs after consent is stored and just before the app starts, so it can also overwrite
        /// what was stored.
        /// </summary>
        public Action<World>? Stored { get; init; }
        /// <summary>
        /// Receives the root of the copy, so its edits do not touch the shipped folder.
        /// </summary>
        public Action<string>? Content { get; init; }
        /// <summary>
        /// When null, reaching the lobby and logging the line are enough for the row to pass.
        /// </summary>
        public Action<LaunchFixture>? Then { get; init; }
    }

    /// <summary>
    /// Keys must stay unique: this initializer assigns by index, so a repeated name would silently
    /// replace the earlier row and drop its case.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new()
    {
        // The offline copy answers, and a failed fetch makes no new draw, though its test would take this player.
        ["no network, first configuration"] = new(LogLevel.Warning, Offline)
        {
            Content = NoNetwork,
            Then = f =>
            {
                // A failed fetch still has to end in an initialised service.
                Assert.True(RemoteIsReady(f));
                // The key must be present with a JSON null; a missing key throws here instead of
                // passing as null.
                Assert.Null(Assignment(f)["_ABTestId"]!.Value<string>());
                Assert.Empty(Assignment(f)["_participatedABTests"]!);
                Assert.Equal("default", f.World.Settings.GetString(LocalAbTestsRemoteConfigResolver.GROUP_ID_KEY, ""));
                // The event may reach the file after the lobby is up, so the file is polled for up
                // to 5 seconds. If that fails, the message shows what the file held by then.
                Assert.True(f.RunUntil(() => AnalyticsEvents(f).Contains("\"name\":\"Groupid_default\""), 5), AnalyticsEvents(f));
            },
        },
        // The client's cache of the last fetch stands in for the hosted configuration, not the offline copy.
        ["no network, a configuration fetched before"] = new(LogLevel.Warning, Offline)
        {
            Stored = w => StoreCache(w, mistakesLimit: 4),
            Content = NoNetwork,
            Then = f => Assert.Equal(4, new RemoteValues().MistakesLimit),
        },
        // The group of an earlier launch still applies; nothing is drawn again.
        ["no network, in a group since an earlier launch"] = new(LogLevel.Information, ">>>>> Has GROUP lives_5")
        {
            Stored = w =>
            {
                // The assignment is kept in two places, this file and the settings key set next,
                // and both must name the same group.
                LocalDataManger.Save(LocalAbTestsRemoteConfigResolver.AB_INFO_FILE_NAME,
                    """{"_ABTestId":"lives_test_1","_ABTestGroupId":"lives_5","_testAppVersion":"0.0","_participatedABTests":["lives_test_1"]}""");
                w.Settings.SetString(LocalAbTestsRemoteConfigResolver.GROUP_ID_KEY, "lives_5");
            },
            Content = NoNetwork,
            Then = f =>
            {
                // The limit of 5 comes with group lives_5, applied although the fetch failed.
                Assert.Equal(5, new RemoteValues().MistakesLimit);
                Assert.Equal(["lives_test_1"], Assignment(f)["_participatedABTests"]!.Values<string>());
            },
        },
        ["no network, attribution"] = new(LogLevel.Information, "AppsFlyer didReceiveConversionDataWithError: the network is not reachable")
        {
            Content = NoNetwork,
        },
        // The shipped settings still reach the hosted configuration, whose test takes every new player.
        ["stand-in settings missing"] = new(LogLevel.Warning, "config/sdk.json' are missing; the shipped settings are used.")
        {
            Content = root => File.Delete(Path.Combine(root, SdkSettings.RelativePath)),
            Then = AssignedByTheHostedTest,
        },
        ["stand-in settings with a value of the wrong type"] = new(LogLevel.Warning, "The stand-in settings section \"ads\" could not be read (")
        {
            Content = root => DamagedContentTests.SetSdk(root, "ads.fill_rate", "most of the time"),
            Then = AssignedByTheHostedTest,
        },
        ["stand-in settings with a mistyped key"] = new(LogLevel.Warning, "The stand-in setting \"network.reachabilty\" is not known; it is ignored.")
        {
            Content = root => DamagedContentTests.SetSdk(root, "network.reachabilty", "none"),
            Then = AssignedByTheHostedTest,
        },
        ["a reachability the settings do not know"] = new(LogLevel.Warning,
            "The stand-in setting \"network.reachability\" is \"bogus\", not one of \"auto\", \"none\", \"carrier\" or \"wifi\"; \"auto\" is used.")
        {
            Content = root => DamagedContentTests.SetSdk(root, "network.reachability", "bogus"),
        },
        ["A/B group weight that is not a number"] = new(LogLevel.Warning,
            "The A/B test \"lives_test_1\" group \"lives_3\" has the weight NaN, not a finite number above 0; the group is left out.")
        {
            Content = root => EditTest(root, test => test["_groups"]![0]!["weight"] = double.NaN),
            Then = f => Assert.Equal("lives_5", Assignment(f)["_ABTestGroupId"]!.Value<string>()),
        },
        ["A/B group weight beyond the float's range"] = new(LogLevel.Warning,
            "The A/B test \"lives_test_1\" group \"lives_5\" has the weight Infinity, not a finite number above 0; the group is left out.")
        {
            Content = root => EditTest(root, test => test["_groups"]![1]!["weight"] = 1e39),
            Then = f => Assert.Equal("lives_3", Assignment(f)["_ABTestGroupId"]!.Value<string>()),
        },
        ["A/B group without an id"] = new(LogLevel.Warning, "The A/B test \"lives_test_1\" has a group without a \"group_id\"; the group is left out.")
        {
            Content = root => EditTest(root, test => test["_groups"]![0]!["group_id"] = null),
            Then = f => Assert.Equal("lives_5", Assignment(f)["_ABTestGroupId"]!.Value<string>()),
        },
        ["A/B test without an id"] = new(LogLevel.Warning, "The A/B test number 1 of 'ab_tests' has no \"test_id\"; it is never run.")
        {
            Content = root => EditTest(root, test => test["test_id"] = null),
            Then = f => Assert.Null(Assignment(f)["_ABTestId"]!.Value<string>()),
        },
    };

    /// <summary>
    /// Passes names instead of rows, since a row holds delegates that the test runner cannot
    /// serialize; the test looks the row up again.
    /// </summary>
    public static TheoryData<string> Launches => [.. Rows.Keys];

    [Theory]
    [MemberData(nameof(Launches))]
    public void Every_network_and_configuration_case_reaches_the_lobby_with_its_log_line(string launch)
    {
        var row = Rows[launch];
        // Capture has to start before the fixture, whose constructor already loads the settings
        // and launches the game.
        using var log = LogCapture.Start();
        // With shipped set, the settings are loaded from the edited copy and the real consent and
        // attribution services run.
        using var f = new LaunchFixture(shipped: true, content: row.Content, beforeLaunch: world =>
        {
            // The fixture's own Consent source has no effect on a shipped launch, so consent has
            // to be in the world beforehand.
            DamagedLaunchTests.ConsentGiven(world);
            row.Stored?.Invoke(world);
        });
        f.RunToLobby();
        // RunToLobby checks the scene, the core's state and the overlay, not that the lobby screen
        // is shown, hence this further wait in game time.
        Assert.True(f.AdvanceUntil(() => f.Shown<LobbyScreen>() is not null));
        Assert.True(f.RunUntil(() => log.Messages(row.Level).Any(m => m.Contains(row.Line, StringComparison.Ordinal)), 5),
            $"No {row.Level} line with \"{row.Line}\" among:\n" + string.Join("\n", log.Lines.Select(l => $"{l.Level}: {l.Message}")));
        row.Then?.Invoke(f);
    }

    /// <summary>
    /// The fixture switches to wifi when the settings force no reachability; "none" is forced, so
    /// it stays.
    /// </summary>
    private static void NoNetwork(string root) => DamagedContentTests.SetSdk(root, "network.reachability", "none");

    private static bool RemoteIsReady(LaunchFixture f) =>
        f.Container.Resolve<com.orvane.modules.remote_config_service.IRemoteFieldsService>().IsInited;

    private static JObject Assignment(LaunchFixture f) => JObject.Parse(LocalDataManger.Load(LocalAbTestsRemoteConfigResolver.AB_INFO_FILE_NAME)!);

    private static string AnalyticsEvents(LaunchFixture f)
    {
        var file = f.World.Sdk.Analytics.FilePath;
        // Before the first event there may be no file; empty text lets a polling caller try again
        // instead of failing.
        return File.Exists(file) ? File.ReadAllText(file) : "";
    }

    /// <summary>A new player meets the hosted configuration's test, which takes every new player into one of its groups.</summary>
    private static void AssignedByTheHostedTest(LaunchFixture f)
    {
        Assert.Equal("lives_test_1", Assignment(f)["_ABTestId"]!.Value<string>());
        // The draw may land in either lives_3 or lives_5, so just the shared prefix is checked.
        Assert.StartsWith("lives_", f.World.Settings.GetString(LocalAbTestsRemoteConfigResolver.GROUP_ID_KEY, ""));
    }

    /// <summary>What the client keeps of a successful fetch: the shipped hosted configuration without its tests, with the limit given.</summary>
    private static void StoreCache(World world, int mistakesLimit)
    {
        var config = JObject.Parse(File.ReadAllText(DamagedLaunchTests.HostedCopy(ContentFolder.Root)));
        // Without tests no group can change the limit, so a limit of 4 in the game can be traced
        // to this cache.
        config["AppConfig"]!["ab_tests"] = new JArray();
        config["AppConfig"]!["default_values"]!["mistakes_limit"] = mistakesLimit;
        // Writing a file does not create its folder, and a fresh world may not have it yet.
        Directory.CreateDirectory(world.Data.PathOf("sdk"));
        File.WriteAllText(world.Data.PathOf("sdk/remote_config_android_test_id.json"), config.ToString());
    }

    /// <summary>Changes the hosted configuration's one A/B test.</summary>
    private static void EditTest(string root, Action<JObject> edit)
    {
        var file = DamagedLaunchTests.HostedCopy(root);
        var config = JObject.Parse(File.ReadAllText(file));
        // The edit changes the node inside the parsed tree, so writing the whole tree back carries
        // it along.
        edit((JObject)config["AppConfig"]!["ab_tests"]![0]!);
        // A weight of 1e39 is written as an ordinary number, but it exceeds the largest float,
        // about 3.4e38, and so becomes Infinity when read as one.
        File.WriteAllText(file, config.ToString());
    }
}
