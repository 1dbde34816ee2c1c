/*
 * Starts the remote config service on a prepared `Profile` and checks which source supplies the
 * values: the hosted answer, the cache of an earlier fetch, the offline copy, or the default of
 * the asking `RemoteInt`. A test writes its files first, then builds a `RemoteConfigLaunch` and
 * calls `Init`, after which the values can be read. The sources carry different numbers for
 * `mistakes_limit`, so the number read tells where it came from. Malformed input and merging are
 * covered as well.
 */
using com.orvane.modules.remote_config_service;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.HostedRemoteConfig;

public class HostedResolverTests
{
    /// <summary>
    /// With two dollar signs, doubled braces insert a value and single ones are plain JSON, so
    /// `Hosted(4)` yields `"mistakes_limit": 4`.
    /// </summary>
    private static string Hosted(int limit) => $$"""{ "AppConfig": { "default_values": { "mistakes_limit": {{limit}}, "hard_levels_on": true } } }""";

    [Fact]
    public void A_fetch_from_the_local_file_makes_the_resolver_ready_and_is_cached_for_a_later_failed_launch()
    {
        using var profile = new Profile();
        profile.WriteOffline("android_test_id", Hosted(9));
        // Writes the name that the resolver must work out itself from the `{environment}` pattern,
        // here `hosted/android_test_id.json`.
        var file = profile.Write("hosted/{environment}.json".Replace("{environment}", "android_test_id"), Hosted(4));

        using (var launch = new RemoteConfigLaunch(profile, s => s.LocalFile = "hosted/{environment}.json"))
        {
            launch.Init();
            Assert.True(launch.Service.IsInited);
            Assert.True(launch.Service.HasConnection);
            Assert.False(launch.Service.IsLocalCacheUse);
            Assert.Equal(4, new RemoteInt("mistakes_limit").ValueFrom(launch.Service));
            Assert.True(new RemoteBool("hard_levels_on").ValueFrom(launch.Service));
        }

        // Without the file the second launch cannot fetch. It must still read 4 from the cache; 9
        // would mean that the offline copy had been put before it.
        File.Delete(file);
        using (var later = new RemoteConfigLaunch(profile, s => s.LocalFile = "hosted/{environment}.json"))
        {
            later.Init();
            Assert.True(later.Service.IsInited);
            Assert.Equal(4, later.Service.GetIntValue("mistakes_limit"));
        }
    }

    /// <summary>
    /// No hosted source is configured here. Both copies exist, so the value shows which one was
    /// chosen: 3 for a debug build, 5 for a release build.
    /// </summary>
    [Theory]
    [InlineData(true, "android_test_id", 3)]
    [InlineData(false, "android_prod_id", 5)]
    public void Without_a_hosted_answer_the_offline_copy_of_the_build_environment_is_used(bool debug, string environment, int expected)
    {
        using var profile = new Profile { IsDebugBuild = debug };
        profile.WriteOffline("android_test_id", Hosted(3));
        profile.WriteOffline("android_prod_id", Hosted(5));
        using var launch = new RemoteConfigLaunch(profile);
        launch.Init();
        Assert.Equal(environment, launch.Resolver.TargetEnvironmentId);
        // `HasConnection` is true although the values came from the offline copy, so it does not
        // prove a network fetch.
        Assert.True(launch.Service.HasConnection);
        Assert.Equal(expected, launch.Service.GetIntValue("mistakes_limit"));
    }

    [Fact]
    public void An_unreachable_address_falls_back_to_the_offline_copy()
    {
        using var profile = new Profile();
        profile.WriteOffline("android_test_id", Hosted(6));
        // Port 1 of the local machine is expected to refuse the connection; the 2 s time-out
        // bounds the wait if it does not.
        using var launch = new RemoteConfigLaunch(profile, s => { s.HttpAddress = "http://127.0.0.1:1/config?env={environment}"; s.TimeoutSeconds = 2; });
        launch.Init();
        Assert.Equal(6, launch.Service.GetIntValue("mistakes_limit"));
    }

    [Fact]
    public void With_nothing_at_all_initialisation_completes_and_values_answer_their_defaults()
    {
        using var profile = new Profile();
        using var launch = new RemoteConfigLaunch(profile);
        using var log = LogCapture.Start();
        launch.Init();
        // `Init` returns although nothing was loaded, and `IsInited` staying false is the sign of
        // it. No group event is sent and no assignment is stored either.
        Assert.False(launch.Service.IsInited);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[Remote configs error!]"));
        Assert.Equal(5, new RemoteInt("mistakes_limit") { DefaultValue = 5 }.ValueFrom(launch.Service));
        Assert.Empty(launch.Analytics.Events);
        Assert.Null(launch.StoredAssignment);
    }

    /// <summary>
    /// The flag separates two kinds of bad copy. Readable JSON whose `AppConfig` or
    /// `default_values` is absent, or whose `AppConfig` is not an object, is passed over without an
    /// error; text that does not parse, a top-level array, or `default_values` of the wrong type
    /// logs one.
    /// </summary>
    [Theory]
    [InlineData("""{ "AppConfig": { "other": {} } }""", false)]
    [InlineData("""{ "Nothing": 1 }""", false)]
    [InlineData("""{ "AppConfig": [1, 2] }""", false)]
    [InlineData("""{ "AppConfig": "text" }""", false)]
    [InlineData("""{ "AppConfig": { "default_values": [1] } }""", true)]
    [InlineData("""{ "AppConfig": { "default_values": 3 } }""", true)]
    [InlineData("not json at all", true)]
    [InlineData("[1, 2]", true)]
    public void A_malformed_offline_copy_leaves_the_resolver_not_initialised(string copy, bool logsError)
    {
        using var profile = new Profile();
        profile.WriteOffline("android_test_id", copy);
        using var launch = new RemoteConfigLaunch(profile);
        using var log = LogCapture.Start();
        launch.Init();
        Assert.False(launch.Service.IsInited);
        Assert.Equal(logsError, log.Messages(LogLevel.Error).Any());
    }

    /// <summary>
    /// No offline copy is written, so nothing can stand in for the bad answer: `Init` has to return
    /// by itself and leave the service uninitialised.
    /// </summary>
    [Theory]
    [InlineData("""{ "AppConfig": [1] }""")]
    [InlineData("""{ "AppConfig": { "default_values": "x" } }""")]
    [InlineData("""[1]""")]
    public void A_malformed_hosted_answer_never_hangs_start_up(string answer)
    {
        using var profile = new Profile();
        profile.Write("hosted.json", answer);
        using var launch = new RemoteConfigLaunch(profile, s => s.LocalFile = "hosted.json");
        launch.Init();
        Assert.False(launch.Service.IsInited);
    }

    [Fact]
    public void Merged_data_replaces_arrays_ignores_nulls_and_merges_objects()
    {
        using var profile = new Profile();
        profile.WriteOffline("android_test_id", """
            { "AppConfig": { "default_values": { "list": [1, 2, 3], "keep": 1, "obj": { "a": 1, "b": 2 }, "over": "old" } } }
            """);
        using var launch = new RemoteConfigLaunch(profile);
        launch.Init();
        // Merged after `Init`, since there must be loaded values to merge into. The list becomes
        // `[9]` and does not grow, the null leaves `keep` at 1, `obj` keeps `a` while `b` changes
        // and `c` is added, and `over` turns from text into a number.
        launch.Resolver.MergeNewData(Newtonsoft.Json.Linq.JObject.Parse("""{ "list": [9], "keep": null, "obj": { "b": 3, "c": 4 }, "over": 5 }"""));
        // Lists come back as indented JSON, whose line ends depend on the platform, so they are
        // made equal first.
        Assert.Equal("[\n  9\n]", launch.Service.GetStringValue("list").Replace("\r\n", "\n"));
        Assert.Equal(1, launch.Service.GetIntValue("keep"));
        Assert.Equal("""{"a":1,"b":3,"c":4}""", launch.Service.GetStringValue("obj").Replace("\r\n", "").Replace("\n", "").Replace(" ", ""));
        Assert.Equal(5, launch.Service.GetIntValue("over"));
    }

    /// <summary>
    /// Json.NET turns text that looks like an ISO date into a date value unless told not to, and it
    /// would then be written back in another form. Three paths are checked: a plain value, a text
    /// inside an object, and a value from a test group's config, for which the scripted draw of 0
    /// lets the user into the test.
    /// </summary>
    [Fact]
    public void Texts_that_look_like_dates_reach_the_game_as_written()
    {
        using var profile = new Profile { Random = new ScriptedRandom(0f) };
        profile.Write("hosted.json", """
            { "AppConfig": { "default_values": { "since": "2024-01-02", "popup": { "from": "2024-01-02T03:04:05Z" } },
              "ab_tests": [ { "test_id": "t", "users_percent": 100, "pull_user": true,
                "_groups": [ { "group_id": "g", "weight": 1, "_config": { "Group_id": "g", "until": "2025-05-06" } } ] } ] } }
            """);
        using var launch = new RemoteConfigLaunch(profile, s => s.LocalFile = "hosted.json");
        launch.Init();
        Assert.Equal("2024-01-02", launch.Service.GetStringValue("since"));
        Assert.Equal("2025-05-06", launch.Service.GetStringValue("until"));
        Assert.Contains("\"2024-01-02T03:04:05Z\"", launch.Service.GetStringValue("popup"));
    }
}
