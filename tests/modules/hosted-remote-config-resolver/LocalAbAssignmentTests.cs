/*
 * Checks how A/B tests in the remote config are handed out on the device: who enters a test, which
 * group is drawn, and what is stored, reported and applied to the values. `Config` and `Test`
 * build the JSON, and `Launch` starts the service on a `Profile`. The profile carries settings,
 * stored assignment and scripted random numbers from one launch to the next, so a second `Launch`
 * on it plays a returning user. A launch is disposed before the next one opens the same profile.
 */
using com.orvane.modules.analytics_core;
using com.orvane.modules.hosted_remote_config_resolver;
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.HostedRemoteConfig;

public class LocalAbAssignmentTests
{
    /// <summary>
    /// Weights 1 and 3 give `lives_3` the first quarter of the draw and `lives_5` the rest. The
    /// `booster_settings` of `lives_5` name one member only, so a test can see whether the group's
    /// object is merged or replaces the default.
    /// </summary>
    private const string TwoGroups = """
        {
          "test_id": "lives_test", "users_percent": 100, "pull_user": true, "app_versions": "", "conditions": "",
          "_groups": [
            { "group_id": "lives_3", "weight": 1, "_config": { "Group_id": "lives_3" } },
            { "group_id": "lives_5", "weight": 3, "_config": { "Group_id": "lives_5", "mistakes_limit": 5, "booster_settings": { "initialBoosterCount": 9 } } }
          ]
        }
        """;

    /// <summary>
    /// The records are joined as raw text, so a test can also pass a broken one such as `42`.
    /// </summary>
    private static string Config(params string[] tests) =>
        $$"""{ "AppConfig": { "default_values": { "mistakes_limit": 3, "booster_settings": { "initialBoosterCount": 1, "boostersForReward": 1 } }, "ab_tests": [{{string.Join(",", tests)}}] } }""";

    /// <summary>
    /// By default a test that admits everybody and has a single group `g`. The invariant culture
    /// keeps the decimal point in the JSON on machines that write a comma. Texts go in unescaped,
    /// so they must not contain quotes.
    /// </summary>
    private static string Test(string id, float percent = 100, string versions = "", string conditions = "", string groups = """[{ "group_id": "g", "weight": 1, "_config": { "Group_id": "g" } }]""") =>
        $$"""{ "test_id": "{{id}}", "users_percent": {{percent.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "pull_user": true, "app_versions": "{{versions}}", "conditions": "{{conditions}}", "_groups": {{groups}} }""";

    /// <summary>A launch that fetches <paramref name="hosted"/> successfully (or fails and reads the offline copy when null).</summary>
    private static RemoteConfigLaunch Launch(Profile profile, string? hosted)
    {
        if (hosted is not null) profile.Write("hosted.json", hosted);
        // `ForceFailure` makes the fetch fail, after which the cache of an earlier fetch or the
        // offline copy answers. The caller owns the returned launch and has to dispose it.
        var launch = new RemoteConfigLaunch(profile, s => { if (hosted is not null) s.LocalFile = "hosted.json"; else s.ForceFailure = true; });
        launch.Init();
        return launch;
    }

    [Fact]
    public void A_new_user_enters_the_test_and_the_next_launch_reapplies_the_group_without_a_draw()
    {
        // Both scripted numbers lie above 0.25, where the share of `lives_3` ends, so the pick is
        // `lives_5`.
        using var profile = new Profile { Random = new ScriptedRandom(0.5f, 0.9f) };
        using (var first = Launch(profile, Config(TwoGroups)))
        {
            Assert.Equal(5, first.Service.GetIntValue("mistakes_limit"));
            Assert.Equal(9, JObject.Parse(first.Service.GetStringValue("booster_settings")).Value<int>("initialBoosterCount"));
            // The group's config does not name this member; its default of 1 survives because
            // objects are merged member by member.
            Assert.Equal(1, JObject.Parse(first.Service.GetStringValue("booster_settings")).Value<int>("boostersForReward"));
            Assert.Equal("""{"_ABTestId":"lives_test","_ABTestGroupId":"lives_5","_testAppVersion":"1.2","_participatedABTests":["lives_test"]}""",
                first.StoredAssignment);
            Assert.Equal([("Groupid_lives_5", AnalyticsType.All)], first.Analytics.Events.Select(e => (e.Name, e.Mask)));
            Assert.Empty(first.Analytics.Events[0].Params!);
            // The reported group is remembered under this key. The next launch compares against it
            // and sends the event only when the group has changed.
            Assert.Equal("lives_5", first.Host.World.Settings.GetString("GroupId_Key"));
        }

        using var log = LogCapture.Start();
        using var next = Launch(profile, Config(TwoGroups));
        Assert.Contains(">>>>> Has GROUP lives_5", log.Messages(LogLevel.Information));
        Assert.DoesNotContain(log.Messages(LogLevel.Information), m => m.StartsWith(">>>>>>>>>> Random = "));
        Assert.Equal(5, next.Service.GetIntValue("mistakes_limit"));
        Assert.Empty(next.Analytics.Events); // the stored key already holds this group
    }

    /// <summary>
    /// The weights add up to 4, so `lives_3` covers draws up to 1/4: 0.2 falls inside and 0.26 just
    /// outside. A draw of exactly 1.0 lies behind the last group and gives null, so a caller has to
    /// cope with no pick.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "lives_3")]
    [InlineData(0.2f, "lives_3")]
    [InlineData(0.26f, "lives_5")]
    [InlineData(0.99f, "lives_5")]
    [InlineData(1.0f, null)]
    public void The_weighted_pick_follows_the_weights(float draw, string? expected)
    {
        var test = Newtonsoft.Json.JsonConvert.DeserializeObject<AbTestConfig>(TwoGroups)!;
        var picked = LocalAbTestsRemoteConfigResolver.PickWithWeight(test._groups!.Select(g => g!).ToList(), draw);
        Assert.Equal(expected, picked?.group_id);
    }

    [Fact]
    public void An_offline_launch_reapplies_an_assignment_but_never_makes_a_new_one()
    {
        // A draw of 0 would enter the test, so staying on the default can only come from the
        // failed fetch.
        using var profile = new Profile { Random = new ScriptedRandom(0f) };
        profile.WriteOffline("android_test_id", Config(TwoGroups));
        using (var offlineNewUser = Launch(profile, null))
        {
            Assert.Equal(3, offlineNewUser.Service.GetIntValue("mistakes_limit"));
            Assert.Equal(["Groupid_default"], offlineNewUser.Analytics.Events.Select(e => e.Name));
            // An empty assignment is stored all the same, with no test marked as participated, so
            // the user can still enter one on a later launch that does fetch.
            Assert.Equal("""{"_ABTestId":null,"_ABTestGroupId":null,"_testAppVersion":null,"_participatedABTests":[]}""", offlineNewUser.StoredAssignment);
        }

        using var assignedProfile = new Profile { Random = new ScriptedRandom(0f, 0.1f) };
        assignedProfile.WriteOffline("android_test_id", Config(TwoGroups));
        // This launch exists for its effect on the profile: it fetches, draws `lives_3` (both
        // numbers lie below 0.25) and stores the assignment and the cache.
        using (Launch(assignedProfile, Config(TwoGroups))) { }
        using var offline = Launch(assignedProfile, null);
        // The client's cache of the last fetch answers, and the stored group is applied over it.
        Assert.Equal("lives_3", offline.Service.GetStringValue("Group_id"));
    }

    /// <summary>
    /// The list is split at commas and the items are compared as they stand. "1.2, 1.3" holds "
    /// 1.3" with a leading blank, so version 1.3 does not match, while "1.2,1.3" matches it. An
    /// empty list admits any version.
    /// </summary>
    [Theory]
    [InlineData("1.2, 1.3", "1.2", true)]
    [InlineData("1.2, 1.3", "1.3", false)]
    [InlineData("1.2,1.3", "1.3", true)]
    [InlineData("", "9.9", true)]
    [InlineData("2.0", "1.2", false)]
    public void Version_lists_are_matched_item_by_item_without_trimming(string versions, string appVersion, bool enters)
    {
        using var profile = new Profile { AppVersion = appVersion, Random = new ScriptedRandom(0.5f) };
        using var launch = Launch(profile, Config(Test("t", versions: versions)));
        Assert.Equal(enters ? "g" : "default", launch.Resolver.ConcreteGroupId);
    }

    /// <summary>
    /// A stored group key makes a returning user, even when it holds just "default". The condition
    /// is found as one item of the comma-separated list, and the unknown item `x` does not keep a
    /// new user out.
    /// </summary>
    [Fact]
    public void A_new_users_test_is_offered_only_before_the_first_group_is_remembered()
    {
        using var returning = new Profile { Random = new ScriptedRandom(0.5f) };
        returning.PresetSetting("GroupId_Key", "default");
        using (var launch = Launch(returning, Config(Test("t", conditions: "x,new_users"))))
            Assert.Equal("default", launch.Resolver.ConcreteGroupId);

        using var fresh = new Profile { Random = new ScriptedRandom(0.5f) };
        using (var launch = Launch(fresh, Config(Test("t", conditions: "x,new_users"))))
            Assert.Equal("g", launch.Resolver.ConcreteGroupId);
    }

    [Fact]
    public void A_failed_draw_marks_the_test_as_participated_and_it_is_never_drawn_again()
    {
        // The first draw, 0.5, is 50 out of 100 and misses the 10 percent. The 0.0 behind it would
        // get in, so a second draw on the next launch would show as group `g`.
        using var profile = new Profile { Random = new ScriptedRandom(0.5f, 0.0f) };
        using (var first = Launch(profile, Config(Test("ten", percent: 10))))
        {
            Assert.Equal("default", first.Resolver.ConcreteGroupId);
            Assert.Contains("\"_participatedABTests\":[\"ten\"]", first.StoredAssignment);
        }
        using var log = LogCapture.Start();
        using var next = Launch(profile, Config(Test("ten", percent: 10)));
        // The test is filtered out before any draw because its id is among the participated ones.
        Assert.Contains(">>>>> Available Tests = 0", log.Messages(LogLevel.Information));
        Assert.Equal("default", next.Resolver.ConcreteGroupId);
    }

    [Fact]
    public void A_test_without_valid_groups_is_not_recorded_as_participated()
    {
        using var profile = new Profile();
        using var log = LogCapture.Start();
        // Each of the four groups is unusable for its own reason: weight 0, an empty id, no
        // `_config`, and a null record. The test is not marked as participated, so it can be
        // offered again once its groups are repaired.
        using var launch = Launch(profile, Config(Test("zero", groups: """[{ "group_id": "a", "weight": 0, "_config": {} }, { "group_id": "", "weight": 1, "_config": {} }, { "group_id": "b", "weight": 1 }, null]""")));
        Assert.Contains(">>>>>Available Groups = 0", log.Messages(LogLevel.Information));
        Assert.Contains("\"_participatedABTests\":[]", launch.StoredAssignment);
    }

    [Fact]
    public void A_stored_assignment_whose_test_is_gone_is_cleared_and_a_new_draw_follows()
    {
        using var profile = new Profile { Random = new ScriptedRandom(0f) };
        using (Launch(profile, Config(Test("old")))) { }
        profile.AppVersion = "1.3"; // an assignment made in this version blocks new ones until the next
        using var launch = Launch(profile, Config(Test("new")));
        // The list of participated tests keeps "old" although that test is gone, so it would not
        // be drawn again if it came back. The version stored is the one in which the new draw was
        // made.
        Assert.Equal("""{"_ABTestId":"new","_ABTestGroupId":"g","_testAppVersion":"1.3","_participatedABTests":["old","new"]}""", launch.StoredAssignment);
    }

    [Fact]
    public void Damaged_assignments_and_malformed_tests_never_stop_start_up()
    {
        using var profile = new Profile { Random = new ScriptedRandom(0f) };
        // Saving needs a running host on the profile's folder. It is disposed at once, so that the
        // launch below finds the damaged record as if left by an earlier run.
        using (new HeadlessHost(profile.DataFolder)) com.orvane.common_utils.data.LocalDataManger.Save("local_ab_info", "{ not json");
        using var log = LogCapture.Start();
        using var launch = Launch(profile, Config("""{ "test_id": "broken", "users_percent": "lots" }""", "42", Test("good")));
        Assert.True(launch.Service.IsInited);
        Assert.Equal("g", launch.Resolver.ConcreteGroupId);
        Assert.Contains("\"_ABTestId\":\"good\"", launch.StoredAssignment);
        // The damaged record is set aside under a new name instead of being overwritten, and
        // start-up goes on as if nothing had been stored.
        Assert.Single(Directory.GetFiles(profile.DataFolder, "local_ab_info.dat.corrupt-*"));
        // One warning for the record whose percentage is text and one for the bare `42`; the good
        // test behind them is still entered.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.StartsWith("A malformed A/B test record is skipped")));
    }

    /// <summary>
    /// An object in place of the list counts as no tests: the default values load and the default
    /// group is reported.
    /// </summary>
    [Fact]
    public void An_ab_member_that_is_not_a_list_skips_the_tests()
    {
        using var profile = new Profile();
        using var launch = Launch(profile, """{ "AppConfig": { "default_values": { "a": 1 }, "ab_tests": { "x": 1 } } }""");
        Assert.True(launch.Service.IsInited);
        Assert.Equal(["Groupid_default"], launch.Analytics.Events.Select(e => e.Name));
    }

    /// <summary>
    /// The group id comes from remote data and ends up in an event name, so blanks, slashes, an
    /// empty id and the 42-character one are replaced by "invalid".
    /// </summary>
    [Theory]
    [InlineData("lives_5", "lives_5")]
    [InlineData("a b", "invalid")]
    [InlineData("", "invalid")]
    [InlineData("x_0123456789012345678901234567890123456789", "invalid")]
    [InlineData("../../etc", "invalid")]
    public void The_reported_group_id_must_be_a_short_plain_word(string groupId, string reported)
    {
        using var profile = new Profile();
        using var log = LogCapture.Start();
        // `JsonConvert.ToString` quotes and escapes the id, so any text stays valid JSON. No A/B
        // test is involved, as a `Group_id` in the default values is reported too.
        using var launch = Launch(profile, $$"""{ "AppConfig": { "default_values": { "Group_id": {{Newtonsoft.Json.JsonConvert.ToString(groupId)}} } } }""");
        Assert.Equal(["Groupid_" + reported], launch.Analytics.Events.Select(e => e.Name));
        // The replacement is stored as well, not the raw id, and a warning is logged just when the
        // two differ.
        Assert.Equal(reported, launch.Host.World.Settings.GetString("GroupId_Key"));
        Assert.Equal(reported != groupId, log.Messages(LogLevel.Warning).Any());
    }
}
