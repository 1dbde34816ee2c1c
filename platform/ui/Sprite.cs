namespace Tessary.Platform.UI;

/// <summary>
/// An image the UI can draw: RGBA pixels (top row first), the part of them this sprite shows, and
/// optional 9-slice borders in pixels (left, bottom, right, top) that keep their size when the image
/// stretches. One pixel is one reference unit unless <see cref="PixelsPerUnit"/> says otherwise.
/// Pixels that change after creation (a snapshot redrawn) are announced with <see cref="MarkChanged"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba, Rect? textureRect = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Sprite '{name}' needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        Name = name;
        TextureWidth = width;
        TextureHeight = height;
        Pixels = rgba;
        TextureRect = textureRect ?? new Rect(0, 0, width, height);
    }

    public string Name { get; }
    public int TextureWidth { get; }
    public int TextureHeight { get; }

    /// <summary>RGBA bytes, rows from the top; shared by every sprite cut from the same texture.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixels this sprite shows, from the top-left of the texture.</summary>
    public Rect TextureRect { get; }

    /// <summary>9-slice borders in pixels: X left, Y bottom, Z right, W top.</summary>
    public System.Numerics.Vector4 Border { get; init; }

    public float PixelsPerUnit { get; init; } = 1f;

    /// <summary>Bumped by <see cref="MarkChanged"/>; the drawing backend uploads the pixels again when it moves.</summary>
    public int Version { get; private set; }

    public float Width => TextureRect.Width;
    public float Height => TextureRect.Height;

    public bool HasBorder => Border != System.Numerics.Vector4.Zero;

    public void MarkChanged() => Version++;

    /// <summary>A plain sprite of one colour, handy for panels and tests.</summary>
    public static Sprite Solid(string name, int width, int height, Color32 color)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R; pixels[i + 1] = color.G; pixels[i + 2] = color.B; pixels[i + 3] = color.A;
        }
        return new Sprite(name, width, height, pixels);
    }

    public override string ToString() => $"Sprite({Name})";
}
