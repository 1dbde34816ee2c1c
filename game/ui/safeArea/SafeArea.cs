using Tessary.Platform;

namespace Tessary.UI.safeArea;

/// <summary>
/// The margins of the screen's safe area in whole screen pixels (fractions dropped toward zero): how far
/// its edges lie inside the screen's edges.
/// </summary>
public static class SafeArea
{
    public static int TopMargin => (int)(Screen.Y - Area.Height - Area.Y);

    public static int BottomMargin => (int)Area.Y;

    public static int LeftMargin => (int)Area.X;

    public static int RightMargin => (int)(Screen.X - Area.Width - Area.X);

    private static Rect Area => World.Current.Rendering.SafeArea;

    private static System.Numerics.Vector2 Screen => World.Current.Rendering.ScreenSize;
}
