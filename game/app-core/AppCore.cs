using Tessary.abstractStateMachine;
using Tessary.appCore.states;
using Tessary.Platform.DI;
using Tessary.services.factories;
using Tessary.SORT_LATER;

namespace Tessary.appCore;

/// <summary>
/// Decides which top-level state the app is in (lobby, gameplay, level complete, settings) and offers
/// the navigation calls through which screens, the tray and the back key move between them.
/// </summary>
public class AppCore : IStateContext, IInitializable, IMainMenuNavigation
{
    private readonly AppCoreStateMachine _stateMachine;
    private AppCoreStateBase? _previousState;

    public AppCore(PlainClassFactory factory) => factory.CreateStateMachine(out _stateMachine, this);

    public AppCoreStateBase? CurrentState => _stateMachine.CurrentState;

    public virtual void Initialize() => ConfigureStateMachine();

    public void GoToMainMenu() => _stateMachine.Fire(AppCoreStateTrigger.MainMenu);

    // The status monitor asks for the main menu after a long pause whatever the state. In the lobby the
    // app is there already, and during start-up the game scene's entry point opens the lobby itself
    // (going there early would leave the themed splash up and make the entry point's call fail).
    void IMainMenuNavigation.GoToMainMenu()
    {
        if (CurrentState is BootstrapState or LobbyState) return;
        GoToMainMenu();
    }

    public void GoToGame() => _stateMachine.Fire(AppCoreStateTrigger.Gameplay);

    public void GoToSettings()
    {
        // Remembered even when the machine refuses the trigger, so a later GoBack reports where it was.
        _previousState = _stateMachine.CurrentState;
        _stateMachine.Fire(AppCoreStateTrigger.Settings);
    }

    public void GoBack()
    {
        switch (_previousState)
        {
            case LobbyState:
                _stateMachine.Fire(AppCoreStateTrigger.MainMenu);
                break;
            case GameplayState:
                _stateMachine.Fire(AppCoreStateTrigger.Gameplay);
                break;
            default:
                throw new InvalidOperationException($"Can't go back from '{_previousState?.GetType().FullName}' state.");
        }
    }

    public void GoToWinScreen() => _stateMachine.Fire(AppCoreStateTrigger.Win);

    private void ConfigureStateMachine()
    {
        _stateMachine.SetStrictMode(true);
        _stateMachine.SetInitialState<BootstrapState>();
        _stateMachine.Configure<BootstrapState>()
            .AllowTransition<LobbyState>(AppCoreStateTrigger.MainMenu);
        _stateMachine.Configure<LobbyState>()
            .AllowTransition<SettingsState>(AppCoreStateTrigger.Settings)
            .AllowTransition<GameplayState>(AppCoreStateTrigger.Gameplay);
        _stateMachine.Configure<SettingsState>()
            .AllowTransition<LobbyState>(AppCoreStateTrigger.MainMenu)
            .AllowTransition<GameplayState>(AppCoreStateTrigger.Gameplay);
        _stateMachine.Configure<GameplayState>()
            .AllowTransition<LobbyState>(AppCoreStateTrigger.MainMenu)
            .AllowTransition<SettingsState>(AppCoreStateTrigger.Settings)
            .AllowTransition<GameplayState>(AppCoreStateTrigger.Gameplay)
            .AllowTransition<LevelCompleteState>(AppCoreStateTrigger.Win);
        _stateMachine.Configure<LevelCompleteState>()
            .AllowTransition<LobbyState>(AppCoreStateTrigger.MainMenu)
            .AllowTransition<GameplayState>(AppCoreStateTrigger.Gameplay);
    }
}
