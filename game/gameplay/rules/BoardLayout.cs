using System.Numerics;

namespace Tessary.gameplay;

/// <summary>How a picture is fitted onto the board: the area a picture fills at most is 10 x 10 units.</summary>
public static class BoardLayout
{
    public const float BoardArea = 10f;

    /// <summary>
    /// World units per cell: 1 while the picture fits the area, otherwise the larger side is shrunk
    /// to the area's size.
    /// </summary>
    public static float ScaleFactor(int width, int height)
    {
        var byHeight = BoardArea / height;
        var byWidth = BoardArea / width;
        return byHeight >= 1f && byWidth >= 1f ? 1f : Math.Min(byHeight, byWidth);
    }

    /// <summary>Local position of the cell group that centres a w x h picture on the board's origin.</summary>
    public static Vector3 CellGroupPosition(int width, int height, float scale) =>
        new(-width * scale / 2f, -height * scale / 2f, 0f);
}
