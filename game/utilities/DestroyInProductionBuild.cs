using Tessary.Platform;

namespace Tessary.Utilities;

/// <summary>Marks a debug-only object: release builds on phones remove it as soon as it is created.</summary>
public sealed class DestroyInProductionBuild : Component
{
    protected override void Awake()
    {
        if (ShouldDestroy(AppInfo.Platform, AppInfo.IsDebugBuild)) GameObject.Destroy();
    }

    internal static bool ShouldDestroy(AppPlatform platform, bool isDebugBuild) =>
        platform is AppPlatform.Android or AppPlatform.IPhone && !isDebugBuild;
}
