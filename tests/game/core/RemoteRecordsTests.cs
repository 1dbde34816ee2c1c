/*
 * Checks how remote records become typed data in the provider and how the active level list is
 * built from the hard-level flag. Each test sets defaults on a RemoteValues, wraps it in a
 * provider together with a two-level list, runs Init of the data service and reads the parsed
 * records back from the provider. A broken record must not stop the other steps of Init.
 */
using com.orvane.modules.remote_config_service;
using Newtonsoft.Json;
using Tessary.Configs;
using Tessary.Tests.Modules.RemoteConfig;
using Tessary.Core.DataServices;
using Tessary.Core.GameServices.RateUs;
using Tessary.SORT_LATER;
using Xunit;

namespace Tessary.Tests.Game.Core;

public class RemoteRecordsTests
{
    /// <summary>
    /// Lets a test register any object under a type it chooses, so two holders can claim the same
    /// type.
    /// </summary>
    private sealed class Holder(Type type, object data) : IDataHolder
    {
        public object GetData => data;
        public Type GetDataType => type;
    }

    /// <summary>
    /// Records only Init, the one call these tests check; the popup methods do nothing and do not
    /// invoke their callbacks.
    /// </summary>
    private sealed class RecordingRateUs : IRateUsService
    {
        public List<RateUsPopupSettings?> Inits { get; } = [];
        public void Init(RateUsPopupSettings? settings) => Inits.Add(settings);
        public void TryShowCustomPopup(Action<bool, string>? callbackTryShow, Action<bool>? callbackClose) { }
        public void ShowNativePopup() { }
    }

    /// <summary>
    /// The holders are given in order and the second replaces the first instead of causing a
    /// duplicate-key error.
    /// </summary>
    [Fact]
    public void The_registry_keeps_the_later_holder_of_a_type_and_answers_null_for_a_missing_one()
    {
        var provider = new DataProvider([new Holder(typeof(string), "first"), new Holder(typeof(string), "second")]);
        Assert.Equal("second", provider.GetData<string>());
        Assert.Null(provider.GetData<LevelSequence>());
    }

    /// <summary>
    /// One plain and one hard level make the flag visible in the count: 1 with hard levels off, 2
    /// with them on.
    /// </summary>
    private static (DataProvider Provider, LevelSequence Levels) Provider(RemoteValues remote)
    {
        var levels = new LevelSequence([new LevelConfig("a_x_1", false), Hard("a_y_2")]);
        return (new DataProvider([levels, remote]), levels);
    }

    private static LevelConfig Hard(string id)
    {
        var level = new LevelConfig(id, false);
        level.AddSubLevel(new SubLevel("a", "{}", 0));
        level.AddSubLevel(new SubLevel("b", "{}", 0));
        return level;
    }

    /// <summary>
    /// The record leaves out levelMaxShow, which therefore reads 0. The update and booster records
    /// were not changed here, so they show the built-in defaults.
    /// </summary>
    [Fact]
    public void Records_are_parsed_and_the_active_level_list_is_built()
    {
        using var f = new ProgressFixture();
        var remote = new RemoteValues();
        remote.hardLevelsOn.DefaultValue = false;
        remote.rateUsPopup.DefaultValue = """{"enabled":true,"levelPositionStartShow":4,"levelIntervalShow":2}""";
        var (provider, levels) = Provider(remote);

        var rule = new RecordingRateUs();
        new RemoteConfigsDataService(provider, rule).Init();

        Assert.Equal(1, levels.Count);
        var rateUs = provider.GetData<RateUsPopupSettings>()!;
        // The rate-us service must get the very object the provider holds, and get it once.
        Assert.Same(rateUs, Assert.Single(rule.Inits));
        Assert.Equal((true, 4, 2, 0), (rateUs.enabled, rateUs.levelPositionStartShow, rateUs.levelIntervalShow, rateUs.levelMaxShow));
        Assert.Equal("0.0.0", provider.GetData<UpdatePopupSettings>()!.hard);
        Assert.Equal(3, provider.GetData<InitialBoosterData>()!.initialBoosterCount);
    }

    /// <summary>
    /// Row one: the remote text is broken, so the local 7 and 2 apply. Row two: "null" is valid
    /// JSON but yields no record, and the local text is broken too, so 3 and 1 remain. Row three:
    /// no remote value and an empty default end the same way.
    /// </summary>
    [Theory]
    [InlineData("not json", """{"initialBoosterCount":7,"boostersForReward":2}""", 7, 2)]
    [InlineData("null", "also broken", 3, 1)]
    [InlineData(null, "", 3, 1)]
    public async Task A_broken_booster_record_falls_back_to_its_local_default_then_to_three_and_one(
        string? remoteText, string localDefault, int initial, int reward)
    {
        using var f = new ProgressFixture();
        // The record travels as a string inside the outer JSON object, so it is serialised as a
        // value here and parsed a second time by its reader.
        var config = remoteText is null ? "{}" : JsonConvert.SerializeObject(new Dictionary<string, string> { ["booster_settings"] = remoteText });
        // The fetched values reach the data service through shared state, since the instance is
        // not passed on. This Init therefore has to finish before the data service's Init below.
        await new RemoteConfigService([new FixedJsonResolver(config)]).Init();
        var remote = new RemoteValues();
        remote.boosterSettings.DefaultValue = localDefault;
        var (provider, levels) = Provider(remote);

        new RemoteConfigsDataService(provider, new RecordingRateUs()).Init();

        var boosters = provider.GetData<InitialBoosterData>()!;
        Assert.Equal((initial, reward), (boosters.initialBoosterCount, boosters.boostersForReward));
        Assert.Equal(1, levels.Count); // the other steps still ran: a missing "hard_levels_on" reads false
    }
}
