/*
 * An immutable pair of cell indices compared by value, so equal cells match as dictionary keys or
 * set members. JSON fills it through the constructor, by the names x and y. The three-dimensional
 * conversions put the cell at z = 0.
 */
using System.Numerics;
using Newtonsoft.Json;
using Tessary.Platform;

namespace Tessary.gameplay;

/// <summary>One cell of a level picture: x from the left edge, y from the bottom edge, both from 0.</summary>
public readonly struct Coords : IEquatable<Coords>
{
    [JsonProperty("x")] public int X { get; }
    [JsonProperty("y")] public int Y { get; }

    [JsonConstructor]
    public Coords(int x, int y)
    {
        X = x;
        Y = y;
    }

    public Vector3 ToVector3() => new(X, Y, 0f);
    public Vector3Int ToVector3Int() => new(X, Y, 0);
    public Vector2Int ToVector2Int() => new(X, Y);
    /// <summary>
    /// Cell (2, 3) with an offset of (0.5, 0.5) gives (2.5, 3.5, 0).
    /// </summary>
    public Vector3 Offset(Vector2 offset) => new(offset.X + X, offset.Y + Y, 0f);

    public bool Equals(Coords other) => X == other.X && Y == other.Y;
    public override bool Equals(object? obj) => obj is Coords other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(X, Y);
    public static bool operator ==(Coords a, Coords b) => a.Equals(b);
    public static bool operator !=(Coords a, Coords b) => !a.Equals(b);

    public override string ToString() => FormattableString.Invariant($"{X} {Y}");
}
