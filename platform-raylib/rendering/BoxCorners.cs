using System.Numerics;
using Tessary.Platform.Rendering;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>The eight corners of a mesh's bounds, for fitting and covering boxes in other frames.</summary>
internal static class BoxCorners
{
    public const int Count = 8;

    /// <summary>Corner 0 to 7 of the box: bit 0 picks the far x side, bit 1 the far y, bit 2 the far z.</summary>
    public static Vector3 Of(Bounds box, int corner) => box.Center + new Vector3(
        (corner & 1) == 0 ? -box.Extents.X : box.Extents.X,
        (corner & 2) == 0 ? -box.Extents.Y : box.Extents.Y,
        (corner & 4) == 0 ? -box.Extents.Z : box.Extents.Z);
}
