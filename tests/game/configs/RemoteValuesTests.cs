/*
 * Pins the remote configuration keys and the local defaults used when no remote value exists.
 * Passing null to ValueFrom stands for a missing remote value, so each call returns the default.
 * Three of the values are themselves JSON records, and their field names and types are checked
 * separately.
 */
using Newtonsoft.Json.Linq;
using Tessary.Configs;
using Xunit;

namespace Tessary.Tests.Game.Configs;

public class RemoteValuesTests
{
    /// <summary>
    /// Key and default are compared as one pair, so a default attached to the wrong key fails too.
    /// The three record values are checked here by key only.
    /// </summary>
    [Fact]
    public void Every_remote_key_has_its_local_default()
    {
        var values = new RemoteValues();

        Assert.Equal(("force_start_screen_open_on", false), (values.forceStartScreenOpenOn.Key, values.forceStartScreenOpenOn.ValueFrom(null)));
        Assert.Equal(("force_start_screen_open_timer", 600), (values.forceStartScreenOpenTimer.Key, values.forceStartScreenOpenTimer.ValueFrom(null)));
        Assert.Equal(("mistakes_limit", 3), (values.mistakesLimit.Key, values.mistakesLimit.ValueFrom(null)));
        Assert.Equal(("hard_levels_on", true), (values.hardLevelsOn.Key, values.hardLevelsOn.ValueFrom(null)));
        Assert.Equal(("random_levels_on", true), (values.randomLevelsOn.Key, values.randomLevelsOn.ValueFrom(null)));
        Assert.Equal(["update_popup", "rate_us_popup", "booster_settings"], new[] { values.updatePopup.Key, values.rateUsPopup.Key, values.boosterSettings.Key });
        Assert.Same(values, values.GetData);
        Assert.Equal(typeof(RemoteValues), values.GetDataType);
    }

    /// <summary>
    /// The expected text fixes names, JSON types and order at once. A number written in quotes, for
    /// example, would show as String instead of Integer and fail.
    /// </summary>
    [Theory]
    [InlineData("update_popup", "hard:String,soft:String")]
    [InlineData("rate_us_popup", "enabled:Boolean,levelPositionStartShow:Integer,levelIntervalShow:Integer,levelMaxShow:Integer")]
    [InlineData("booster_settings", "initialBoosterCount:Integer,boostersForReward:Integer")]
    public void The_default_records_hold_every_field_their_readers_need(string key, string fields)
    {
        var values = new RemoteValues();
        // Single throws unless exactly one of the three values has the key, so a mistyped key in a
        // row cannot pass unnoticed.
        var text = new[] { values.updatePopup, values.rateUsPopup, values.boosterSettings }.Single(v => v.Key == key).ValueFrom(null);
        var record = JObject.Parse(text);

        Assert.Equal(fields, string.Join(",", record.Properties().Select(p => $"{p.Name}:{p.Value.Type}")));
    }
}
