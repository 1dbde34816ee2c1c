/*
 * Checks how containers are tied to the world: one project context per world, and a scene context
 * whose container falls back on the project's bindings. Installers add the bindings, then
 * components are injected and woken, and services are initialised after that. The shared Journal
 * collects these steps as text, so the tests can compare their order. Unloading a scene disposes
 * its container but leaves project objects alone.
 */
using Tessary.Platform;
using Tessary.Platform.DI;
using Xunit;

namespace Tessary.Tests.Platform.DI;

public class ContextTests
{
    private sealed class Journal : List<string>;

    private sealed class AudioService : Component
    {
        /// <summary>
        /// Taken during Awake, because looking at Journal afterwards could not tell whether it was
        /// set before or after waking.
        /// </summary>
        public bool AwokeInjected { get; private set; }
        public Journal? Journal { get; private set; }

        [Inject]
        private void Inject(Journal journal) => Journal = journal;

        protected internal override void Awake()
        {
            AwokeInjected = Journal is not null;
            // The null check lets a missing injection show up as a failed assertion instead of an
            // exception inside Awake.
            Journal?.Add($"awake {Name}");
        }
    }

    private sealed class Screen : Component
    {
        [Inject] public Journal Journal = null!;
        public bool AwokeInjected;
        protected internal override void Awake() => AwokeInjected = Journal is not null;
    }

    [Fact]
    public void Every_component_of_a_template_copy_is_injected_before_it_wakes()
    {
        using var host = new HeadlessHost();
        var container = new DiContainer(host.World);
        container.BindInstance(new Journal());
        var template = new GameObject("Popup");
        template.AddComponent<Screen>();
        var child = new GameObject("Body");
        child.Transform.SetParent(template.Transform);
        child.AddComponent<AudioService>();
        var parent = host.World.CreateGameObject("Root");

        // The copy must be injected while still asleep, and that includes the AudioService on the
        // child object and not just the requested Screen.
        var screen = container.InstantiateTemplateForComponent<Screen>(template, parent.Transform);
        Assert.True(screen.AwokeInjected);
        Assert.True(screen.GameObject.GetComponentInChildren<AudioService>()!.AwokeInjected);
        Assert.Same(parent.Transform, screen.Transform.Parent);
        // Injection goes into the copy only; the template must stay clean for later copies.
        Assert.Null(template.GetComponent<Screen>()!.Journal);
    }

    private sealed class SceneService(Journal journal) : IInitializable, IDisposable, ITickable
    {
        public void Initialize() => journal.Add("scene init");
        public void Tick() => journal.Add("scene tick");
        public void Dispose() => journal.Add("scene dispose");
    }

    private sealed class ProjectService(Journal journal) : IInitializable
    {
        public void Initialize() => journal.Add("project init");
    }

    /// <summary>
    /// Wraps a lambda as an installer, so that a test can state its bindings in place.
    /// </summary>
    private sealed class ActionInstaller(Action<DiContainer> install) : Installer
    {
        public override void InstallBindings() => install(Container);
    }

    private sealed class BoardInstaller : SceneObjectInstaller
    {
        /// <summary>
        /// The installer is injected before its InstallBindings runs. The journal is bound in the
        /// project, so this also proves that the scene looks there.
        /// </summary>
        [Inject] private readonly Journal _journal = null!;
        public override void InstallBindings()
        {
            _journal.Add("scene installer");
            Container.BindInstance(this);
        }
    }

    [Fact]
    public async Task A_scene_container_is_built_in_order_on_top_of_the_project_and_disposed_when_the_scene_unloads()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var journal = new Journal();
        var project = ProjectContext.Build(world, [new ActionInstaller(c =>
        {
            c.BindInstance(journal);
            c.BindInterfacesTo<ProjectService>().AsSingle();
            c.Bind<AudioService>().FromNewComponentOnNewGameObject("Audio Service").AsSingle().NonLazy();
        })]);
        // NonLazy creates the Audio Service during Build, and its Awake comes before any
        // Initialize.
        Assert.Equal(["awake Audio Service", "project init"], journal);
        Assert.Same(world, project.Container.Resolve<World>());
        // A world accepts one project context, so even an empty second one is refused.
        Assert.Throws<InvalidOperationException>(() => ProjectContext.Build(world, []));

        world.Scenes.Register("Game", 1, scene =>
        {
            // Created detached, so that its components stay asleep until the context has injected
            // them. Made live at once, AudioService would wake without a journal.
            var board = new GameObject("Board");
            var installer = board.AddComponent<BoardInstaller>();
            board.AddComponent<AudioService>();
            SceneContext.Build(scene, [installer, new ActionInstaller(c => c.BindInterfacesTo<SceneService>().AsSingle())], [board]);
        });
        journal.Clear();
        var load = world.Scenes.LoadSceneAsync("Game");
        host.RunUntil(() => load.IsCompleted);
        // Take(3) ignores whatever follows, such as a tick in the frame that completes the load.
        Assert.Equal(["scene installer", "awake Board", "scene init"], journal.Take(3));
        var sceneContainer = SceneContext.Of(await load)!.Container;
        Assert.Same(journal, sceneContainer.Resolve<Journal>());
        Assert.NotNull(sceneContainer.Resolve<BoardInstaller>());

        journal.Clear();
        host.RunFrame();
        Assert.Equal(["scene tick"], journal);

        world.Scenes.Register("Other", 2, scene => SceneContext.Build(scene, []));
        var next = world.Scenes.LoadSceneAsync("Other");
        host.RunUntil(() => next.IsCompleted);
        // Cleared after the unload, so the dispose entry is gone and what remains to be checked is
        // that the old service gets no more ticks.
        journal.Clear();
        host.RunFrame();
        Assert.True(sceneContainer.IsDisposed);
        Assert.Empty(journal);
        // This object was made by the project container, so replacing the scene must not destroy
        // it.
        Assert.NotNull(world.Find("Audio Service"));
    }

    [Fact]
    public void A_scene_needs_the_project_context_first()
    {
        using var host = new HeadlessHost();
        // The world is fresh and no ProjectContext.Build has run for it.
        var error = Assert.Throws<InvalidOperationException>(() => SceneContext.Build(host.World.Scenes.ActiveScene, []));
        Assert.Contains("project context", error.Message);
    }
}
