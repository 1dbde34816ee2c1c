/*
 * Runs the end of a won level, entered from gameplay by the Win trigger. OnEnter works in a fixed
 * order: the board is captured while its level is still loaded, the win screen opens, and only
 * then is the level unloaded. From here AppCore allows the lobby or another round of gameplay, and
 * OnExit takes down what was set up.
 */
using Tessary.screens;
using com.orvane.modules.ui.core;
using Tessary.Core.GameServices;
using Tessary.Core.GameServices.RateUs;
using Tessary.REMOVE_LATER;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.services.androidBackButtonHandler;

namespace Tessary.appCore.states;

/// <summary>The level is won: the board's snapshot, the win screen, the level unloaded, maybe the rate-us prompt.</summary>
public sealed class LevelCompleteState(AppCore context, IUiService uiService, LevelLoader levelLoader, IGameAdsService ads,
    IRateUsService rateUsService, [InjectOptional] AndroidBackButtonHandler? backButtonHandler = null) : AppCoreStateBase(context)
{
    private readonly AndroidBackButtonHandler? _backButtonHandler = backButtonHandler;
    private readonly IUiService _uiService = uiService;
    private readonly LevelLoader _levelLoader = levelLoader;
    private readonly IGameAdsService _ads = ads;
    private readonly IRateUsService _rateUsService = rateUsService;

    public override void OnEnter()
    {
        base.OnEnter();
        // The back key takes the same route as a call to AppCore's GoToMainMenu, so it leaves
        // through OnExit.
        _backButtonHandler?.Track(Context.GoToMainMenu);
        var snapshotCamera = World.Current.FindObjectOfType<BoardSnapshotCamera>();
        if (snapshotCamera is null) Log.Warning("No board snapshot camera in the loaded scenes; the win screen goes without the board.");
        else snapshotCamera.GetAndCacheSnapshotSprite();
        _uiService.ShowScreen<WinScreen>(true);
        _levelLoader.UnloadLevel();
        // Both callbacks only log, so the prompt's outcome does not change the state.
        _rateUsService.TryShowCustomPopup(OnTryShowRateUsPopup, OnCloseRateUsPopup);
        _ads.ShowBanner();
    }

    /// <summary>
    /// Runs before the next state object is created, so hiding all screens cannot close one that
    /// the next state opens.
    /// </summary>
    public override void OnExit()
    {
        _backButtonHandler?.StopTracking();
        _uiService.HideAllScreens(true);
        _ads.HideBanner();
    }

    private void OnTryShowRateUsPopup(bool showed, string msg) =>
        Log.Info("RateUsPopup " + (showed ? "showed" : "not showed") + " with message <" + msg + ">.");

    private void OnCloseRateUsPopup(bool rated) => Log.Info("RateUsPopup " + (rated ? "rated" : "not rated"));
}
