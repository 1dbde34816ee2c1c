using System.Numerics;

namespace Tessary.Platform;

/// <summary>
/// How the portrait reference screen (540 x 960 units) sits in a window of any size: scaled to fit
/// whole and centred, with bars on the sides or above and below. Pointer positions go through
/// <see cref="ToReference"/> before hit tests.
/// </summary>
public readonly record struct Letterbox(float WindowWidth, float WindowHeight)
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale => WindowWidth <= 0f || WindowHeight <= 0f ? 1f : MathF.Min(WindowWidth / ReferenceWidth, WindowHeight / ReferenceHeight);

    public float Width => ReferenceWidth * Scale;
    public float Height => ReferenceHeight * Scale;
    public float Left => (WindowWidth - Width) * 0.5f;
    public float Top => (WindowHeight - Height) * 0.5f;

    /// <summary>A window pixel as reference units, (0, 0) at the top-left of the picture; outside it when on a bar.</summary>
    public Vector2 ToReference(Vector2 windowPixel) => new((windowPixel.X - Left) / Scale, (windowPixel.Y - Top) / Scale);

    public Vector2 ToWindow(Vector2 reference) => new(Left + reference.X * Scale, Top + reference.Y * Scale);

    public bool Contains(Vector2 windowPixel)
    {
        var p = ToReference(windowPixel);
        return p.X >= 0f && p.Y >= 0f && p.X < ReferenceWidth && p.Y < ReferenceHeight;
    }
}
