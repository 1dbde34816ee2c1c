using com.orvane.modules.ui.core;
using Tessary.Core.GameServices;
using Tessary.Core.GameServices.RateUs;
using Tessary.REMOVE_LATER;
using Tessary.levels;
using Tessary.Platform;

namespace Tessary.appCore.states;

/// <summary>The level is won: the board's snapshot, the win screen, the level unloaded, maybe the rate-us prompt.</summary>
public sealed class LevelCompleteState(AppCore context, IUiService uiService, LevelLoader levelLoader, IGameAdsService ads,
    IRateUsService rateUsService) : AppCoreStateBase(context)
{
    private readonly IUiService _uiService = uiService;
    private readonly LevelLoader _levelLoader = levelLoader;
    private readonly IGameAdsService _ads = ads;
    private readonly IRateUsService _rateUsService = rateUsService;

    public override void OnEnter()
    {
        base.OnEnter();
        var snapshotCamera = World.Current.FindObjectOfType<BoardSnapshotCamera>();
        if (snapshotCamera is null) Log.Warning("No board snapshot camera in the loaded scenes; the win screen goes without the board.");
        else snapshotCamera.GetAndCacheSnapshotSprite();
        _uiService.ShowScreen(AppScreens.WinScreen, true);
        _levelLoader.UnloadLevel();
        _rateUsService.TryShowCustomPopup(OnTryShowRateUsPopup, OnCloseRateUsPopup);
        _ads.ShowBanner();
    }

    public override void OnExit()
    {
        _uiService.HideAllScreens(true);
        _ads.HideBanner();
    }

    private void OnTryShowRateUsPopup(bool showed, string msg) =>
        Log.Info("RateUsPopup " + (showed ? "showed" : "not showed") + " with message <" + msg + ">.");

    private void OnCloseRateUsPopup(bool rated) => Log.Info("RateUsPopup " + (rated ? "rated" : "not rated"));
}
