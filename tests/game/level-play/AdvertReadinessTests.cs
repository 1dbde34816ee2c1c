/*
 * Puts the arrival of an advert between two chosen steps of a waiting button and checks that the
 * button recovers. WatchedAds and WatchedNotice wrap the real facade and notice and run a one-shot
 * callback right after a look or a message. Game installs both over a PlayFixture, sets up a
 * network that fills nothing, and offers LandAdvert to make the advert arrive. A test arms a
 * callback or advances the clock, lands the advert, gives the button 1.1 s, and expects the next
 * press to open the network's overlay.
 */
using com.orvane.modules.ads_service;
using com.orvane.modules.applovin_ads_system;
using com.orvane.modules.ui.core;
using Tessary.Configs;
using Tessary.Core.GameServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.screens.dialogs;
using Tessary.UI;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Gameplay.Play;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.LevelPlay;

/// <summary>
/// The buttons that wait for a rewarded advert (the booster, the second chance) over the real ads facade, ads service and ad network stand-in: the advert becomes
/// ready on the network's own thread, at a moment the test picks, in every order against the button's waits.
/// </summary>
public class AdvertReadinessTests
{
    /// <summary>The game's ads facade; it can let the network land an advert right after the button has looked.</summary>
    private sealed class WatchedAds(IAdsService ads, [InjectOptional] IConnectionLostNotice? notice = null) : IGameAdsService
    {
        private readonly GameAdsService _facade = new(ads, notice);
        public Action? AfterNextLook { get; set; }

        public bool RewardedReady
        {
            get
            {
                // Read before the callback runs, so the caller still gets false although the
                // advert has landed by the time the getter returns. That outdated answer is the
                // race the tests need.
                var ready = _facade.RewardedReady;
                var after = AfterNextLook;
                // Cleared before the call, so the callback runs once and a look made from inside
                // it does not start it again.
                AfterNextLook = null;
                after?.Invoke();
                return ready;
            }
        }

        public void ShowRewardedVideo(Action? onClosed, Action? onReceivedReward, Action? onError, string placement) =>
            _facade.ShowRewardedVideo(onClosed, onReceivedReward, onError, placement);
        public void ShowBanner() => _facade.ShowBanner();
        public void HideBanner() => _facade.HideBanner();
        public Task<bool> ShowInterstitialAsync(string placement) => _facade.ShowInterstitialAsync(placement);
        public Task<bool> ShowRewardedAsync(string placement) => _facade.ShowRewardedAsync(placement);
        public void ShowInterstitial(string placement, Action? onComplete) => _facade.ShowInterstitial(placement, onComplete);
        public void ClearInterstitialTimer() => _facade.ClearInterstitialTimer();
    }

    /// <summary>The game's connection-lost notice; it can let the network land an advert right after it told the player.</summary>
    private sealed class WatchedNotice(IUiService ui, SignalBus bus) : IConnectionLostNotice
    {
        private readonly ConnectionLostNotice _notice = new(ui, bus);
        public int Shown { get; private set; }
        public Action? AfterNext { get; set; }

        public void ShowConnectionLost()
        {
            _notice.ShowConnectionLost();
            Shown++;
            // One-shot like AfterNextLook: the real notice has been shown and counted before the
            // advert lands.
            var after = AfterNext;
            AfterNext = null;
            after?.Invoke();
        }
    }

    /// <summary>
    /// The Ads and Notice properties of Game cast what the container resolves to the two wrappers,
    /// so both bindings are needed. AsSingle makes a callback armed by the test reach the same
    /// instance that the container gives to the game.
    /// </summary>
    private sealed class Watchers : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<IConnectionLostNotice>().To<WatchedNotice>().AsSingle();
            Container.Bind<IGameAdsService>().To<WatchedAds>().AsSingle();
        }
    }

    private sealed class Game : IDisposable
    {
        public Game()
        {
            // Must come first, since World, Sdk and the container are all reached through Play.
            Play = new PlayFixture(new RemoteValues(), [new Watchers()], PlayLevels.Basic());
            World.ForcedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
            var network = Sdk.Settings;
            network.InitDelaySeconds = 0;
            network.LoadLatencySeconds = 0;
            network.FillRate = 0; // nothing fills until the test lands an advert
            network.CloseAfterSeconds = -1;
            // The ads step of the start-up chain, which the direct start goes without.
            Play.Start.Container.Resolve<IAdsService>().Init();
            // Runs out what Init started while the fill rate is still 0, so each test begins
            // without an advert.
            Settle();
            // The probe is a web request, which cannot run here.
            Button.ConnectionCheck = () => Task.FromResult(true);
            while (Play.Progress.BoostersCount > 0) Play.Progress.UseBooster();
            // With no boosters left the button offers a video instead of a count; the frame lets
            // its looks catch up.
            Play.Host.RunFrame();
        }

        public PlayFixture Play { get; }
        public World World => Play.World;
        public AdNetworkSdk Sdk => World.Sdk.Ads;
        public WatchedAds Ads => (WatchedAds)Play.Start.Container.Resolve<IGameAdsService>();
        public WatchedNotice Notice => (WatchedNotice)Play.Start.Container.Resolve<IConnectionLostNotice>();
        public LightBulbBoosterButton Button => World.FindObjectOfType<LightBulbBoosterButton>()!;

        /// <summary>The rewarded advert fills now, on the network's thread.</summary>
        public void LandAdvert()
        {
            // Set before Load, because the load fills or fails by this rate.
            Sdk.Settings.FillRate = 1;
            var service = (ApplovinAdsService)Play.Start.Container.Resolve<IAdsService>();
            ((BaseAdElement)service.Units.First(u => u.AdElementType == AdElementType.Rewarded)).Load().Forget();
            // Waits for the network's thread without running a frame, so the advert has landed
            // when this returns, even inside a callback, and the game has had no frame to react.
            Assert.True(Sdk.WaitUntilIdle());
        }

        public void Settle()
        {
            // Alternates between the network's thread and the game's frames, because work finished
            // on one side can start work on the other.
            for (var i = 0; i < 3; i++)
            {
                Sdk.WaitUntilIdle();
                Play.Host.RunFrame();
            }
        }

        public void Press() => Press(Button);

        public void Press(Component button)
        {
            Play.Host.TapMiddleOf(button);
            Settle();
        }

        /// <summary>Closes the connection-lost dialog, as the player would, when it is open.</summary>
        public void CloseConnectionLost()
        {
            // Does nothing when the dialog is not shown, so each case of the theory can call it,
            // with or without a notice.
            if (!Play.Ui.ShownScreens.TryGetValue(typeof(ConnectionLostPopup), out var dialog)) return;
            var close = dialog.GameObject.GetComponentsInChildren<Selectable>().First(b => b.GameObject.Name == "CloseButton");
            Play.Host.TapMiddleOf(close);
            // Gives the dialog time to close before the check that it is gone.
            Play.Host.Advance(0.6);
            Assert.False(Play.Ui.IsScreenShown<ConnectionLostPopup>());
        }

        public string Looks() => BoosterButtonLooks.Of(Button);

        public void Dispose() => Play.Dispose();
    }

    [Theory]
    [InlineData("before the press", 0)]
    [InlineData("right after the press looked", 0)]
    [InlineData("3 s into the first wait", 0)]
    [InlineData("right after the first wait told the player", 1)]
    [InlineData("30 s into the second wait", 1)]
    public void However_the_advert_lands_against_the_waits_the_button_comes_back_and_shows_it(string when, int noticesShown)
    {
        using var g = new Game();
        Assert.Equal("enabled - video", g.Looks());
        Assert.False(g.Ads.RewardedReady);

        switch (when)
        {
            case "before the press":
                g.LandAdvert();
                break;
            case "right after the press looked":
                // Armed before the press: the press looks, is told false and starts to wait,
                // though the advert landed during that very look.
                g.Ads.AfterNextLook = g.LandAdvert;
                g.Press();
                break;
            case "3 s into the first wait":
                g.Press();
                g.Play.Host.Advance(3);
                // The loader shows during the first wait only; in the second wait the button shows
                // a count of 0 with its badge.
                Assert.Equal("disabled - loader", g.Looks());
                g.LandAdvert();
                break;
            case "right after the first wait told the player":
                g.Notice.AfterNext = g.LandAdvert;
                g.Press();
                // The first wait lasts about 7 s, so 7.2 s runs just past its end, where the
                // notice is shown and its callback lands the advert.
                g.Play.Host.Advance(7.2);
                break;
            case "30 s into the second wait":
                g.Press();
                // About 7 s of the first wait plus 30 s of the second.
                g.Play.Host.Advance(37);
                Assert.Equal("disabled 0 badge", g.Looks());
                g.LandAdvert();
                break;
        }
        // In each case 1.1 s more must be enough for the button to notice the advert.
        g.Play.Host.Advance(1.1);

        Assert.Equal("enabled - video", g.Looks());
        Assert.Equal(noticesShown, g.Notice.Shown);
        // An open dialog would be in the way of the press that follows.
        g.CloseConnectionLost();
        g.Press();
        // An overlay means that the press showed the advert and did not begin another wait.
        Assert.NotNull(g.Sdk.Overlay);
    }

    [Fact]
    public void The_second_chance_comes_back_when_the_advert_lands_right_after_its_press_looked()
    {
        using var g = new Game();
        // No life left: the game-over popup opens.
        g.Play.DropThreeWrongly();
        Assert.True(g.Play.Host.RunUntil(() => g.Play.Ui.IsScreenShown<GameOverPopup>(), 300));
        // Lets the popup finish opening before its button is tapped.
        g.Play.Host.Advance(0.6);
        var button = g.World.FindObjectOfType<GetMoreLivesButton>()!;

        g.Ads.AfterNextLook = g.LandAdvert;
        // This press gets the outdated answer and starts a wait; the button must come back within
        // it, so no notice is counted below.
        g.Press(button);
        g.Play.Host.Advance(1.1);

        Assert.True(button.Button.Interactable);
        Assert.True(button.videoIcon.ActiveSelf);
        Assert.Equal(0, g.Notice.Shown);
        g.Press(button);
        Assert.NotNull(g.Sdk.Overlay);
    }
}
