/*
 * Reports the lost game, plays the fail sound and runs the restart. The dialog's own confirm and
 * cancel do nothing here: the restart button calls Restart directly, and the second chance is
 * handled by GetMoreLivesButton, which hides this popup after the reward. Restart is a chain of
 * callbacks, from fade to advert to new game, in which each step waits for the one before.
 */
using Tessary.appCore;
using com.orvane.modules.ui.screen;
using Tessary.Core;
using Tessary.Core.GameServices;
using Tessary.gameplay;
using Tessary.levels;
using Tessary.literals;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.services.audioService;
using Tessary.SORT_LATER;

namespace Tessary.screens;

/// <summary>Opens on the last life lost: restart the level, or take a second chance for a rewarded advert.</summary>
public sealed class GameOverPopup : UIDialog
{
    public const string RestartPlacement = "restart";

    public AudioClipReference failSfx = new(GameSoundIds.GameOver);

    private AppCore _appCore = null!;
    private IUserProgressService _user = null!;
    private LevelLoader _levelLoader = null!;
    private IGameAnalyticsService _analyticsService = null!;
    private UserActionsTracker _userActionsTracker = null!;
    private IAudioService _audioService = null!;
    private IGameAdsService _ads = null!;
    /// <summary>
    /// Makes ReportShown take effect once per instance, whether OnShow or Restart gets there first.
    /// </summary>
    private bool _reportedShown;

    [Inject]
    public void Inject(AppCore appCore, IUserProgressService user, LevelLoader levelLoader, IGameAnalyticsService analyticsService,
        UserActionsTracker userActionsTracker, IAudioService audioService, IGameAdsService ads)
    {
        _appCore = appCore;
        _user = user;
        _levelLoader = levelLoader;
        _analyticsService = analyticsService;
        _userActionsTracker = userActionsTracker;
        _audioService = audioService;
        _ads = ads;
    }

    protected override void OnShow() => ReportShown();

    // Once the popup has faded in, or at the player's answer if that came first: the show is reported
    // once, and before the answer.
    private void ReportShown()
    {
        if (_reportedShown) return;
        _reportedShown = true;
        _analyticsService.g_secondChance_show();
        _audioService.PlaySfx(failSfx);
    }

    protected override void OnConfirm() { }

    protected override void OnCancel() { }

    public void Restart()
    {
        // A tap during the fade-in arrives before OnShow, so the show is reported here to keep it
        // ahead of the action.
        ReportShown();
        // False means the second chance was declined; GetMoreLivesButton reports true once the
        // reward is granted.
        _analyticsService.g_secondChance_action(false);
        var white = new Color(1f, 1f, 1f, 1f);
        UIService.FadeIn(white, null, () =>
        {
            // Unloading waits for the fade's callback, so the board does not vanish at the moment
            // of the tap.
            _levelLoader.UnloadLevel();
            _ads.ShowInterstitial(nameof(InterstitialPlacement.FailScreenRestart), () =>
            {
                // Runs when the advert calls back; the white cover is lifted after the game state
                // has been entered.
                _appCore.GoToGame();
                _analyticsService.g_start_level(RestartPlacement);
                UIService.FadeOut(white, null, false);
            });
        });
    }
}
