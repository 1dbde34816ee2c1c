using Tessary.appCore.states;
using Tessary.Bootstrap;
using Tessary.Core;
using Tessary.Platform;
using Tessary.screens;
using Xunit;

namespace Tessary.Tests.Game.Bootstrap;

public class StartUpChainTests
{
    [Fact]
    public void The_chain_runs_its_steps_in_order_then_loads_the_game_scene_whose_entry_point_opens_the_lobby()
    {
        using var log = LogCapture.Start();
        using var f = new LaunchFixture();
        Assert.IsType<BootstrapState>(f.Core.CurrentState);

        f.Host.RunFrames(30);
        // Consent is not settled: the chain waits in its first step, in the boot scene.
        Assert.Equal(["consent", "scene CoreLoadingScene"], f.Steps);

        f.RunToLobby();
        Assert.Equal(
        [
            "consent", "scene CoreLoadingScene",
            "progress 1", // consent
            "progress 2", // advertising-identifier permission
            "progress 3", // social SDK
            "progress 4", // analytics backend
            "attribution", "progress 5",
            "progress 6", // remote configuration
            "progress 7", // game data
            "progress 8", // update prompt
            "progress 9", // first splash ended
            "scene Game",
        ], f.Steps);
        Assert.Equal(0.75f, f.Preloader!.Progress.CurrentValue);
        Assert.IsType<LobbyState>(f.Core.CurrentState);
        var entered = log.Messages(LogLevel.Information).Where(m => m.StartsWith("Entered '")).ToArray();
        Assert.Equal(["Entered 'BootstrapState'", "Entered 'LobbyState'"], entered);
        // The chain initialised remote configuration, so the remote values no longer fall back with a warning.
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("remote service is not inited"));
    }

    [Fact]
    public void The_chain_waits_for_the_first_splash_before_it_loads_the_game_scene()
    {
        using var f = new LaunchFixture(splashSeconds: 60);
        f.Consent.SetResult();
        bool SplashUp() => f.Overlay?.splashScreenController?.GameObject.ActiveSelf == true;
        // The last waiting step may not pass while the overlay's first splash is up, however fast the steps before it ran.
        bool Waits() => !(SplashUp() && f.Steps.Contains("progress 9"));
        Assert.True(f.RunUntil(() => Waits() && f.Steps.Contains("progress 8") || !Waits(), 30));
        Assert.True(Waits());
        Assert.True(f.AdvanceUntil(() => !Waits() || !SplashUp(), 61));
        Assert.True(Waits());
        Assert.False(f.InGameScene);

        // The splash ended by itself; now the chain goes on and the overlay lifts over the lobby.
        f.RunToLobby();
        Assert.Equal(["progress 9", "scene Game"], f.Steps[^2..]);
    }

    [Fact]
    public void A_themed_splash_that_cannot_be_shown_is_logged_and_the_app_still_reaches_the_lobby()
    {
        using var log = LogCapture.Start();
        // The splash's template breaks when it is built.
        using var f = new LaunchFixture(beforeLaunch: world =>
            world.Assets.RegisterTemplate(ScreenKeys.Of<Tessary.UI.Loader.SecondSplashScreen>(), () => throw new InvalidDataException("broken template")));
        f.RunToLobby();
        Assert.IsType<LobbyState>(f.Core.CurrentState);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("The themed splash screen could not be shown: "));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_joins_an_ab_group_from_the_hosted_copy_and_without_it_the_offline_copy_answers(bool hostedFails)
    {
        using var log = LogCapture.Start();
        using var f = new LaunchFixture(shipped: true, sdk: s => s.RemoteConfig.ForceFailure = hostedFails, beforeLaunch: DamagedLaunchTests.ConsentGiven);
        f.RunToLobby();
        var group = f.World.Settings.GetString(com.orvane.modules.hosted_remote_config_resolver.LocalAbTestsRemoteConfigResolver.GROUP_ID_KEY, "");
        var assignment = com.orvane.common_utils.data.LocalDataManger.Load("local_ab_info");
        Assert.Equal(hostedFails, log.Messages(LogLevel.Warning).Any(m => m.StartsWith("The hosted configuration of 'android_test_id' could not be fetched")));
        if (hostedFails)
        {
            // A copy that was not fetched assigns nobody.
            Assert.Equal("default", group);
            Assert.DoesNotContain("lives_test_1", assignment);
        }
        else
        {
            Assert.Contains(group, new[] { "lives_3", "lives_5" });
            Assert.Contains("\"_ABTestId\":\"lives_test_1\"", assignment);
        }
    }
}
