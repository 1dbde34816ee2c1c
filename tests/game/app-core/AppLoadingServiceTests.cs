/*
 * Tests the flag that says the splash has ended, alone and as the condition a state transition
 * waits for. BootWorld binds the Boot trigger to pass through SplashWait into Done, which writes
 * the current frame into a shared Entered object. The tests dispatch Boot, run frames one by one
 * and read that number to see when the chain got through.
 */
using com.orvane.modules.asm;
using com.orvane.modules.asm.core;
using com.orvane.modules.asm.resolver;
using com.orvane.modules.asm.state;
using com.orvane.modules.asm.trigger;
using Tessary.Core;
using Tessary.Platform;
using Tessary.Platform.DI;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.AppCore;

public class AppLoadingServiceTests
{
    private sealed class Boot : BaseStateTrigger;

    private sealed class Entered
    {
        /// <summary>
        /// Stays at -1 until Done is entered, a value that no real frame count takes.
        /// </summary>
        public int Frame { get; set; } = -1;
    }

    private sealed class SplashWait(IAppLoadingService loading, World world) : TransitionState<Boot>
    {
        public override Task Thru(CancellationToken cancellation_token) =>
            world.WaitUntil(() => loading.IsSplashScreenComplete, cancellation_token);
    }

    private sealed class Done(Entered entered, World world) : BaseGameState<Boot>
    {
        public override void Enter() => entered.Frame = world.Time.FrameCount;
    }

    private sealed class ActionInstaller(Action<DiContainer> install) : Installer
    {
        public override void InstallBindings() => install(Container);
    }

    private static (HeadlessHost Host, IAppLoadingService Loading, Entered Entered, IStateTriggerDispatcher Dispatcher) BootWorld()
    {
        var host = new HeadlessHost();
        var entered = new Entered();
        var project = ProjectContext.Build(host.World, [new AsyncStateMachineInstaller(), new ActionInstaller(c =>
        {
            // One instance serves both the class and its interface. If they differed, a test could
            // complete one while SplashWait watched the other, which is what the Same check below
            // rules out.
            c.BindInterfacesAndSelfTo<AppLoadingService>().AsSingle().NonLazy();
            c.BindInstance(entered);
        })]).Container;
        // The states need Entered and the loading service, which are bound only in the project
        // container, so the child has to find them through its parent.
        var boot = project.CreateChild();
        boot.BindStateTrigger<Boot>().ThruState<SplashWait>(StateCreationType.AsNew).ToState<Done>(StateCreationType.AsNew);
        boot.Build();
        Assert.Same(project.Resolve<AppLoadingService>(), project.Resolve<IAppLoadingService>());
        return (host, project.Resolve<IAppLoadingService>(), entered, boot.Resolve<IStateTriggerDispatcher>());
    }

    private static void OnLoop(World world, Action action)
    {
        // The loop context covers only the dispatch call and is disposed before any frame runs.
        using (new LoopContext(world)) action();
    }

    [Fact]
    public void The_flag_goes_up_once_and_stays_up()
    {
        IAppLoadingService loading = new AppLoadingService();
        Assert.False(loading.IsSplashScreenComplete);
        loading.CompleteLoadScreen();
        loading.CompleteLoadScreen();
        Assert.True(loading.IsSplashScreenComplete);
    }

    [Fact]
    public void A_splash_that_ended_before_the_wait_lets_it_pass_at_its_first_test()
    {
        var (host, loading, entered, dispatcher) = BootWorld();
        using var _ = host;
        loading.CompleteLoadScreen();
        OnLoop(host.World, dispatcher.Dispatch<Boot>);
        host.RunFrame();
        // The flag was already up at dispatch, so the first frame run is enough to enter Done.
        Assert.Equal(1, entered.Frame);
    }

    [Fact]
    public void The_wait_holds_the_chain_until_the_splash_ends()
    {
        var (host, loading, entered, dispatcher) = BootWorld();
        using var _ = host;
        OnLoop(host.World, dispatcher.Dispatch<Boot>);
        host.RunFrames(5);
        Assert.Equal(-1, entered.Frame);

        loading.CompleteLoadScreen();
        host.RunFrame();
        // Five frames passed with the wait closed, so the first frame after completion is number
        // 6.
        Assert.Equal(6, entered.Frame);
    }
}
