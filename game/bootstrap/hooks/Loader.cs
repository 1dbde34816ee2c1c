using Tessary.Bootstrap;
using Tessary.Platform;

namespace Tessary.REMOVE_LATER;

/// <summary>Runs once per launch after the first scene has loaded: a start in the game scene goes through the boot scene.</summary>
public static class Loader
{
    public static void Load(World world)
    {
        if (world.Scenes.ActiveScene.Name == "Game") world.Scenes.LoadSceneAsync(BootScene.Name).Forget();
    }
}
