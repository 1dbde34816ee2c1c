using Tessary.appCore.states;
using Tessary.Core;
using Tessary.screens;
using Tessary.Tests.Game.Bootstrap;
using Tessary.UI.Loader;
using Xunit;

namespace Tessary.Tests.Game.AppCore;

/// <summary>The shipped app played while the progress record cannot be written.</summary>
public class SavingFailuresFlowTests
{
    [Fact]
    public void A_won_level_whose_save_fails_still_reaches_the_win_screen_and_keeps_the_progress_in_memory()
    {
        // A folder standing where the record goes: every save fails, as on a full or read-only disk.
        using var f = new LaunchFixture(beforeLaunch: world => Directory.CreateDirectory(world.Data.PathOf("user_progress.dat")));
        f.RunToLobby();
        Assert.True(f.AdvanceUntil(() => f.Shown<LobbyScreen>() is not null && f.Shown<SecondSplashScreen>() is null));
        f.Shown<LobbyScreen>()!.Play();
        Assert.True(f.AdvanceUntil(() => f.Core.CurrentState is GameplayState && f.Shown<GameplayUi>() is not null));

        Assert.True(f.WinWithBoosters());

        Assert.True(f.AdvanceUntil(() => f.Core.CurrentState is LevelCompleteState && f.Shown<WinScreen>() is not null, 5));
        Assert.True(f.AdvanceUntil(() => f.InputOn, 5));
        Assert.Equal(1, f.Container.Resolve<IUserProgressService>().LevelIndex);
    }
}
