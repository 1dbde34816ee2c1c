using com.orvane.input_core;
using System.Collections;
using Tessary.appCore;
using Tessary.appCore.states;
using Tessary.levels;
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
    private LevelLoader _levelLoader = null!;
    private Routine? _win;

    [Inject]
    public void Inject(IUserProgressService user, SignalBus signalBus, IEventSystemHandler eventSystemHandler, ShapeFactory shapeFactory,
        AppCore appCore, IGameAnalyticsService analyticsService, IGameAdsService ads, LevelLoader levelLoader)
    {
        _levelLoader = levelLoader;
        _user = user;
        _signalBus = signalBus;
        _eventSystemHandler = eventSystemHandler;
        _shapeFactory = shapeFactory;
        _appCore = appCore;
        _analyticsService = analyticsService;
        _ads = ads;
        SubscribeSignals();
    }

    private void StartWin() => _win = StartCoroutine(WinLevel(WinPause));

    private IEnumerator WinLevel(float wait)
    {
        _signalBus.Fire(new GameplaySignal.GameWon());
        // Sent before the advance, so it reports the level just played.
        _analyticsService.g_finish_level();
        _user.IncrementLevelIndex();
        _eventSystemHandler.DisableInput(this);
        yield return new WaitForSeconds(wait);
        EndWinPause();
        // Play was left during the pause with the level still loaded (the return to the lobby after a long
        // pause keeps it for resuming): there is no win screen to go to, and resuming a finished board
        // would leave nothing to play, so the won level is dropped and the next Play starts the next one.
        if (_appCore.CurrentState is not GameplayState)
        {
            Log.Info("The won level was left during its pause; it is unloaded.");
            _levelLoader.UnloadLevel();
            yield break;
        }
        _ads.ShowInterstitial(WinInterstitialPlacement, _appCore.GoToWinScreen);
    }

    // The sequence belongs to its level: once the level is unloaded (the player left for the lobby during
    // the pause) there is no win screen to go to.
    private void StopWin()
    {
        if (_win is null) return;
        StopCoroutine(_win);
        EndWinPause();
    }

    private void EndWinPause()
    {
        _win = null;
        _eventSystemHandler.EnableInput(this);
    }
}
