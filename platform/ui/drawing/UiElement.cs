using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>A graphic as the UI saw it this frame: where it is, how opaque, whether it catches the pointer.</summary>
public readonly struct UiElement
{
    public UiElement(Graphic graphic, Rect screen, Vector2 localSize, Vector2 scale, float alpha, Rect clip, bool clipped, bool raycastable, UiFrame frame)
    {
        Graphic = graphic;
        Screen = screen;
        LocalSize = localSize;
        Scale = scale;
        Alpha = alpha;
        Clip = clip;
        Clipped = clipped;
        Raycastable = raycastable;
        Frame = frame;
    }

    public Graphic Graphic { get; }

    /// <summary>The rectangle on screen (reference units, y down), scale applied.</summary>
    public Rect Screen { get; }

    /// <summary>The size in the element's own units, before scale.</summary>
    public Vector2 LocalSize { get; }

    public Vector2 Scale { get; }

    /// <summary>Product of the opacity groups above it.</summary>
    public float Alpha { get; }

    /// <summary>The area masks above it leave visible, when <see cref="Clipped"/>.</summary>
    public Rect Clip { get; }

    public bool Clipped { get; }

    /// <summary>It is a raycast target and no opacity group above it stops raycasts.</summary>
    public bool Raycastable { get; }

    /// <summary>The turn of rotated elements above it (and its own); identity for most.</summary>
    public UiFrame Frame { get; }

    public bool Contains(Vector2 screenPoint)
    {
        if (Clipped && !Clip.Contains(screenPoint)) return false;
        return Screen.Contains(Frame.IsIdentity ? screenPoint : Frame.Invert(screenPoint));
    }
}
