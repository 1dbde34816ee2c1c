namespace Tessary.Platform;

/// <summary>A whole-number point in three dimensions; board cells are (x, y, 0).</summary>
public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public static Vector3Int Zero => default;

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
