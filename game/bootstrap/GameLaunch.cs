using com.orvane.common_utils.data;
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

    /// <exception cref="GameStartException">A step of the start failed; the message names it.</exception>
    /// <param name="loaderOverlay">Builds the boot scene's loader overlay with the first splash; the shipped one when null.</param>
    /// <param name="first">Installers that run ahead of the application's own (stand-ins of tests).</param>
    public static GameLaunch Start(World world, Func<GameObject>? loaderOverlay = null, LevelSequence? levels = null,
        RemoteValues? remoteValues = null, IEnumerable<ModuleInstaller>? modules = null, IEnumerable<IInstaller>? first = null)
    {
        world.MakeCurrent();
        // Before anything reads the player's data: what a kill left of a deletion must not come back.
        LocalDataManger.FinishCutShortDeletion();
        Step("running the start-up hook", () => OnGameStart.Do(world));
        var levelList = levels ?? bootstrap.DirectGameStart.LoadLevelList(world);
        var project = Step("building the application's services", () =>
            ProjectContext.Build(world, ApplicationInstallers.Create(world, levelList, remoteValues ?? new RemoteValues(), modules, first)));
        Step("registering the scenes", () =>
        {
            BootScene.Register(world, loaderOverlay ?? SplashTemplates.BuildPreloader);
            gameplay.GameScene.Register(world);
        });

        void OnFirstSceneLoaded(Scene scene)
        {
            world.Scenes.SceneLoaded -= OnFirstSceneLoaded;
            Loader.Load(world);
        }
        world.Scenes.SceneLoaded += OnFirstSceneLoaded;
        world.Scenes.LoadSceneAsync(BootScene.Name).Forget();
        return new GameLaunch(project);
    }

    // A failure here happens before any screen exists: it must reach the player as one line naming the step.
    private static T Step<T>(string step, Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception e) when (e is not GameStartException)
        {
            throw new GameStartException($"The game cannot start: {step} failed ({e.GetType().Name}: {e.Message}).", e);
        }
    }

    private static void Step(string step, Action work) => Step(step, () => { work(); return 0; });
}
