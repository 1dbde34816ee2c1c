using System.Reflection;

namespace Tessary.Platform;

/// <summary>The platforms the game knows about; this build always runs on the desktop.</summary>
public enum AppPlatform { Desktop, Android, IPhone }

/// <summary>What the build knows about itself: its version, whether it is a debug build, where it runs.</summary>
public static class AppInfo
{
    private static readonly Lazy<string> VersionText = new(ReadVersion);

    /// <summary>The app's version, e.g. "1.0.0", from the executable's informational version.</summary>
    public static string Version => VersionText.Value;

    /// <summary>True in debug builds, which log more and keep debug-only objects.</summary>
#if DEBUG
    public static bool IsDebugBuild { get; } = true;
#else
    public static bool IsDebugBuild { get; } = false;
#endif

    public static AppPlatform Platform => AppPlatform.Desktop;

    public static bool IsMobilePlatform => Platform is AppPlatform.Android or AppPlatform.IPhone;

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        var version = assembly.GetName().Version;
        return version is null ? "0.0.0" : $"{version.Major}.{version.Minor}.{version.Build}";
    }
}
