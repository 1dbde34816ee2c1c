/*
 * Walks the application core through its states in the launched app and checks which moves are
 * allowed, which throw, and what going back does. Refused covers the forbidden moves, requiring
 * the exact message and an unchanged state. Further tests count attempts and level loads on
 * entering gameplay, and examine the state machine's configuration by itself, without an app
 * around it.
 */
using Tessary.appCore;
using Tessary.appCore.states;
using Tessary.Core;
using Tessary.levels;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Bootstrap;
using Xunit;

namespace Tessary.Tests.Game.AppCore;

/// <summary>The application core's transition table, its strict refusals and the go-back rule, in the shipped app.</summary>
public class NavigationTests
{
    /// <summary>
    /// Assert.Throws accepts only the exact exception type, not a derived one. Same compares
    /// instances, so a refused move that left the state and entered a new one of the same type
    /// would fail too.
    /// </summary>
    private static void Refused<TError>(LaunchFixture f, Action navigation, string message) where TError : Exception
    {
        var before = f.Core.CurrentState;
        Assert.Equal(message, Assert.Throws<TError>(navigation).Message);
        Assert.Same(before, f.Core.CurrentState);
    }

    [Fact]
    public void The_bootstrap_state_only_goes_to_the_main_menu()
    {
        using var f = new LaunchFixture();
        var core = f.Core;
        Assert.IsType<BootstrapState>(core.CurrentState);
        Refused<ArgumentException>(f, core.GoToGame, "State 'BootstrapState' is not configured for 'AppCoreStateTrigger.Gameplay' trigger.");
        Refused<ArgumentException>(f, core.GoToSettings, "State 'BootstrapState' is not configured for 'AppCoreStateTrigger.Settings' trigger.");
        Refused<ArgumentException>(f, core.GoToWinScreen, "State 'BootstrapState' is not configured for 'AppCoreStateTrigger.Win' trigger.");
        // The status monitor's return to the main menu waits for the entry point during start-up.
        ((IMainMenuNavigation)core).GoToMainMenu();
        Assert.IsType<BootstrapState>(core.CurrentState);
    }

    [Fact]
    public void The_table_moves_between_lobby_settings_and_gameplay_and_go_back_returns_where_settings_was_opened()
    {
        using var f = new LaunchFixture();
        f.RunToLobby();
        var core = f.Core;
        var lobby = Assert.IsType<LobbyState>(core.CurrentState);

        // The settings have not been opened yet, so no state is remembered and the name in the
        // message is blank.
        Refused<InvalidOperationException>(f, core.GoBack, "Can't go back from '' state.");
        Refused<ArgumentException>(f, core.GoToMainMenu, "State 'LobbyState' is not configured for 'AppCoreStateTrigger.MainMenu' trigger.");
        Refused<ArgumentException>(f, core.GoToWinScreen, "State 'LobbyState' is not configured for 'AppCoreStateTrigger.Win' trigger.");
        ((IMainMenuNavigation)core).GoToMainMenu(); // already there
        // Called through the interface, going to the main menu from the lobby does nothing,
        // whereas the core's own GoToMainMenu threw just above.
        Assert.Same(lobby, core.CurrentState);

        core.GoToSettings();
        Assert.IsType<SettingsState>(core.CurrentState);
        Refused<ArgumentException>(f, core.GoToWinScreen, "State 'SettingsState' is not configured for 'AppCoreStateTrigger.Win' trigger.");
        core.GoBack();
        Assert.IsType<LobbyState>(core.CurrentState);
        // Going back enters a new LobbyState and does not revive the old one, so nothing kept in a
        // state object survives a visit to the settings.
        Assert.NotSame(lobby, core.CurrentState);

        core.GoToSettings();
        // Opening the settings again from the settings remembers them, so going back has nowhere to go.
        Refused<ArgumentException>(f, core.GoToSettings, "State 'SettingsState' is not configured for 'AppCoreStateTrigger.Settings' trigger.");
        Refused<InvalidOperationException>(f, core.GoBack, "Can't go back from 'Tessary.appCore.states.SettingsState' state.");
        // The refused go-back leaves the settings open, and the ordinary transition to the main
        // menu still leads out of them.
        core.GoToMainMenu();
        Assert.IsType<LobbyState>(core.CurrentState);

        core.GoToGame();
        var gameplay = Assert.IsType<GameplayState>(core.CurrentState);
        core.GoToSettings();
        core.GoBack();
        Assert.IsType<GameplayState>(core.CurrentState);
        Assert.NotSame(gameplay, core.CurrentState);
        // Settings opened from gameplay can also be left by GoToGame, without using the remembered
        // state.
        core.GoToSettings();
        core.GoToGame();
        Assert.IsType<GameplayState>(core.CurrentState);
    }

    [Fact]
    public void Entering_gameplay_counts_an_attempt_and_loads_the_level_only_when_none_is_loaded()
    {
        using var f = new LaunchFixture();
        f.RunToLobby();
        var core = f.Core;
        var loader = f.Container.Resolve<LevelLoader>();
        var progress = f.Container.Resolve<IUserProgressService>();

        core.GoToGame();
        var level = loader.LevelInfo;
        Assert.NotNull(level);
        Assert.Equal(1, progress.Attempts);

        // Restart by the table, a visit to the lobby and one to the settings: the level is resumed, every entry counts.
        core.GoToGame();
        core.GoToMainMenu();
        core.GoToGame();
        core.GoToSettings();
        core.GoBack();
        Assert.Same(level, loader.LevelInfo);
        // Four entries: the first start, the restart, the return from the lobby and the return
        // from the settings. The loaded level stayed the same object through all of them.
        Assert.Equal(4, progress.Attempts);

        // With the level unloaded, the next entry has to load again, which shows as a different
        // LevelInfo object.
        loader.UnloadLevel();
        core.GoToGame();
        Assert.NotNull(loader.LevelInfo);
        Assert.NotSame(level, loader.LevelInfo);
    }

    [Fact]
    public void The_machine_reports_a_missing_initial_state_abstract_targets_and_a_trigger_configured_twice()
    {
        // The null argument is enough because the test only fills and reads the transition table,
        // and Fire fails for lack of an initial state before it needs anything else.
        var machine = new AppCoreStateMachine(null!);
        Assert.Equal("State Machine 'AppCoreStateMachine' has no initial state. Use 'SetInitialState'",
            Assert.Throws<InvalidOperationException>(() => machine.Fire(AppCoreStateTrigger.MainMenu)).Message);
        Assert.Equal("'Tessary.appCore.states.AppCoreStateBase' must be a non-abstract type.",
            Assert.Throws<ArgumentException>(() => machine.Configure<AppCoreStateBase>()).Message);
        var lobby = machine.Configure<LobbyState>();
        Assert.Equal("'Tessary.appCore.states.AppCoreStateBase' must be a non-abstract type.",
            Assert.Throws<ArgumentException>(() => lobby.AllowTransition<AppCoreStateBase>(AppCoreStateTrigger.Gameplay)).Message);
        lobby.AllowTransition<GameplayState>(AppCoreStateTrigger.Gameplay);
        Assert.Equal("State 'AppCoreStateBase' is already configured for 'AppCoreStateTrigger.Gameplay' trigger.",
            Assert.Throws<ArgumentException>(() => lobby.AllowTransition<SettingsState>(AppCoreStateTrigger.Gameplay)).Message);
        // The refused second AllowTransition must not replace the first target, so the trigger
        // still leads to GameplayState.
        Assert.True(lobby.TryGetTargetStateType(AppCoreStateTrigger.Gameplay, out var target));
        Assert.Equal(typeof(GameplayState), target);
        // Configuring a type again returns its existing configuration, so transitions added
        // earlier are kept.
        Assert.Same(lobby, machine.Configure<LobbyState>());
    }
}
