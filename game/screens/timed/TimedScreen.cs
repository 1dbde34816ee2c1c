using com.orvane.modules.ui.screen;

namespace Tessary.screens;

/// <summary>A screen that stays for a display time; in the editor it can run ten times faster.</summary>
public abstract class TimedScreen : UIScreen
{
    public float displayDuration = 2.5f;
    public bool x10InEditor;

    /// <summary>The desktop build is never the engine's editor, so the time is as set.</summary>
    public float DisplayDuration => IsEditor && x10InEditor ? displayDuration / 10f : displayDuration;

    private static bool IsEditor => false;
}
