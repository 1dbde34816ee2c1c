using Tessary.Platform;

namespace Tessary.UI.levelProgressBar;

/// <summary>The lobby and the win screen show one progress display for the level to play next.</summary>
public static class NextLevelProgress
{
    /// <summary>
    /// Shows the random-mode display in random mode, else the sublevel bar of a hard level or the run bar,
    /// refreshed; the other displays are hidden.
    /// </summary>
    public static void Show(GameObject randomDisplay, LevelProgressBar runBar, HardLevelProgressBar sublevelBar, bool randomLevels, bool hard)
    {
        randomDisplay.SetActive(randomLevels);
        runBar.GameObject.SetActive(!randomLevels && !hard);
        sublevelBar.GameObject.SetActive(!randomLevels && hard);
        if (randomLevels) return;
        if (hard) sublevelBar.Refresh();
        else runBar.Refresh();
    }
}
