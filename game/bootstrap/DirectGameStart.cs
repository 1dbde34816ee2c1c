using com.orvane.input_core;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.gameplay;
using Tessary.installers;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.services.audioService;
using Tessary.signals;

namespace Tessary.bootstrap;

/// <summary>
/// Starts the game straight in the game scene, at the player's level, without the start-up chain and
/// the screens: the application-wide services of play are installed, the level list and the records
/// are read, the scene "Game" is loaded and the level at the player's index is played. A won level
/// moves on to the next one, a lost one starts again.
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
    /// <param name="services">Installers of services the game would otherwise go without (adverts, popups); they run first.</param>
    public static DirectGameStart Launch(World world, LevelSequence? levels = null, RemoteValues? remoteValues = null, IEnumerable<IInstaller>? services = null)
    {
        var start = new DirectGameStart(world);
        start.Build(levels ?? LoadLevelList(world), remoteValues ?? new RemoteValues(), services ?? []);
        return start;
    }

    private static LevelSequence LoadLevelList(World world)
    {
        var text = world.Assets.LoadResource<TextAsset>(LevelListResource)
            ?? throw new FileNotFoundException($"The level list \"{LevelListResource}.json\" is missing from the content.");
        return LevelSequence.FromJson(text.Text);
    }

    private void Build(LevelSequence levels, RemoteValues remoteValues, IEnumerable<IInstaller> services)
    {
        _world.MakeCurrent();
        GameAudioContent.RegisterMixer(_world.Assets);
        var audio = new AudioServiceInstaller { audioClipPacks = GameAudioContent.LoadPacks(_world.Assets) };
        _project = ProjectContext.Build(_world,
        [
            new InputCoreInstaller(),
            new SignalBusInstaller(),
            new ScriptableObjectConfigsInstaller { dataHolders = [levels, remoteValues] },
            .. services,
            new ProjectGameServicesInstaller(),
            audio,
        ]);
        _project.Container.Resolve<IDataProvider>().Init();
        _project.Container.Resolve<IRemoteConfigsDataService>().Init();

        var bus = _project.Container.Resolve<SignalBus>();
        bus.Subscribe<GameplaySignal.GameWon>(OnGameWon);
        bus.Subscribe<GameplaySignal.NoLivesLeft>(OnNoLivesLeft);

        if (_world.Scenes.SceneCountInBuild == 0) gameplay.GameScene.Register(_world);
        _world.Scenes.SceneLoaded += OnSceneLoaded;
        _world.Scenes.LoadSceneAsync(gameplay.GameScene.Name).Forget();

    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != gameplay.GameScene.Name) return;
        GameScene = scene;
        var progress = Container.Resolve<IUserProgressService>();
        ((IInitable)progress).Init();
        PlayCurrentLevel();
    }

    private void PlayCurrentLevel()
    {
        var progress = Container.Resolve<IUserProgressService>();
        var loader = Container.Resolve<LevelLoader>();
        var levels = Container.Resolve<IDataProvider>().GetData<LevelSequence>()!;
        if (loader.HasLoadedLevel) loader.UnloadLevel();
        // Past the last level the roulette would pick the next one; without it, any level will do.
        if (progress.ActualLevelIndex < 0) progress.SetRandomLevelIndex(Random.Shared.Next(levels.Count));
        var index = progress.ActualLevelIndex;
        progress.IncrementAttempts(levels.GetLevelId(index));
        loader.LoadLevel(index);
    }

    private void OnGameWon() => AfterDelay(PlayCurrentLevel);

    private void OnNoLivesLeft() => AfterDelay(PlayCurrentLevel);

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
