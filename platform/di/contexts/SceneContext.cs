using System.Runtime.CompilerServices;

namespace Tessary.Platform.DI;

/// <summary>
/// The container of one loaded scene, a child of the project context's container, built in the scene's
/// build step and disposed when the scene unloads. Build order: copied bindings, installers (in order),
/// injection of the scene's own objects, eager singles, the initialise pass, then ticking.
/// Pass the scene's objects detached (made with <c>new GameObject</c>): they are injected first and
/// attached to the scene afterwards, so their Awake sees their dependencies. Objects already in the
/// scene are injected too (their Awake has run by then).
/// </summary>
public sealed class SceneContext : IDisposable
{
    private static readonly ConditionalWeakTable<Scene, SceneContext> ByScene = new();

    private SceneContext(Scene scene, DiContainer container)
    {
        Scene = scene;
        Container = container;
    }

    public Scene Scene { get; }
    public DiContainer Container { get; }

    public static SceneContext? Of(Scene scene) => ByScene.TryGetValue(scene, out var context) ? context : null;

    public static SceneContext Build(Scene scene, IEnumerable<IInstaller> installers, IEnumerable<GameObject>? sceneObjects = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var project = ProjectContext.Of(scene.World)
                      ?? throw new InvalidOperationException($"Build the project context before the scene '{scene.Name}'.");
        if (Of(scene) is not null) throw new InvalidOperationException($"The scene '{scene.Name}' already has a context.");
        var container = project.Container.CreateChild();
        container.DefaultScene = scene;
        var context = new SceneContext(scene, container);
        ByScene.Add(scene, context);
        scene.Own(context);

        var alreadyLive = scene.Roots.ToArray();
        var installed = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var installer in installers)
        {
            container.Install(installer);
            installed.Add(installer);
        }

        foreach (var root in alreadyLive) InjectSkipping(container, root, installed);
        foreach (var root in sceneObjects ?? [])
        {
            if (root.World is not null)
            {
                if (!alreadyLive.Contains(root)) InjectSkipping(container, root, installed);
                continue;
            }
            InjectSkipping(container, root, installed);
            scene.World.Attach(root, scene);
        }

        container.Build();
        return context;
    }

    private static void InjectSkipping(DiContainer container, GameObject root, HashSet<object> skip) =>
        root.Walk(go =>
        {
            foreach (var component in go.Components.ToArray())
                if (!component.IsDestroyed && !skip.Contains(component)) container.Inject(component);
        });

    public void Dispose() => Container.Dispose();
}
