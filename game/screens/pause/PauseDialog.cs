using com.orvane.modules.ui.core;
using Tessary.appCore;
using Tessary.appCore.states;
using com.orvane.modules.ui.screen;
using Tessary.Core;
using Tessary.Core.GameServices;
using Tessary.levels;
using Tessary.literals;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.signals;
using Tessary.SORT_LATER;

namespace Tessary.screens.dialogs;

/// <summary>The pause menu: back to the lobby, restart the level, and two debug actions (win now, ten boosters).</summary>
public sealed class PauseDialog : UIDialog
{
    public const string RestartPlacement = "restart";
    public const int CheatBoosterGrants = 10;

    private SignalBus _signalBus = null!;
    private AppCore _appCore = null!;
    private IUserProgressService _user = null!;
    private LevelLoader _levelLoader = null!;
    private UserActionsTracker _userActionsTracker = null!;
    private IGameAnalyticsService _analyticsService = null!;
    private IGameAdsService _ads = null!;

    private static Color White => new(1f, 1f, 1f, 1f);

    [Inject]
    public void Inject(SignalBus signalBus, AppCore appCore, IUserProgressService user, LevelLoader levelLoader,
        UserActionsTracker userActionsTracker, IGameAnalyticsService analyticsService, IGameAdsService ads)
    {
        _signalBus = signalBus;
        _appCore = appCore;
        _user = user;
        _levelLoader = levelLoader;
        _userActionsTracker = userActionsTracker;
        _analyticsService = analyticsService;
        _ads = ads;
    }

    /// <summary>
    /// Opens the pause. A shape still held goes back to the tray first: the release that follows would
    /// otherwise drop it under the dialog, and a wrong cell would cost a life.
    /// </summary>
    public static void Open(IUiService uiService, SignalBus signalBus)
    {
        signalBus.Fire(new GameplaySignal.GamePaused());
        uiService.ShowScreen<PauseDialog>(true);
    }

    protected override void OnConfirm() { }

    protected override void OnCancel() { }

    public void GoToMainMenu() =>
        UIService.FadeIn(White, null, () =>
        {
            _levelLoader.UnloadLevel();
            // A long pause during the fade may have returned to the lobby already; asking again would
            // fail there and leave the lobby under the white overlay for good.
            if (_appCore.CurrentState is not LobbyState) _appCore.GoToMainMenu();
            UIService.FadeOut(White, null, false);
        });

    public void Restart() =>
        UIService.FadeIn(White, null, () =>
        {
            _levelLoader.UnloadLevel();
            _ads.ShowInterstitial(nameof(InterstitialPlacement.GameMenuRestart), () =>
            {
                UIService.HideAllScreens(true);
                _appCore.GoToGame();
                _analyticsService.g_start_level(RestartPlacement);
                UIService.FadeOut(White, null, false);
            });
        });

    public void CheatWin()
    {
        _signalBus.Fire(new GameplaySignal.GameWon());
        _user.IncrementLevelIndex();
        _appCore.GoToWinScreen();
    }

    public void CheatGrantLightBulbBooster()
    {
        for (var i = 0; i < CheatBoosterGrants; i++) _user.AddBooster();
        Cancel();
    }
}
