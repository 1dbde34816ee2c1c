using System.Numerics;

namespace Tessary.gameplay;

/// <summary>
/// Where a held shape is drawn over the board. An odd extent puts the shape's centre on a cell
/// centre, an even extent on a cell edge, so its blocks cover exactly the cells the board hovers.
/// </summary>
public static class HeldShapeSnap
{
    /// <summary>Height above the drag point at which the held shape is drawn, so the finger does not hide it.</summary>
    public const float LiftAboveFinger = 3f;

    /// <summary>The unsnapped point the held shape heads for: above the finger, in the board plane.</summary>
    public static Vector3 FollowTarget(Vector2 dragPoint, int height, float scale) =>
        new(dragPoint.X, dragPoint.Y + scale * (height * 0.5f) + LiftAboveFinger, 0f);

    /// <summary>
    /// Snaps a target to the board's cells. <paramref name="cellCorner"/> answers the world point of the
    /// lower-left corner of the cell that holds a world point.
    /// </summary>
    public static Vector3 Snap(Vector3 target, int width, int height, float scale, Func<Vector3, Vector3> cellCorner)
    {
        var half = scale * 0.5f;
        if (width % 2 == 0) target.X += half;
        if (height % 2 != 0) target.Y += half;
        var corner = cellCorner(target);
        if (width % 2 != 0) corner.X += half;
        if (height % 2 != 0) corner.Y -= half;
        return corner;
    }

    /// <summary>How far a held shape floats nearer the viewer than where it lands, in cells.</summary>
    public const float HeldLift = 1f;

    /// <summary>
    /// Where a held shape is drawn for a point where it would land (its centre at half a cell in front
    /// of the board): a cell nearer the viewer on the line of sight through that point, so it looks as
    /// large as lifted and still lies exactly over the cells it hovers. Lifted clear of the placed blocks,
    /// it shows its own edges and throws its shadow on them.
    /// </summary>
    public static Vector3 Lifted(Vector3 landing, float scale, Vector3 eye)
    {
        var lifted = landing.Z - HeldLift * scale;
        var along = (lifted - eye.Z) / (landing.Z - eye.Z);
        return eye + (landing - eye) * along;
    }

    /// <summary>Off the board the shape is not snapped; it hangs half a cell lower instead.</summary>
    public static Vector3 Unsnapped(Vector3 target, float scale) => target with { Y = target.Y - scale * 0.5f };
}
