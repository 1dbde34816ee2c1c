/*
 * Fixes each rewarded placement's text as a compile-time constant, which using assemblies embed at
 * build time.
 */
namespace Tessary.ads;

/// <summary>The rewarded placements.</summary>
public static class RewardedPlacements
{
    public const string LIGHT_BULB_BOOSTER = "light_bulb_booster";
    public const string ADD_MORE_TIME_BOOSTER = "add_more_time_booster";
    public const string SECOND_CHANCE = "second_chance";
}
