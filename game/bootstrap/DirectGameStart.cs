using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.installers;
using Tessary.Platform;
using Tessary.Platform.DI;

namespace Tessary.bootstrap;

/// <summary>
/// Starts the game straight in the game scene, without the boot scene and its start-up chain (for
/// tests of play, which need no consent, remote configuration or splash): the application-wide
/// container is built from the app's own installers, the level list and the records are read, and the
/// scene "Game" is loaded; its entry point opens the lobby. The app itself starts with <see cref="Bootstrap.GameLaunch"/>.
/// </summary>
public sealed class DirectGameStart
{
    public const string LevelListResource = "levels/levels";

    private readonly World _world;
    private ProjectContext _project = null!;

    private DirectGameStart(World world) => _world = world;

    /// <summary>The game scene once it is loaded and its level is playing.</summary>
    public Scene? GameScene { get; private set; }

    public DiContainer Container => _project.Container;

    /// <summary>Builds the services and asks for the game scene; it loads at the end of the next frame.</summary>
    /// <param name="remoteValues">The remote values with their local defaults; the shipped ones when null.</param>
    /// <param name="services">Installers of stand-ins for services (adverts, popups); they run first.</param>
    public static DirectGameStart Launch(World world, LevelSequence? levels = null, RemoteValues? remoteValues = null, IEnumerable<IInstaller>? services = null)
    {
        var start = new DirectGameStart(world);
        start.Build(levels ?? LoadLevelList(world), remoteValues ?? new RemoteValues(), services ?? []);
        return start;
    }

    /// <exception cref="Bootstrap.GameStartException">The level list is missing, cannot be read, or holds no level.</exception>
    public static LevelSequence LoadLevelList(World world)
    {
        const string file = LevelListResource + ".json";
        LevelSequence levels;
        try
        {
            var text = world.Assets.LoadResource<TextAsset>(LevelListResource)
                ?? throw new FileNotFoundException("the file is missing from the content");
            levels = LevelSequence.FromJson(text.Text);
        }
        catch (Exception e)
        {
            throw new Bootstrap.GameStartException($"The game cannot start: the level list \"{file}\" cannot be read ({e.Message}).", e);
        }
        // Without a level there is nothing to play, and every screen that shows a level would fail on its own.
        if (levels.Levels.Count == 0) throw new Bootstrap.GameStartException($"The game cannot start: the level list \"{file}\" holds no levels.");
        return levels;
    }

    private void Build(LevelSequence levels, RemoteValues remoteValues, IEnumerable<IInstaller> services)
    {
        _world.MakeCurrent();
        _project = ProjectContext.Build(_world, ApplicationInstallers.Create(_world, levels, remoteValues, first: services));
        _project.Container.Resolve<IDataProvider>().Init();
        _project.Container.Resolve<IRemoteConfigsDataService>().Init();

        if (_world.Scenes.SceneCountInBuild == 0) gameplay.GameScene.Register(_world);
        _world.Scenes.SceneLoaded += OnSceneLoaded;
        _world.Scenes.LoadSceneAsync(gameplay.GameScene.Name).Forget();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == gameplay.GameScene.Name) GameScene = scene;
    }
}
