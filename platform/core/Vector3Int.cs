using System.Numerics;

namespace Tessary.Platform;

/// <summary>An integer triple: a grid cell or a picture coordinate.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z = 0)
{
    public static Vector3Int Zero => default;

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static implicit operator Vector3(Vector3Int v) => new(v.X, v.Y, v.Z);

    /// <summary>The cell containing a point: each component rounded down.</summary>
    public static Vector3Int FloorToInt(Vector3 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y), (int)MathF.Floor(v.Z));

    public override string ToString() => $"({X}, {Y}, {Z})";
}
