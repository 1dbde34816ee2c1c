namespace Tessary.Core.DataServices;

/// <summary>Boosters of a new player and boosters granted for one rewarded advert ("booster_settings").</summary>
public sealed class InitialBoosterData
{
    /// <summary>What the game uses when neither the remote record nor its local default can be read.</summary>
    public static InitialBoosterData Fallback => new() { initialBoosterCount = 3, boostersForReward = 1 };

    public int initialBoosterCount;
    public int boostersForReward;
}
