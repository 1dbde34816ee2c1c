using Tessary.appCore;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.installers;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.signals;

namespace Tessary.bootstrap;

/// <summary>
/// Starts the game straight in the game scene, without the boot scene and its start-up chain: the
/// application-wide container is built from the same installers, the level list and the records are
/// read, and the scene "Game" is loaded; its entry point opens the main menu. Where a screen of the
/// flow is not part of the game, this start stands in for it: without a lobby screen play starts at
/// once, without a win screen the next level follows, without a game-over popup the level restarts.
/// </summary>
public sealed class DirectGameStart
{
    public const string LevelListResource = "levels/levels";
    private const float NextLevelDelay = 1.5f;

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

    public static LevelSequence LoadLevelList(World world)
    {
        var text = world.Assets.LoadResource<TextAsset>(LevelListResource)
            ?? throw new FileNotFoundException($"The level list \"{LevelListResource}.json\" is missing from the content.");
        return LevelSequence.FromJson(text.Text);
    }

    private void Build(LevelSequence levels, RemoteValues remoteValues, IEnumerable<IInstaller> services)
    {
        _world.MakeCurrent();
        _project = ProjectContext.Build(_world, ApplicationInstallers.Create(_world, levels, remoteValues, first: services));
        _project.Container.Resolve<IDataProvider>().Init();
        _project.Container.Resolve<IRemoteConfigsDataService>().Init();

        var bus = _project.Container.Resolve<SignalBus>();
        bus.Subscribe<GameplaySignal.GameWon>(OnGameWon);
        bus.Subscribe<GameplaySignal.NoLivesLeft>(OnNoLivesLeft);

        if (_world.Scenes.SceneCountInBuild == 0) gameplay.GameScene.Register(_world);
        _world.Scenes.SceneLoaded += OnSceneLoaded;
        _world.Scenes.LoadSceneAsync(gameplay.GameScene.Name).Forget();
    }

    private AppCore Core => Container.Resolve<AppCore>();

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != gameplay.GameScene.Name) return;
        GameScene = scene;
        if (AppScreens.Find(AppScreens.LobbyScreen) is null) Play();
    }

    private void Play()
    {
        var progress = Container.Resolve<IUserProgressService>();
        var levels = Container.Resolve<IDataProvider>().GetData<LevelSequence>()!;
        // Past the last level the roulette would pick the next one; without it, any level will do.
        if (progress.ActualLevelIndex < 0) progress.SetRandomLevelIndex(Random.Shared.Next(levels.Count));
        Core.GoToGame();
    }

    private void OnGameWon()
    {
        if (AppScreens.Find(AppScreens.WinScreen) is null) AfterDelay(Play);
    }

    private void OnNoLivesLeft()
    {
        if (AppScreens.Find(AppScreens.GameOverPopup) is not null) return;
        AfterDelay(() =>
        {
            Container.Resolve<LevelLoader>().UnloadLevel();
            Play();
        });
    }

    private void AfterDelay(Action next)
    {
        async Task Run()
        {
            await _world.Delay(NextLevelDelay);
            if (GameScene is { IsLoaded: true }) next();
        }
        Run().Forget();
    }
}
