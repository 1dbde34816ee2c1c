using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// A turn and shift of screen space that rotated UI elements put on themselves and their children
/// (a spinner). Layout runs unrotated; drawing and hit tests go through the frame.
/// </summary>
public readonly struct UiFrame
{
    private UiFrame(float cos, float sin, Vector2 offset)
    {
        Cos = cos;
        Sin = sin;
        Offset = offset;
    }

    public static UiFrame Identity => new(1f, 0f, Vector2.Zero);

    public float Cos { get; }
    public float Sin { get; }
    public Vector2 Offset { get; }

    public bool IsIdentity => Sin == 0f && Cos == 1f && Offset == Vector2.Zero;

    /// <summary>The turn on screen in degrees, clockwise (screen y points down).</summary>
    public float Degrees => MathF.Atan2(Sin, Cos) * MathUtil.Rad2Deg;

    /// <summary>A turn by a transform's z angle (anticlockwise on screen when positive) around a screen point.</summary>
    public static UiFrame RotationAbout(Vector2 centre, float zDegrees)
    {
        var screen = -zDegrees * MathUtil.Deg2Rad;
        var cos = MathF.Cos(screen);
        var sin = MathF.Sin(screen);
        var turned = new Vector2(cos * centre.X - sin * centre.Y, sin * centre.X + cos * centre.Y);
        return new UiFrame(cos, sin, centre - turned);
    }

    public Vector2 Apply(Vector2 p) => new(Cos * p.X - Sin * p.Y + Offset.X, Sin * p.X + Cos * p.Y + Offset.Y);

    public Vector2 Invert(Vector2 p)
    {
        var q = p - Offset;
        return new Vector2(Cos * q.X + Sin * q.Y, -Sin * q.X + Cos * q.Y);
    }

    /// <summary>This frame after <paramref name="inner"/>: the inner turn happens first.</summary>
    public UiFrame Then(UiFrame inner) => new(
        Cos * inner.Cos - Sin * inner.Sin,
        Sin * inner.Cos + Cos * inner.Sin,
        Apply(inner.Offset));
}
