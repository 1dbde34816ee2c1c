/*
 * Holds one key text as a constant, so callers share its spelling.
 */
namespace com.orvane.common_utils.data;

public static class CommonKeys
{
    public const string LAST_LEVEL_POS = "last_level_pos";
}
