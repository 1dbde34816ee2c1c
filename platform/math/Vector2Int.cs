namespace Tessary.Platform;

/// <summary>A whole-number point or size in two dimensions (picture cells, grid positions).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public override string ToString() => $"({X}, {Y})";
}
