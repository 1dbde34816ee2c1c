using Tessary.appCore.states;
using Tessary.Platform;
using Tessary.screens;
using Tessary.screens.dialogs;
using Tessary.screens.settingsMenu;
using com.orvane.modules.ui.core;
using Tessary.Tests.Game.Bootstrap;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Flows;

/// <summary>A long pause sends the player back to the main menu from wherever they were: the lobby is what they see.</summary>
public class LongPauseReturnTests
{
    /// <summary>How far into the settings pages the player went before leaving the app.</summary>
    public static TheoryData<string> SettingsPaths => ["about", "privacy", "deletion question", "level selection"];

    [Theory]
    [MemberData(nameof(SettingsPaths))]
    public void From_the_settings_pages_the_return_shows_the_lobby_alone_and_it_plays(string path)
    {
        using var f = new SessionFixture(LongPauseSettings.ReturnAfter30Seconds());
        f.ToLobbyThroughThePause();
        f.Tap<LobbyScreen>("Settings Button");
        f.Settle();
        f.Tap<SettingsDialog>("AboutButton");
        f.Settle();
        if (path is "privacy" or "deletion question")
        {
            f.Tap<AboutScreen>("PrivacyButton");
            f.Settle();
        }
        if (path == "deletion question")
        {
            f.Tap<PrivacySettingsScreen>("DeleteMyDataButton");
            f.Settle();
        }
        if (path == "level selection")
        {
            f.Tap<AboutScreen>("LevelsButton");
            f.Settle();
        }

        f.Background(31);
        f.Settle();

        Assert.IsType<LobbyState>(f.State);
        Assert.Equal(["LobbyScreen"], f.ScreensShown);
        // The lobby answers its own buttons: the back key minimises, Play starts the level.
        f.Tap<LobbyScreen>("Play Button");
        Assert.True(f.Until(() => f.State is GameplayState && f.IsShown<GameplayUi>()));
        Assert.True(f.Play.Loader.HasLoadedLevel);
    }

    [Fact]
    public void A_level_left_on_its_game_over_resumes_on_the_game_over()
    {
        using var f = new SessionFixture(LongPauseSettings.ReturnAfter30Seconds());
        f.Play.DropThreeWrongly();
        Assert.True(f.Until(() => f.IsShown<GameOverPopup>()));

        f.Background(31);
        f.Settle();
        Assert.Equal(["LobbyScreen"], f.ScreensShown);
        f.Tap<LobbyScreen>("Play Button");
        Assert.True(f.Until(() => f.State is GameplayState && f.IsShown<GameOverPopup>()));
        Assert.Equal(0, f.Play.Lives.Count.CurrentValue);

        f.Settle();
        f.Tap<GameOverPopup>("Restart Button");
        Assert.True(f.Until(() => !f.IsShown<GameOverPopup>() && f.Play.Lives.Count.CurrentValue == f.Play.Lives.InitialCount));
    }

    [Fact]
    public void A_long_pause_during_the_fade_to_the_main_menu_ends_on_a_clear_lobby()
    {
        using var log = LogCapture.Start();
        using var f = new SessionFixture(LongPauseSettings.ReturnAfter30Seconds());
        f.Tap<GameplayUi>("Pause Button");
        f.Settle();
        f.Tap<PauseDialog>("Main Menu Button");
        f.Background(31);
        f.Settle();

        Assert.IsType<LobbyState>(f.State);
        Assert.Equal(["LobbyScreen"], f.ScreensShown);
        Assert.False(f.Faded);
        Assert.False(f.Play.Loader.HasLoadedLevel);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The first level of a run: the play screen's template loads on the frame after the level starts. A long
    /// pause in between returned to the lobby with the play screen still coming, and it opened over the
    /// lobby for good (its Main Menu did nothing there, and its cheat win failed).
    /// </summary>
    [Fact]
    public void A_long_pause_as_the_first_level_starts_returns_to_the_lobby_without_the_play_screen()
    {
        using var log = LogCapture.Start();
        using var game = new LaunchFixture(shipped: true, beforeLaunch: DamagedLaunchTests.ConsentGiven, content: ReturnAfter30Seconds);
        game.RunToLobby();
        var ui = game.Container.Resolve<IUiService>();
        Assert.True(game.AdvanceUntil(() => ui.ShownScreens.Count == 1 && game.Shown<LobbyScreen>() is not null && game.InputOn));
        game.Tap(game.Shown<LobbyScreen>()!, "Play Button");
        Assert.True(game.AdvanceUntil(() => game.Core.CurrentState is GameplayState));
        Assert.Null(game.Shown<GameplayUi>());

        game.World.RaisePause(true);
        game.Host.Clock.Advance(31);
        game.World.RaisePause(false);
        game.Host.Advance(1.5);

        Assert.IsType<LobbyState>(game.Core.CurrentState);
        Assert.Equal(["LobbyScreen"], ui.ShownScreens.Keys.Select(k => k.Name));
        game.Tap(game.Shown<LobbyScreen>()!, "Play Button");
        Assert.True(game.AdvanceUntil(() => game.Core.CurrentState is GameplayState && game.Shown<GameplayUi>() is not null));
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m != "init async gpdr");
    }

    /// <summary>The shipped hosted and offline configurations with the return after 30 s switched on.</summary>
    internal static void ReturnAfter30Seconds(string contentRoot)
    {
        foreach (var config in new[] { DamagedLaunchTests.HostedCopy(contentRoot), DamagedLaunchTests.OfflineCopy(contentRoot) })
            DamagedLaunchTests.EditConfig(config, values =>
            {
                values["force_start_screen_open_on"] = true;
                values["force_start_screen_open_timer"] = 30;
            });
    }
}
