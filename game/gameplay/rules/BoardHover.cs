using System.Numerics;

namespace Tessary.gameplay;

/// <summary>Which board cell the held shape's first block is over, for a drag point.</summary>
public static class BoardHover
{
    /// <summary>
    /// The world point whose grid cell is the anchor: the cell under the shape's first block
    /// (<paramref name="firstBlockX"/>, <paramref name="firstBlockY"/>), given the shape's width and the
    /// board scale. Matches where <see cref="HeldShapeSnap"/> draws that block.
    /// </summary>
    public static Vector3 AnchorPoint(Vector2 dragPoint, int firstBlockX, int firstBlockY, int width, float scale) =>
        new(dragPoint.X + scale * firstBlockX - scale * (width * 0.5f) + scale * 0.5f,
            dragPoint.Y + scale * firstBlockY + HeldShapeSnap.LiftAboveFinger,
            0f);
}
