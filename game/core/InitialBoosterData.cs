using Tessary.Configs;

namespace Tessary.Core.DataServices;

/// <summary>Boosters of a new player and boosters granted for one rewarded advert ("booster_settings").</summary>
public sealed class InitialBoosterData : IRemoteRecord
{
    /// <summary>More boosters than a player could ever spend; the count must never wrap round to negative.</summary>
    public const int MaxBoosters = 100;

    /// <summary>What the game uses when neither the remote record nor its local default can be read.</summary>
    public static InitialBoosterData Fallback => new() { initialBoosterCount = 3, boostersForReward = 1 };

    public int initialBoosterCount;
    public int boostersForReward;

    public void KeepInRange(string key)
    {
        initialBoosterCount = RemoteBound.Cut($"{key}.initialBoosterCount", initialBoosterCount, 0, MaxBoosters);
        boostersForReward = RemoteBound.Cut($"{key}.boostersForReward", boostersForReward, 0, MaxBoosters);
    }
}
