/*
 * Holds symbol names as compile-time constants, each with a value equal to its own identifier, so
 * callers share one spelling instead of retyping the text.
 */
namespace com.orvane.common_utils.data;

/// <summary>Build-configuration symbols the modules know by name.</summary>
public static class CommonDefineSymbols
{
    public const string TASKS_TWEEN_SUPPORT = "TASKS_TWEEN_SUPPORT";
    public const string TASKS_WEB_REQUEST_SUPPORT = "TASKS_WEB_REQUEST_SUPPORT";
    public const string INSPECTOR_EXTENSION = "INSPECTOR_EXTENSION";
    public const string INSPECTOR_EXTENSION_3 = "INSPECTOR_EXTENSION_3";
    public const string ADS_USAGE = "ADS_USAGE";
}
