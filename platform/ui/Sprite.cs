using System.Numerics;
using Tessary.Platform.Rendering;

namespace Tessary.Platform.UI;

/// <summary>
/// What a UI image shows: a rectangle of a texture (in pixels from its bottom-left corner) with a
/// pivot in 0..1 of that rectangle and optional 9-slice borders.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, int x, int y, int width, int height, Vector2 pivot, string name = "Sprite")
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > texture.Width || y + height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite rectangle ({x}, {y}, {width}, {height}) is outside the {texture.Width}x{texture.Height} texture.");
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        Name = name;
    }

    public string Name { get; set; }
    public Texture2D Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }

    /// <summary>9-slice borders in pixels for UI images: X left, Y bottom, Z right, W top; zero when the sprite does not slice.</summary>
    public Vector4 Border { get; set; }

    /// <summary>The whole texture, pivot at the bottom-left corner.</summary>
    public static Sprite Whole(Texture2D texture, string name = "Sprite") => new(texture, 0, 0, texture.Width, texture.Height, Vector2.Zero, name);

    public override string ToString() => $"Sprite({Name}, {Width}x{Height})";
}
