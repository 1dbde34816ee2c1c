using Tessary.screens.dialogs;
using Tessary.screens;
using com.orvane.input_core;
using com.orvane.modules.ui.core;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Core.GameServices;
using Tessary.gameplay;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.services.androidBackButtonHandler;
using Tessary.signals;
using Tessary.Utilities;

namespace Tessary.appCore.states;

/// <summary>Play: counts the visit and the attempt, loads the level unless one is still loaded, and shows the HUD.</summary>
public sealed class GameplayState : AppCoreStateBase
{
    private readonly SignalBus _signalBus;
    private readonly IUserProgressService _user;
    private readonly IUiService _uiService;
    private readonly LevelSequence _levelSequence;
    private readonly LevelLoader _levelLoader;
    private readonly IGameAdsService _ads;
    private readonly AndroidBackButtonHandler? _backButtonHandler;
    private readonly Lives _lives;
    private readonly IEventSystemHandler _eventSystemHandler;
    private bool _entered;
    private bool _won;

    public GameplayState(AppCore context, SignalBus signalBus, IUserProgressService user, IUiService uiService,
        IDataProvider dataProvider, LevelLoader levelLoader, IGameAdsService ads, Lives lives, IEventSystemHandler eventSystemHandler,
        [InjectOptional] AndroidBackButtonHandler? backButtonHandler = null) : base(context)
    {
        _lives = lives;
        _eventSystemHandler = eventSystemHandler;
        _signalBus = signalBus;
        _user = user;
        _uiService = uiService;
        _levelSequence = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not among the game's data.");
        _levelLoader = levelLoader;
        _ads = ads;
        _backButtonHandler = backButtonHandler;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        var index = _user.ActualLevelIndex;
        // Random levels before the roulette has picked one: there is no level to play, and the list
        // would answer its last level for the attempt while the loader took level 0.
        if (index < 0)
        {
            Log.Error("Gameplay was entered before a level was picked; back to the lobby.");
            Context.GoToMainMenu();
            return;
        }
        _user.IncrementGameplayStateVisited();
        _user.IncrementAttempts(_levelSequence.GetLevel(index).LevelId);
        // A level kept for resuming is resumed only while it is still the player's level: in random mode
        // the roulette may have picked another since (a long pause returned the kept one to the lobby),
        // and the board must show the level that the visit, the attempt and the events count.
        if (_levelLoader.HasLoadedLevel && _levelLoader.LoadedLevelIndex != index)
        {
            Log.Info($"The kept level (index {_levelLoader.LoadedLevelIndex}) is not the level to play (index {index}); it is unloaded.");
            _levelLoader.UnloadLevel();
        }
        // The loader has logged why; an empty board that every Play retries is no way to play.
        if (!_levelLoader.HasLoadedLevel && !_levelLoader.LoadLevel(index))
        {
            Log.Error($"Level index {index} could not be loaded; back to the lobby.");
            Context.GoToMainMenu();
            return;
        }
        _entered = true;
        _uiService.ShowScreen<GameplayUi>(true);
        _signalBus.Subscribe<GameplaySignal.NoLivesLeft>(OnNoLivesLeft);
        _signalBus.Subscribe<GameplaySignal.GameWon>(OnGameWon);
        _backButtonHandler?.Track(OnBack);
        _ads.ShowBanner();
        // A level left on its game-over (a long pause returned to the lobby from the popup) resumes on it:
        // with no life left no mistake counts any more, so the level would play on without a limit.
        if (_lives.InitialCount > 0 && _lives.Count.CurrentValue == 0) OnNoLivesLeft();
    }

    public override void OnExit()
    {
        // A state that sent the app back to the lobby from its entry has set nothing up.
        if (!_entered) return;
        _uiService.HideAllScreens(false);
        _signalBus.Unsubscribe<GameplaySignal.NoLivesLeft>(OnNoLivesLeft);
        _signalBus.Unsubscribe<GameplaySignal.GameWon>(OnGameWon);
        _backButtonHandler?.StopTracking();
        _ads.HideBanner();
    }

    private void OnBack()
    {
        // The won level is on its way to the win screen; a pause opened now would only stand in its way.
        if (_won) return;
        if (_uiService.IsScreenShown<PauseDialog>()) AppMinimizer.Minimize();
        // While the level's own animation holds input (a booster run, a slide, a screen's hide) a dialog
        // would be shown deaf, and the pause button cannot be pressed either: the key waits for it to end.
        else if (_eventSystemHandler.IsInputEnabled) PauseDialog.Open(_uiService, _signalBus);
    }

    // A pause opened while the winning shape was still landing would stand deaf over the win's pause,
    // with buttons for a level that is already won.
    private void OnGameWon()
    {
        _won = true;
        _uiService.HideScreen<PauseDialog>(false);
    }

    // The last life can go while another shape is held (the wrong one lands 0.2 s after its release):
    // that shape goes back to the tray, or its release under the popup would still play on.
    private void OnNoLivesLeft()
    {
        _signalBus.Fire(new GameplaySignal.GamePaused());
        // A pause opened while the last wrong shape was still landing would lie under the popup with
        // buttons for a level that is already lost; also the first one, whose template is still loading.
        // It goes at once: its fade-out would hold input and leave the game-over popup deaf meanwhile.
        _uiService.HideScreen<PauseDialog>(false);
        _uiService.ShowScreen<GameOverPopup>(true);
    }
}
