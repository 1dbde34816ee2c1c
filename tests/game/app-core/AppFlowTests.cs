using Tessary.appCore.states;
using Tessary.Core;
using Tessary.levels;
using Tessary.Platform.DI;
using Tessary.Platform.Input;
using Tessary.screens;
using Tessary.signals;
using Tessary.Tests.Game.Bootstrap;
using Tessary.UI.Loader;
using Xunit;

namespace Tessary.Tests.Game.AppCore;

/// <summary>The shipped app driven through frames: lobby, play, the win sequence, the win screen, and back.</summary>
public class AppFlowTests
{
    [Fact]
    public void From_the_lobby_a_won_level_goes_to_the_win_screen_and_the_next_play_loads_the_next_level()
    {
        using var f = new LaunchFixture(recordPlay: true);
        f.RunToLobby();
        // The themed splash hides with its animation first; the lobby opens after it.
        Assert.True(f.AdvanceUntil(() => f.Shown<LobbyScreen>() is not null && f.Shown<SecondSplashScreen>() is null));
        var loader = f.Container.Resolve<LevelLoader>();
        Assert.False(loader.HasLoadedLevel);

        f.Shown<LobbyScreen>()!.Play();
        Assert.True(f.AdvanceUntil(() => f.Core.CurrentState is GameplayState && f.Shown<GameplayUi>() is not null));
        var progress = f.Container.Resolve<IUserProgressService>();
        Assert.Equal(0, progress.ActualLevelIndex);
        var firstLevel = loader.LevelInfo;
        Assert.NotNull(firstLevel);

        f.Container.Resolve<SignalBus>().Subscribe<GameplaySignal.GameWon>(() => f.Play.Add("won"));
        Assert.True(f.WinWithBoosters());
        // Input is off for the pause between the win and the interstitial.
        Assert.False(f.InputOn);
        Assert.True(f.AdvanceUntil(() => f.Core.CurrentState is LevelCompleteState && f.Shown<WinScreen>() is not null, 2));

        Assert.Equal(
        [
            "interstitial MainMenuNewGame (level 0, input on)",
            "level started at main",
            "won",
            "level finished (level 0)",
            "interstitial GameScreenWinGame (level 1, input on)",
        ], f.Play);
        Assert.False(loader.HasLoadedLevel);

        f.Shown<WinScreen>()!.GoToMainMenu();
        Assert.True(f.AdvanceUntil(() => f.Core.CurrentState is LobbyState && f.Shown<LobbyScreen>() is not null));
        f.Shown<LobbyScreen>()!.Play();
        Assert.True(f.AdvanceUntil(() => f.Core.CurrentState is GameplayState && loader.HasLoadedLevel));
        Assert.Equal(1, progress.ActualLevelIndex);
        Assert.NotSame(firstLevel, loader.LevelInfo);
        // The next level is not won yet: the back key opens the pause there again.
        f.Host.PressKey(KeyCode.Escape);
        Assert.True(f.AdvanceUntil(() => f.Shown<Tessary.screens.dialogs.PauseDialog>() is not null, 2));
    }
}
