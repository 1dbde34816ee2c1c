using Raylib_cs;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// The part of the window's frame buffer the 540 x 960 reference screen is drawn into, in whole
/// pixels from the bottom-left corner as OpenGL counts them. Drawing goes straight there through the
/// viewport and a scissor, with no off-screen copy of the screen to scale afterwards.
/// </summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The part of the area, in pixels from its bottom-left corner, that this draw changes: drawing and
    /// clearing stay inside it, and what lies outside is kept as it was. Null for the whole area.
    /// </summary>
    public (int X, int Y, int Width, int Height)? Limit { get; init; }

    /// <summary>This draw is of another part of a frame whose layers have drawn in a part already.</summary>
    public bool Again { get; init; }

    /// <summary>The limit as a share of the area, 0 to 1 from its bottom-left corner; null for the whole area.</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)? LimitShare => Limit is { } l
        ? (new System.Numerics.Vector2((float)l.X / Width, (float)l.Y / Height), new System.Numerics.Vector2((float)(l.X + l.Width) / Width, (float)(l.Y + l.Height) / Height))
        : null;

    /// <summary>The letterbox of a window whose frame buffer is <paramref name="framebufferHeight"/> pixels high.</summary>
    public static ScreenArea Of(Letterbox box, int framebufferHeight)
    {
        var x = (int)MathF.Round(box.Left);
        var top = (int)MathF.Round(box.Top);
        var width = Math.Max(1, (int)MathF.Round(box.Width));
        var height = Math.Max(1, (int)MathF.Round(box.Height));
        return new ScreenArea(x, framebufferHeight - top - height, width, height);
    }

    /// <summary>The area fills the whole frame buffer: there are no bars to draw.</summary>
    public bool Covers(int framebufferWidth, int framebufferHeight) =>
        X <= 0 && Y <= 0 && X + Width >= framebufferWidth && Y + Height >= framebufferHeight;

    /// <summary>Sends drawing in reference units into the area and keeps it inside.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(X, Y, Width, Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Letterbox.ReferenceWidth, Letterbox.ReferenceHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Clip();
    }

    /// <summary>Back to the whole frame buffer of the given size, as Raylib's own drawing expects it.</summary>
    public static void End(int framebufferWidth, int framebufferHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, framebufferWidth, framebufferHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Limits drawing (and clearing) to the whole area, or to its limit.</summary>
    public void Clip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        if (Limit is { } l) Rlgl.Scissor(X + l.X, Y + l.Y, l.Width, l.Height);
        else Rlgl.Scissor(X, Y, Width, Height);
    }

    /// <summary>Limits drawing to a rectangle of reference units (top-left origin), within the area.</summary>
    public void Clip(Rect reference)
    {
        var sx = Width / Letterbox.ReferenceWidth;
        var sy = Height / Letterbox.ReferenceHeight;
        var left = (int)MathF.Floor(X + reference.X * sx);
        var right = (int)MathF.Ceiling(X + reference.XMax * sx);
        var bottom = (int)MathF.Floor(Y + Height - reference.YMax * sy);
        var top = (int)MathF.Ceiling(Y + Height - reference.Y * sy);
        var (lx, ly, lw, lh) = Limit is { } l ? (X + l.X, Y + l.Y, l.Width, l.Height) : (X, Y, Width, Height);
        left = Math.Clamp(left, lx, lx + lw);
        right = Math.Clamp(right, lx, lx + lw);
        bottom = Math.Clamp(bottom, ly, ly + lh);
        top = Math.Clamp(top, ly, ly + lh);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left, bottom, right - left, top - bottom);
    }
}
