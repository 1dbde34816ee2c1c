/*
 * Puts the visible state of the booster button into one string for tests to compare, with "-" for
 * a hidden count, as in "disabled - loader" or "disabled 0 badge".
 */
using Tessary.Platform.UI;
using Tessary.SORT_LATER;

namespace Tessary.Tests.Game.LevelPlay;

internal static class BoosterButtonLooks
{
    /// <summary>What the button shows: interactable, count label, badge, video icon, loader.</summary>
    public static string Of(LightBulbBoosterButton b)
    {
        var label = b.counterText.GameObject.ActiveSelf ? b.counterText.Text : "-";
        return $"{(b.GetComponent<Button>()!.Interactable ? "enabled" : "disabled")} {label}"
            + (b.counter.ActiveSelf ? " badge" : "") + (b.videoIcon.ActiveSelf ? " video" : "") + (b.loaderIcon.ActiveSelf ? " loader" : "");
    }
}
