/*
 * Stands in for the advert service and the connection notice, so that tests decide how an advert
 * goes and can count what the player was shown. StandInsInstaller binds the very objects the test
 * holds, so a press in the game records into them, and the test answers by calling the callbacks
 * they keep.
 */
using Tessary.Core.GameServices;
using Tessary.Platform.DI;

namespace Tessary.Tests.Game.LevelPlay;

/// <summary>An ads facade whose rewarded advert the test makes ready and finishes.</summary>
internal sealed class FakeAds : IGameAdsService
{
    public bool RewardedReady { get; set; }
    public List<string> Shown { get; } = [];
    public Action? Closed { get; private set; }
    public Action? Rewarded { get; private set; }

    /// <summary>
    /// Shows nothing and only keeps the latest callbacks; the caller waits until a test invokes
    /// one. onError is not kept.
    /// </summary>
    public void ShowRewardedVideo(Action? onClosed, Action? onReceivedReward, Action? onError, string placement)
    {
        Shown.Add(placement);
        Closed = onClosed;
        Rewarded = onReceivedReward;
    }

    public void ShowBanner() { }
    public Task<bool> ShowInterstitialAsync(string placement) => Task.FromResult(false);
    public Task<bool> ShowRewardedAsync(string placement) => Task.FromResult(false);
    /// <summary>
    /// Completes at once, so code that waits for the interstitial carries on.
    /// </summary>
    public void ShowInterstitial(string placement, Action? onComplete) => onComplete?.Invoke();
    public void ClearInterstitialTimer() { }
    public void HideBanner() { }
}

internal sealed class FakeConnectionLost : IConnectionLostNotice
{
    public int Shown { get; private set; }
    public void ShowConnectionLost() => Shown++;
}

/// <summary>Binds the stand-ins into the direct start's application-wide container.</summary>
internal sealed class StandInsInstaller(FakeAds ads, FakeConnectionLost connectionLost) : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<IGameAdsService>().FromInstance(ads);
        Container.Bind<IConnectionLostNotice>().FromInstance(connectionLost);
    }
}
