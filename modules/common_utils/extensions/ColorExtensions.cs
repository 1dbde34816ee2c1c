/*
 * Returns a copy with the given alpha, which is not clamped here.
 */
using Tessary.Platform;

namespace com.orvane.common_utils.extensions;

public static class ColorExtensions
{
    public static Color WithAlpha(this Color color, float alpha) => color with { A = alpha };
}
