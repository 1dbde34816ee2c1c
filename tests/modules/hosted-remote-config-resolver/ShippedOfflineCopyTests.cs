/*
 * Guards the configuration copies shipped with the game. The first two tests launch the remote
 * configuration service with a scripted profile and read the results through RemoteValues, once
 * with nothing reachable and once with a shipped copy served as the hosted file. The last test
 * needs no launch: it compares the default values in four shipped files with the defaults in the
 * game's code, so a change to one side alone fails.
 */
using Newtonsoft.Json.Linq;
using Tessary.Configs;
using Xunit;

namespace Tessary.Tests.Modules.HostedRemoteConfig;

public class ShippedOfflineCopyTests
{
    private static readonly string[] GameKeys =
    [
        "mistakes_limit", "hard_levels_on", "random_levels_on", "force_start_screen_open_on", "force_start_screen_open_timer",
        "booster_settings", "rate_us_popup", "update_popup", "inter_timeout", "ad_minimum_level", "banner_start_after_level",
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_nothing_reachable_the_game_answers_from_the_shipped_copy(bool debug)
    {
        using var profile = new Profile { UseShippedCopies = true, IsDebugBuild = debug, Random = new ScriptedRandom(0f) };
        using var launch = new RemoteConfigLaunch(profile);
        launch.Init();

        Assert.True(launch.Service.IsInited);
        // The key doubles as the assertion message, so a failure names the missing key.
        Assert.All(GameKeys, key => Assert.True(launch.Resolver.IsKeyExists(key), key));
        var values = new RemoteValues();
        Assert.Equal(3, values.MistakesLimit);
        Assert.True(values.HardLevelsOn);
        Assert.Equal(1, JObject.Parse(values.boosterSettings.Value).Value<int>("boostersForReward"));
        Assert.Equal(5, JObject.Parse(values.rateUsPopup.Value).Value<int>("levelPositionStartShow"));
        Assert.Equal("0.0.0", JObject.Parse(values.updatePopup.Value).Value<string>("hard"));
        Assert.True(launch.Service.GetIntValue("inter_timeout") > 0);
    }

    [Fact]
    public void The_shipped_ab_test_assigns_a_group_when_the_copy_is_served_as_the_hosted_configuration()
    {
        // The random numbers are scripted, so the group draw gives the same group on every run.
        using var profile = new Profile { UseShippedCopies = true, Random = new ScriptedRandom(0f, 0.9f) };
        // The string is not interpolated: "{environment}" stays in the path literally, for the
        // resolver to fill in.
        using var launch = new RemoteConfigLaunch(profile, s => s.LocalFile = Path.Combine(Tessary.Platform.ContentFolder.Root, "remote-config", "{environment}.json"));
        launch.Init();
        Assert.Equal("lives_5", launch.Resolver.ConcreteGroupId);
        // The group's value overrides the default: lives_5 gives 5 mistakes where the offline copy
        // gives 3.
        Assert.Equal(5, new RemoteValues().MistakesLimit);
    }

    [Theory]
    [InlineData("hosted-config/android_prod_id.json")]
    [InlineData("hosted-config/android_test_id.json")]
    [InlineData("remote-config/android_prod_id.json")]
    [InlineData("remote-config/android_test_id.json")]
    public void Every_shipped_copy_holds_the_local_defaults_of_the_game(string copy)
    {
        var values = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(Tessary.Platform.ContentFolder.Root, copy)))["AppConfig"]!["default_values"]!;
        var game = new RemoteValues();
        // Records travel as JSON text in the code and as objects in the copies: compared as JSON.
        Assert.True(JToken.DeepEquals(JObject.Parse(game.rateUsPopup.DefaultValue), values["rate_us_popup"]), values["rate_us_popup"]!.ToString());
        // DeepEquals ignores property order and whitespace but not a missing, extra or changed
        // property.
        Assert.True(JToken.DeepEquals(JObject.Parse(game.boosterSettings.DefaultValue), values["booster_settings"]), values["booster_settings"]!.ToString());
        Assert.True(JToken.DeepEquals(JObject.Parse(game.updatePopup.DefaultValue), values["update_popup"]), values["update_popup"]!.ToString());
        Assert.Equal(game.mistakesLimit.DefaultValue, values.Value<int>("mistakes_limit"));
    }
}
