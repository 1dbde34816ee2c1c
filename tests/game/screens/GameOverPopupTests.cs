/*
 * Drives the popup that appears when the last life is lost, through its restart and second-chance
 * paths. Lost brings a basic level to that point, checks the show event and clears the journal, so
 * each test reads only what followed. The journal keeps events and advert requests in order, with
 * the state they happened in, and the fixture's adverts let a test set readiness and fire the
 * reward or close callback by hand. Tests step time by advancing the host.
 */
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.screens.dialogs;
using Tessary.Tests.Game.Gameplay.Play;
using Tessary.UI;
using Xunit;

namespace Tessary.Tests.Game.Screens;

public class GameOverPopupTests
{
    private static (ScreensFixture F, GameOverPopup Popup) Lost()
    {
        var f = new ScreensFixture(PlayLevels.Basic());
        f.LoseAllLives();
        var popup = f.WaitFor<GameOverPopup>();
        ScreenPictures.Take(f, "game-over");
        Assert.Equal(["g_secondChance_show in GameplayState"], f.Journal);
        f.Journal.Clear();
        return (f, popup);
    }

    /// <summary>
    /// Folds three flags into one string, so an interactable button with only the video icon reads
    /// "usable video". One comparison then also catches an icon left on by mistake.
    /// </summary>
    private static string Looks(GetMoreLivesButton b) =>
        (b.Button.Interactable ? "usable" : "waiting") + (b.videoIcon.ActiveSelf ? " video" : "") + (b.loaderIcon.ActiveSelf ? " loader" : "");

    [Fact]
    public void Restart_reports_the_choice_fades_drops_the_level_asks_for_the_interstitial_and_plays_it_again()
    {
        var (f, _) = Lost();
        using var _f = f;
        f.Press<GameOverPopup>("Restart Button");
        Assert.Equal(["g_secondChance_action restart in GameplayState"], f.Journal);

        // Long enough for the overlay to cover the screen. The "with no level" entry proves that
        // the old level is dropped before the interstitial is requested.
        f.Host.Advance(0.7);
        Assert.Equal([
            "g_secondChance_action restart in GameplayState",
            "interstitial FailScreenRestart with no level in GameplayState (covered)",
            "g_start_level restart in GameplayState (covered)",
        ], f.Journal);
        Assert.False(f.Ui.IsScreenShown<GameOverPopup>());
        Assert.True(f.Play.Loader.HasLoadedLevel);
        Assert.Equal(3, f.Play.Lives.Count.CurrentValue);
        f.Host.Advance(1.0);
        Assert.Equal(0f, f.Overlay.Alpha);
    }

    [Fact]
    public void A_watched_advert_gives_one_life_closes_the_popup_and_the_level_goes_on()
    {
        var (f, popup) = Lost();
        using var _f = f;
        var level = f.Play.Level;
        // Set before the press, so the advert is requested at once instead of the button starting
        // its wait.
        f.Ads.RewardedReady = true;
        f.Press<GameOverPopup>("Second Chance Button");
        Assert.Equal(["rewarded second_chance in GameplayState"], f.Journal);

        f.Ads.Rewarded!();
        Assert.Equal(1, f.Play.Lives.Count.CurrentValue);
        Assert.Equal("g_secondChance_action chance in GameplayState", f.Journal[^1]);
        f.Host.Advance(0.6);
        Assert.False(f.Ui.IsScreenShown<GameOverPopup>());
        Assert.True(popup.GameObject.IsDestroyed);
        // The same instance shows that a revive continues the board in play rather than loading it
        // again.
        Assert.Same(level, f.Play.Level);
        Assert.Equal(1, f.Play.Progress.Revives);
    }

    [Fact]
    public void An_advert_closed_without_its_reward_changes_nothing()
    {
        var (f, popup) = Lost();
        using var _f = f;
        f.Ads.RewardedReady = true;
        f.Press<GameOverPopup>("Second Chance Button");
        // Only the close callback fires, so no life may be given and the button must be ready for
        // another try.
        f.Ads.Closed?.Invoke();
        f.Host.Advance(0.5);
        Assert.True(f.Ui.IsScreenShown<GameOverPopup>());
        Assert.Equal(0, f.Play.Lives.Count.CurrentValue);
        Assert.Equal("usable video", Looks(popup.GetComponentInChildren<GetMoreLivesButton>()!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_advert_the_button_waits_seven_seconds_for_one(bool readyDuringWait)
    {
        var (f, popup) = Lost();
        using var _f = f;
        var button = popup.GetComponentInChildren<GetMoreLivesButton>()!;
        f.Press<GameOverPopup>("Second Chance Button");
        Assert.Equal("waiting loader", Looks(button));
        Assert.Equal(ScreenStyle.RoundedRing, button.background.Sprite);

        f.Host.Advance(3.0);
        Assert.Equal("waiting loader", Looks(button));
        if (readyDuringWait) f.Ads.RewardedReady = true;
        // With an advert ready after 3 s, the wait must notice it within 1.05 s. Without one, 3.0
        // + 4.2 = 7.2 s is just past the seven-second limit.
        f.Host.Advance(readyDuringWait ? 1.05 : 4.2);
        Assert.Equal("usable video", Looks(button));
        f.Host.RunFrames(2);
        // Still no advert: the player is told the connection is lost.
        Assert.Equal(!readyDuringWait, f.Ui.IsScreenShown<ConnectionLostPopup>());
        // The wait never starts the advert by itself.
        Assert.DoesNotContain(f.Journal, l => l.StartsWith("rewarded"));
    }

    [Fact]
    public void A_restart_during_the_wait_ends_it_with_the_popup()
    {
        var (f, _) = Lost();
        using var _f = f;
        f.Press<GameOverPopup>("Second Chance Button");
        f.Journal.Clear();
        f.Shown<GameOverPopup>().Restart();
        // Longer than the seven-second wait, so a wait that outlived its popup would have opened
        // the connection popup by now.
        f.Host.Advance(8.0);
        Assert.False(f.Ui.IsScreenShown<ConnectionLostPopup>());
    }
}
