using com.orvane.input_core;
using System.Collections;
using Tessary.appCore;
using Tessary.Core;
using Tessary.Core.GameServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.signals;
using Tessary.REMOVE_LATER;

namespace Tessary.gameplay;

// The level is won: announce it, report it, advance the progress, hold input off for a moment, then the
// interstitial, beneath which the win screen opens.
public sealed partial class Roster
{
    private const float WinPause = 0.5f;
    public const string WinInterstitialPlacement = "GameScreenWinGame";

    private IUserProgressService _user = null!;
    private AppCore _appCore = null!;
    private IGameAnalyticsService _analyticsService = null!;
    private IGameAdsService _ads = null!;

    [Inject]
    public void Inject(IUserProgressService user, SignalBus signalBus, IEventSystemHandler eventSystemHandler, ShapeFactory shapeFactory,
        AppCore appCore, IGameAnalyticsService analyticsService, IGameAdsService ads)
    {
        _user = user;
        _signalBus = signalBus;
        _eventSystemHandler = eventSystemHandler;
        _shapeFactory = shapeFactory;
        _appCore = appCore;
        _analyticsService = analyticsService;
        _ads = ads;
        SubscribeSignals();
    }

    private IEnumerator WinLevel(float wait)
    {
        _signalBus.Fire(new GameplaySignal.GameWon());
        // Sent before the advance, so it reports the level just played.
        _analyticsService.g_finish_level();
        _user.IncrementLevelIndex();
        _eventSystemHandler.DisableInput();
        yield return new WaitForSeconds(wait);
        _eventSystemHandler.EnableInput();
        _ads.ShowInterstitial(WinInterstitialPlacement, _appCore.GoToWinScreen);
    }
}
