using com.orvane.modules.modules_service;
using Tessary.Configs;
using Tessary.installers;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.REMOVE_LATER;
using Tessary.UI.Loader;

namespace Tessary.Bootstrap;

/// <summary>
/// Starts the app as it ships: the start-up hook, the application-wide container, the boot scene
/// (build index 0) and the game scene "Game" (build index 1), then the boot scene is loaded; its
/// start-up chain loads the game scene, whose entry point opens the lobby.
/// </summary>
public sealed class GameLaunch
{
    private GameLaunch(ProjectContext project) => Project = project;

    public ProjectContext Project { get; }

    public DiContainer Container => Project.Container;

    /// <param name="loaderOverlay">Builds the boot scene's loader overlay with the first splash; the shipped one when null.</param>
    /// <param name="first">Installers that run ahead of the application's own (stand-ins of tests).</param>
    public static GameLaunch Start(World world, Func<GameObject>? loaderOverlay = null, LevelSequence? levels = null,
        RemoteValues? remoteValues = null, IEnumerable<ModuleInstaller>? modules = null, IEnumerable<IInstaller>? first = null)
    {
        world.MakeCurrent();
        OnGameStart.Do(world);
        var installers = ApplicationInstallers.Create(world, levels ?? bootstrap.DirectGameStart.LoadLevelList(world),
            remoteValues ?? new RemoteValues(), modules, first);
        var project = ProjectContext.Build(world, installers);
        BootScene.Register(world, loaderOverlay ?? SplashTemplates.BuildPreloader);
        gameplay.GameScene.Register(world);

        void OnFirstSceneLoaded(Scene scene)
        {
            world.Scenes.SceneLoaded -= OnFirstSceneLoaded;
            Loader.Load(world);
        }
        world.Scenes.SceneLoaded += OnFirstSceneLoaded;
        world.Scenes.LoadSceneAsync(BootScene.Name).Forget();
        return new GameLaunch(project);
    }
}
