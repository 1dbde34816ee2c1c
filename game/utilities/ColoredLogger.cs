/*
 * Wraps each message through ColorizeMessage and passes it to the platform log at the matching
 * level.
 */
using Tessary.Platform;
using PlatformLog = Tessary.Platform.Log;

namespace Tessary.Utilities;

/// <summary>Log lines wrapped in colour tags, for consoles that render them.</summary>
public static class ColoredLogger
{
    /// <summary>
    /// The PlatformLog alias is needed because inside this class the plain name Log means these
    /// methods.
    /// </summary>
    public static void Log(object message, Color color) => PlatformLog.Info(ColorizeMessage(message, color));

    /// <summary>
    /// The context is ignored; the line comes out as without it.
    /// </summary>
    public static void Log(object message, Color color, object context) => Log(message, color);

    public static void LogWarning(object message, Color color) => PlatformLog.Warning(ColorizeMessage(message, color));

    public static void LogWarning(object message, Color color, object context) => LogWarning(message, color);

    public static void LogError(object message, Color color) => PlatformLog.Error(ColorizeMessage(message, color));

    public static void LogError(object message, Color color, object context) => LogError(message, color);

    /// <summary>
    /// The message is a format argument, so braces in it print unchanged and null gives empty text
    /// between the tags.
    /// </summary>
    public static string ColorizeMessage(object message, Color color) =>
        string.Format("<color=#{0}>{1}</color>", ((Color32)color).ToHexRgb(), message);
}
