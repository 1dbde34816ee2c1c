using System.Numerics;

namespace Tessary.Platform.Rendering;

/// <summary>
/// A regular grid in its object's local space: cell (x, y, z) covers [x, x + 1) * (size + gap) on each
/// axis. Converts world points to cells and back through the object's full transform, so it works
/// inside scaled, moved or rotated parents. A zero cell size on an axis flattens that axis (cells in a plane).
/// </summary>
public sealed class LayoutGrid : Component
{
    public Vector3 CellSize { get; set; } = new(1f, 1f, 0f);
    public Vector3 CellGap { get; set; } = Vector3.Zero;

    public Vector3Int WorldToCell(Vector3 worldPoint) => LocalToCell(Transform.InverseTransformPoint(worldPoint));

    public Vector3Int LocalToCell(Vector3 localPoint)
    {
        var pitch = CellSize + CellGap;
        return new Vector3Int(Floor(localPoint.X, pitch.X), Floor(localPoint.Y, pitch.Y), Floor(localPoint.Z, pitch.Z));
    }

    /// <summary>The world position of a cell's lower corner.</summary>
    public Vector3 CellToWorld(Vector3Int cell) => Transform.TransformPoint(CellToLocal(cell));

    public Vector3 CellToLocal(Vector3Int cell) => new Vector3(cell.X, cell.Y, cell.Z) * (CellSize + CellGap);

    /// <summary>The world position of a cell's centre.</summary>
    public Vector3 GetCellCenterWorld(Vector3Int cell) => Transform.TransformPoint(CellToLocal(cell) + CellSize * 0.5f);

    private static int Floor(float value, float pitch) => pitch == 0f ? 0 : (int)MathF.Floor(value / pitch);
}
