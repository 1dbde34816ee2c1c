using Tessary.Platform;

namespace Tessary.REMOVE_LATER;

/// <summary>Runs once per launch, before the first scene loads.</summary>
public static class OnGameStart
{
    public static void Do(World world)
    {
        world.ScreenNeverSleeps = true;
        world.MultiTouchEnabled = false;
        world.TargetFrameRate = 60;
    }
}
