using Tessary.Platform;

namespace com.orvane.common_utils;

/// <summary>Marks a debug-only object: release builds on phones remove it before its first frame.</summary>
public sealed class DestroyInProductionBuild : Component
{
    protected override void Start()
    {
        if (ShouldDestroy(AppInfo.Platform, AppInfo.IsDebugBuild)) GameObject.Destroy();
    }

    internal static bool ShouldDestroy(AppPlatform platform, bool isDebugBuild) =>
        platform is AppPlatform.Android or AppPlatform.IPhone && !isDebugBuild;
}
