namespace Tessary.Platform;

// What the app asks of the display at start-up; the desktop host reads the frame rate.
public sealed partial class World
{
    /// <summary>Frames per second the host aims at.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>False: one touch at a time.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>True: the screen never dims or sleeps while the game runs.</summary>
    public bool ScreenNeverSleeps { get; set; }
}
