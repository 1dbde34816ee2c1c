using StbImageSharp;

namespace Tessary.Platform.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>
/// An RGBA8 picture as data. Row 0 is the bottom row, so pixel (x, y) counts from the bottom-left
/// corner like the board's cells; decoded files (top row first) are flipped once, here.
/// After editing pixels, <see cref="Apply"/> makes the renderer upload them again.
/// </summary>
public sealed class Texture2D
{
    private Color32[] _pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} is not positive.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Point;

    /// <summary>Bumped by <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Row-major pixels, bottom row first; empty once released.</summary>
    public Color32[] Pixels => _pixels;

    /// <summary>Whether <see cref="Release"/> has freed the pixels.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// Frees the pixels for good; renderers give back their GPU copy on their next frame and draw the
    /// texture no more. Releasing twice is harmless.
    /// </summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        _pixels = [];
        Version++;
    }

    /// <summary>Decodes PNG or JPEG bytes; throws <see cref="InvalidDataException"/> when they are neither.</summary>
    public static Texture2D Decode(byte[] bytes, string name = "Texture")
    {
        ImageResult image;
        try { image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Picture '{name}' could not be decoded: {e.Message}", e);
        }

        var texture = new Texture2D(image.Width, image.Height, name);
        var data = image.Data;
        for (var row = 0; row < image.Height; row++)
        {
            var source = (image.Height - 1 - row) * image.Width * 4;
            var target = row * image.Width;
            for (var x = 0; x < image.Width; x++, source += 4)
                texture._pixels[target + x] = new Color32(data[source], data[source + 1], data[source + 2], data[source + 3]);
        }
        return texture;
    }

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => _pixels[Index(x, y)] = color;

    public void Fill(Color32 color) => Array.Fill(_pixels, color);

    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if (IsReleased) throw new InvalidOperationException($"The texture '{Name}' was released; its pixels are gone.");
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}x{Height} texture '{Name}'.");
        return y * Width + x;
    }

    public override string ToString() => $"Texture2D({Name}, {Width}x{Height})";
}
