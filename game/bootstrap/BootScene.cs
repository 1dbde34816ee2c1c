using Tessary.Core;
using Tessary.Platform;
using Tessary.Platform.DI;

namespace Tessary.Bootstrap;

/// <summary>
/// The boot scene "CoreLoadingScene", the first scene the app runs: its container holds the start-up
/// chain, and the scene holds the loader overlay with the first splash screen.
/// </summary>
public static class BootScene
{
    public const string Name = "CoreLoadingScene";
    public const int BuildIndex = 0;

    /// <param name="loaderOverlay">Builds the loader overlay with the first splash, which tells the chain when the splash has ended.</param>
    public static void Register(World world, Func<GameObject>? loaderOverlay = null) =>
        world.Scenes.Register(Name, BuildIndex, scene => Build(scene, loaderOverlay));

    public static void Build(Scene scene, Func<GameObject>? loaderOverlay)
    {
        var installers = new GameObject("Installers");
        var preloader = installers.AddComponent<PreloaderInstaller>();
        List<GameObject> objects = [installers];
        if (loaderOverlay is not null) objects.Add(loaderOverlay());
        var context = SceneContext.Build(scene, [preloader], objects);
        if (loaderOverlay is null)
        {
            // No first splash to wait for: its end is now.
            Log.Info("The boot scene has no first splash screen; the start-up goes on without it.");
            context.Container.Resolve<IAppLoadingService>().CompleteLoadScreen();
        }
    }
}
