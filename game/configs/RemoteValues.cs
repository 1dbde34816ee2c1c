using com.orvane.modules.remote_config_service;
using Tessary.Core.DataServices;

namespace Tessary.Configs;

/// <summary>
/// The game's remotely configured values. Each answers the remote configuration once it is ready and its
/// local default (set here) until then.
/// </summary>
public sealed class RemoteValues : IDataHolder
{
    public readonly RemoteBool forceStartScreenOpenOn = new("force_start_screen_open_on") { DefaultValue = false };
    public readonly RemoteInt forceStartScreenOpenTimer = new("force_start_screen_open_timer") { DefaultValue = 600 };
    public readonly RemoteInt mistakesLimit = new("mistakes_limit") { DefaultValue = 3 };
    public readonly RemoteBool hardLevelsOn = new("hard_levels_on") { DefaultValue = true };
    public readonly RemoteBool randomLevelsOn = new("random_levels_on") { DefaultValue = true };

    /// <summary>JSON of the update prompt's versions; "0.0.0" prompts no installed version.</summary>
    public readonly RemoteString updatePopup = new("update_popup") { DefaultValue = """{"hard":"0.0.0","soft":"0.0.0"}""" };

    /// <summary>JSON of the rate-us rule: first prompt after level 5, then every 10 levels, the last after level 95 ("levelMaxShow" is a level, not a count).</summary>
    public readonly RemoteString rateUsPopup = new("rate_us_popup")
    {
        DefaultValue = """{"enabled":true,"levelPositionStartShow":5,"levelIntervalShow":10,"levelMaxShow":95}""",
    };

    /// <summary>JSON of the light-bulb boosters: three for a new player, one per rewarded advert.</summary>
    public readonly RemoteString boosterSettings = new("booster_settings")
    {
        DefaultValue = """{"initialBoosterCount":3,"boostersForReward":1}""",
    };

    // What a player could meet: as many lives as the gameplay screen's row has room for marks (five), a
    // pause of up to a day.
    private readonly RemoteBound _mistakesLimitBound = new("mistakes_limit", 0, 5);
    private readonly RemoteBound _forceStartScreenOpenTimerBound = new("force_start_screen_open_timer", 0, 24 * 60 * 60);

    /// <summary>Send the player back to the main menu after a long pause.</summary>
    public bool ForceStartScreenOpenOn => forceStartScreenOpenOn.Value;

    /// <summary>Seconds of pause after which the game returns to the main menu.</summary>
    public int ForceStartScreenOpenTimer => _forceStartScreenOpenTimerBound.Apply(forceStartScreenOpenTimer.Value);

    /// <summary>Lives per level; 0 means mistakes are not limited.</summary>
    public int MistakesLimit => _mistakesLimitBound.Apply(mistakesLimit.Value);

    public bool HardLevelsOn => hardLevelsOn.Value;
    public bool RandomLevelsOn => randomLevelsOn.Value;

    public object GetData => this;
    public Type GetDataType => typeof(RemoteValues);
}
