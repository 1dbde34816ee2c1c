using System.Runtime.CompilerServices;

namespace Tessary.Platform.DI;

/// <summary>
/// The application-wide container of one world, built once before the first scene from an ordered
/// installer list and kept until the world ends. Objects it creates without a parent live in the
/// persistent scene, so they survive scene changes. It binds the <see cref="Platform.World"/> for everyone.
/// <code>
/// var project = ProjectContext.Build(world, [new InputCoreInstaller(...), new UICoreInstaller(...), new ProjectGameServicesInstaller()]);
/// world.Scenes.Register("Game", 1, scene => SceneContext.Build(scene, [new GameInstaller(board, roster)], [board, roster]));
/// </code>
/// </summary>
public sealed class ProjectContext : IDisposable
{
    private static readonly ConditionalWeakTable<World, ProjectContext> ByWorld = new();

    private ProjectContext(DiContainer container) => Container = container;

    public DiContainer Container { get; }

    /// <summary>The world's project context, or null before it is built.</summary>
    public static ProjectContext? Of(World world) => ByWorld.TryGetValue(world, out var context) ? context : null;

    /// <summary>Builds the world's application-wide container: installers in list order, then eager singles, initialise pass, ticking.</summary>
    public static ProjectContext Build(World world, IEnumerable<IInstaller> installers)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Of(world) is not null) throw new InvalidOperationException("The project context of this world is already built.");
        var container = new DiContainer(world) { DefaultScene = world.Scenes.PersistentScene };
        var context = new ProjectContext(container);
        try
        {
            foreach (var installer in installers) container.Install(installer);
            container.Build();
        }
        catch
        {
            container.Dispose();
            throw;
        }
        ByWorld.Add(world, context);
        world.Scenes.PersistentScene.Own(context);
        return context;
    }

    public void Dispose() => Container.Dispose();
}
