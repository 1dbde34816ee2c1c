/*
 * Plays the game with an ads service whose shows fail, and checks that input comes back and play
 * goes on. Play() passes an installer that gives the failing service to the game's ads facade
 * alone. One test taps the booster button with no boosters left, the other wins a level by
 * dropping its four shapes. Both then look in the captured log for the message of the exception.
 */
using com.orvane.modules.ads_service;
using Tessary.Core.GameServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Gameplay.Play;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Ads;

/// <summary>The game's own ads facade over an ads service whose every show raises, as a broken network binding would.</summary>
public class RaisingAdvertTests
{
    private sealed class RaisingAdsService : IAdsService
    {
        public bool BannerReady => false;
        /// <summary>
        /// Both ready flags are true, so a facade that asks before showing still reaches the
        /// failing call.
        /// </summary>
        public bool RewardedReady => true;
        public bool InterReady => true;
        public void Init() { }
        /// <summary>
        /// Throws during the call itself, before a task exists, while the interstitial below
        /// returns a faulted task that fails only when awaited. The two tests so cover both ways
        /// for a show to fail.
        /// </summary>
        public Task<bool> ShowRewardedVideoAsync(string placement) => throw new InvalidOperationException("the rewarded show broke");
        public Task<bool> ShowInterstitialAsync(string placement) => Task.FromException<bool>(new InvalidOperationException("the interstitial broke"));
        public void ShowBanner() { }
        public void HideBanner() { }
    }

    // Only the facade gets it: the network binding itself stays as the game builds it.
    private sealed class RaisingAds : Installer
    {
        public override void InstallBindings() =>
            Container.Bind<IAdsService>().FromInstance(new RaisingAdsService()).WhenInjectedInto<GameAdsService>();
    }

    private static PlayFixture Play() => new(null, [new RaisingAds()], PlayLevels.Basic());

    [Fact]
    public void A_booster_advert_that_raises_gives_input_back_and_grants_nothing()
    {
        using var f = Play();
        using var log = LogCapture.Start();
        var button = f.World.FindObjectOfType<LightBulbBoosterButton>()!;
        button.ConnectionCheck = () => Task.FromResult(true);
        while (f.Progress.BoostersCount > 0) f.Progress.UseBooster();

        f.Host.TapMiddleOf(button);
        f.Host.RunFrames(3);

        Assert.True(f.World.UI.InputEnabled);
        // The loop above spent every booster, so zero here means the failed show added none.
        Assert.Equal(0, f.Progress.BoostersCount);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("the rewarded show broke"));
    }

    [Fact]
    public void A_win_interstitial_that_raises_still_opens_the_win_screen()
    {
        using var f = Play();
        using var log = LogCapture.Start();
        f.Drop(f.ShapeOf(0, 0), new Vector3Int(0, 0, 0));
        f.Drop(f.ShapeOf(0, 1), new Vector3Int(2, 0, 0));
        f.Drop(f.ShapeOf(0, 2), new Vector3Int(0, 1, 0));
        f.Drop(f.ShapeOf(0, 3), new Vector3Int(3, 1, 0));

        Assert.True(f.Host.RunUntil(() => f.Ui.IsScreenShown<WinScreen>(), 300));
        Assert.True(f.World.UI.InputEnabled);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("the interstitial broke"));
    }
}
