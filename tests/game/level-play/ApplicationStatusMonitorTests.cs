/*
 * Checks when a return from the background leads to the main menu: the switch must be on and the
 * pause must exceed the limit, here 30 s. Fixture binds a Navigation that only counts calls and
 * collects in Published what AppPaused sends. Pauses are raised on the World directly, with the
 * clock moved between pause and resume.
 */
using R3;
using Tessary.Configs;
using Tessary.Platform.DI;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Gameplay.Play;
using Xunit;

namespace Tessary.Tests.Game.LevelPlay;

public class ApplicationStatusMonitorTests
{
    private sealed class Navigation : IMainMenuNavigation
    {
        public int Calls { get; private set; }
        public void GoToMainMenu() => Calls++;
    }

    private sealed class NavigationInstaller(Navigation navigation) : Installer
    {
        /// <summary>
        /// Binds the test's own instance, so the calls that the monitor makes are counted where the
        /// test reads them.
        /// </summary>
        public override void InstallBindings() => Container.Bind<IMainMenuNavigation>().FromInstance(navigation);
    }

    private sealed class Fixture : IDisposable
    {
        public Navigation Navigation { get; } = new();
        public RemoteValues Remote { get; } = new();
        public PlayFixture Play { get; }
        public List<bool> Published { get; } = [];

        public Fixture(bool switchOn)
        {
            Remote.forceStartScreenOpenOn.DefaultValue = switchOn;
            Remote.forceStartScreenOpenTimer.DefaultValue = 30;
            Play = new PlayFixture(Remote, [new NavigationInstaller(Navigation)], PlayLevels.Basic());
            Play.Start.Container.Resolve<ApplicationStatusMonitor>().AppPaused.Subscribe(Published.Add);
        }

        public void Pause(double seconds)
        {
            Play.World.RaisePause(true);
            // Moves the clock alone and runs no frames, as for an application that is suspended.
            Play.Host.Clock.Advance(seconds);
            Play.World.RaisePause(false);
        }

        public void Dispose() => Play.Dispose();
    }

    [Theory]
    [InlineData(30.0, 0)]
    [InlineData(30.5, 1)]
    public void A_pause_longer_than_the_limit_returns_to_the_main_menu(double seconds, int navigations)
    {
        using var f = new Fixture(switchOn: true);
        f.Pause(seconds);
        // The limit itself is not enough: 30.0 s stays in the level and 30.5 s navigates once.
        Assert.Equal(navigations, f.Navigation.Calls);
        Assert.Equal([true, false], f.Published);
    }

    [Fact]
    public void With_the_switch_off_nothing_happens_and_nothing_is_published()
    {
        using var f = new Fixture(switchOn: false);
        f.Pause(1000);
        Assert.Equal(0, f.Navigation.Calls);
        Assert.Empty(f.Published);
    }

    [Fact]
    public void A_resume_without_a_pause_seen_before_never_navigates()
    {
        using var f = new Fixture(switchOn: false);
        f.Play.World.RaisePause(true); // switched off at pause time
        // The switch is read at each event. The pause came while it was off and left no start
        // time, so the resume publishes false but does not navigate, although 100 s exceed the
        // limit.
        f.Remote.forceStartScreenOpenOn.DefaultValue = true;
        f.Play.Host.Clock.Advance(100);
        f.Play.World.RaisePause(false);
        Assert.Equal(0, f.Navigation.Calls);
        Assert.Equal([false], f.Published);
    }
}
