/*
 * Builds a headless world in which the state machine tests run. The constructor creates the host,
 * then a project container with the module and the shared Journal and Controls, then registers and
 * loads a boot scene whose container binds the trigger chains. A test dispatches a trigger through
 * the boot container's dispatcher, lets the host run frames, and reads from Journal what the
 * states did. Controls works the other way, carrying the test's switches into the states.
 */
using com.orvane.modules.asm;
using com.orvane.modules.asm.core;
using com.orvane.modules.asm.resolver;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Tests.Support;

namespace Tessary.Tests.Modules.AsyncStateMachine;

/// <summary>
/// A world with the module installed application-wide (where AppWide is bound) and the boot scene
/// "CoreLoadingScene" loaded, whose own machine holds the boot chains.
/// </summary>
internal sealed class MachineRig : IDisposable
{
    /// <summary>
    /// Turns a lambda into an Installer, so each container's bindings can be written inline in the
    /// constructor.
    /// </summary>
    private sealed class ActionInstaller(Action<DiContainer> install) : Installer
    {
        public override void InstallBindings() => install(Container);
    }

    /// <summary>Dispatches Start from the boot scene's initialise pass, as the boot service does.</summary>
    private sealed class Starter(IStateTriggerDispatcher dispatcher) : IInitializable
    {
        public void Initialize() => dispatcher.Dispatch<Start>();
    }

    public MachineRig(bool startOnLoad = false)
    {
        // The order matters: the scene's states take Journal and Controls, which are bound only in
        // the project container, so that one must be built before the scene loads.
        Host = new HeadlessHost();
        World = Host.World;
        Project = ProjectContext.Build(World, [new AsyncStateMachineInstaller(), new ActionInstaller(c =>
        {
            c.BindInstance(Journal);
            c.BindInstance(Controls);
            c.BindStateTrigger<AppWide>().ToState<AppState>(StateCreationType.AsNew);
        })]).Container;

        World.Scenes.Register("CoreLoadingScene", 0, scene => SceneContext.Build(scene, [new ActionInstaller(c =>
        {
            c.BindStateTrigger<Start>()
                .ThruState<Fetch>(StateCreationType.AsNew)
                .ThruState<Prepare>(StateCreationType.AsNew)
                .ToState<Menu>(StateCreationType.AsNew);
            c.BindStateTrigger<Direct>().ToState<Lobby>(StateCreationType.AsNew);
            c.BindStateTrigger<Gated>().ThruState<Gate>(StateCreationType.AsNew).ToState<Lobby>(StateCreationType.AsNew);
            c.BindStateTrigger<Held>().ThruState<Hold>(StateCreationType.AsNew).ToState<Lobby>(StateCreationType.AsNew);
            c.BindStateTrigger<Faulty>().ThruState<Fetch>(StateCreationType.AsNew).ToState<Lobby>(StateCreationType.AsNew);
            c.BindStateTrigger<Relayed>().ToState<Relay>(StateCreationType.AsNew);
            // Mixes creation types in one chain: Fetch and Menu are cached while Prepare is made
            // anew, and Journal.Made shows the difference because each state adds itself there on
            // construction.
            c.BindStateTrigger<Cached>()
                .ThruState<Fetch>(StateCreationType.AsCached)
                .ThruState<Prepare>(StateCreationType.AsNew)
                .ToState<Menu>(StateCreationType.AsCached);
            if (startOnLoad) c.BindInterfacesTo<Starter>().AsSingle();
        })]));
        BootScene = LoadBoot();
    }

    public HeadlessHost Host { get; }
    public World World { get; }
    public DiContainer Project { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, so both objects exist when the
    /// installer lambda binds them.
    /// </summary>
    public Journal Journal { get; } = new();
    public Controls Controls { get; } = new();
    public Scene BootScene { get; }
    public DiContainer Boot => SceneContext.Of(BootScene)!.Container;
    public IStateTriggerDispatcher Dispatcher => Boot.Resolve<IStateTriggerDispatcher>();

    /// <summary>Dispatches through the boot scene's dispatcher on the frame loop, as game code does.</summary>
    public void Dispatch<TTrigger>() where TTrigger : com.orvane.modules.asm.trigger.BaseStateTrigger, new() =>
        OnLoop(() => Dispatcher.Dispatch<TTrigger>());

    public void OnLoop(Action action)
    {
        // The loop context covers just this action and is disposed even when the action throws.
        using (new LoopContext(World)) action();
    }

    /// <summary>Replaces the boot scene with an empty one, which disposes the boot scene's container.</summary>
    public void LeaveBootScene()
    {
        World.Scenes.Register("Game", 1, scene => SceneContext.Build(scene, []));
        var load = World.Scenes.LoadSceneAsync("Game");
        Host.RunUntil(() => load.IsCompleted);
    }

    private Scene LoadBoot()
    {
        // The load needs frames to progress, so the host is run until it completes, and only then
        // is Result read.
        var load = World.Scenes.LoadSceneAsync("CoreLoadingScene");
        Host.RunUntil(() => load.IsCompleted);
        return load.Result;
    }

    public void Dispose() => Host.Dispose();
}
