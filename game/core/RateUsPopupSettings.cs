using Tessary.Configs;

namespace Tessary.Core.DataServices;

/// <summary>When the rate-us prompt may show ("rate_us_popup").</summary>
public sealed class RateUsPopupSettings : IRemoteRecord
{
    /// <summary>Level positions beyond this are never reached in play (and keep "last + interval" from overflowing).</summary>
    public const int MaxLevel = 100_000;

    public bool enabled;
    public int levelPositionStartShow;
    public int levelIntervalShow;
    public int levelMaxShow;

    public void KeepInRange(string key)
    {
        levelPositionStartShow = RemoteBound.Cut($"{key}.levelPositionStartShow", levelPositionStartShow, 0, MaxLevel);
        // An interval below one would open the prompt after every level.
        levelIntervalShow = RemoteBound.Cut($"{key}.levelIntervalShow", levelIntervalShow, 1, MaxLevel);
        levelMaxShow = RemoteBound.Cut($"{key}.levelMaxShow", levelMaxShow, 0, MaxLevel);
        // "levelMaxShow" is the last level that may prompt, not a count of prompts: below the first it shuts the prompt for good.
        if (enabled && levelMaxShow < levelPositionStartShow)
            Tessary.Platform.Log.Warning($"The remote value \"{key}\" never opens the prompt: \"levelMaxShow\" {levelMaxShow} is the last level that may prompt, below \"levelPositionStartShow\" {levelPositionStartShow}.");
    }
}
