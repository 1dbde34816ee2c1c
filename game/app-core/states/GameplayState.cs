using Tessary.screens.dialogs;
using Tessary.screens;
using com.orvane.modules.ui.core;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Core.GameServices;
using Tessary.levels;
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

    public GameplayState(AppCore context, SignalBus signalBus, IUserProgressService user, IUiService uiService,
        IDataProvider dataProvider, LevelLoader levelLoader, IGameAdsService ads,
        [InjectOptional] AndroidBackButtonHandler? backButtonHandler = null) : base(context)
    {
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
        _user.IncrementGameplayStateVisited();
        var index = _user.ActualLevelIndex;
        _user.IncrementAttempts(_levelSequence.GetLevel(index).LevelId);
        if (!_levelLoader.HasLoadedLevel) _levelLoader.LoadLevel(index);
        _uiService.ShowScreen<GameplayUi>(true);
        _signalBus.Subscribe<GameplaySignal.LivesGranted>(OnLivesGranted);
        _signalBus.Subscribe<GameplaySignal.NoLivesLeft>(OnNoLivesLeft);
        _backButtonHandler?.Track(OnBack);
        _ads.ShowBanner();
    }

    public override void OnExit()
    {
        _uiService.HideAllScreens(false);
        _signalBus.Unsubscribe<GameplaySignal.LivesGranted>(OnLivesGranted);
        _signalBus.Unsubscribe<GameplaySignal.NoLivesLeft>(OnNoLivesLeft);
        _backButtonHandler?.StopTracking();
        _ads.HideBanner();
    }

    private void OnBack()
    {
        if (_uiService.IsScreenShown<PauseDialog>()) AppMinimizer.Minimize();
        else _uiService.ShowScreen<PauseDialog>(true);
    }

    private void OnLivesGranted() => _user.IncrementRevives();

    private void OnNoLivesLeft() => _uiService.ShowScreen<GameOverPopup>(true);
}
