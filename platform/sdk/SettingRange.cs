using System.Globalization;

namespace Tessary.Platform.Sdk;

/// <summary>
/// Keeps the numbers of the stand-in settings within what a stand-in can wait, draw or count: a
/// mistyped delay of 1e300 seconds must not overflow a timer or hold a start-up step for ever.
/// </summary>
internal static class SettingRange
{
    /// <summary>An hour: longer than any delay worth forcing by hand.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>The value when it is a finite number from min to max; else a warning naming the key, and the fallback.</summary>
    public static double Check(string key, double value, double fallback, double min, double max)
    {
        if (double.IsFinite(value) && value >= min && value <= max) return value;
        Log.Warning($"The stand-in setting \"{key}\" is {Text(value)}, outside {Text(min)} to {Text(max)}; its default {Text(fallback)} is used.");
        return fallback;
    }

    public static double Seconds(string key, double value, double fallback) => Check(key, value, fallback, 0, MaxSeconds);

    public static double Share(string key, double value, double fallback) => Check(key, value, fallback, 0, 1);

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
