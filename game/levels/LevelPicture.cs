using StbImageSharp;
using Tessary.gameplay;
using Tessary.Platform;

namespace Tessary.SORT_LATER;

/// <summary>
/// A decoded level picture with 8-bit RGBA pixels, addressed with (0, 0) at the bottom-left pixel.
/// It is sampled by whole pixels only: a cell is a pixel, never a blend of neighbours.
/// </summary>
public sealed class LevelPicture
{
    /// <summary>
    /// The most pixels per side a level picture may have: the board shrinks a picture to ten units, so a
    /// larger one has cells too small to play, and its header alone must not make the game decode gigabytes.
    /// </summary>
    public const int MaxSide = 64;

    private readonly byte[] _rgba;

    /// <param name="rgba">Pixels row by row, bottom row first, four bytes each.</param>
    public LevelPicture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs at least one pixel.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixel data does not match the picture's size.", nameof(rgba));
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Decodes a PNG or JPEG file's bytes; the image's top row becomes the picture's row h - 1.</summary>
    /// <exception cref="InvalidDataException">The bytes are not an image this decoder reads, or the image is larger than <see cref="MaxSide"/>.</exception>
    public static LevelPicture Decode(byte[] imageFile)
    {
        if (SizeOf(imageFile) is { } size && !FitsTheBoard(size.Width, size.Height))
            throw new InvalidDataException($"The picture is {size.Width} x {size.Height} pixels, more than {MaxSide} per side.");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(imageFile, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"The picture is not a readable image ({e.Message}).", e);
        }
        if (image?.Data is null || image.Width <= 0 || image.Height <= 0)
            throw new InvalidDataException("The picture is not a readable image.");

        int stride = image.Width * 4;
        var flipped = new byte[image.Data.Length];
        for (int row = 0; row < image.Height; row++)
            Buffer.BlockCopy(image.Data, row * stride, flipped, (image.Height - 1 - row) * stride, stride);
        return new LevelPicture(image.Width, image.Height, flipped);
    }

    /// <summary>The image's size as its header gives it, read before a single pixel is decoded; null when the bytes are no image.</summary>
    public static (int Width, int Height)? SizeOf(byte[] imageFile)
    {
        try
        {
            return ImageInfo.FromStream(new MemoryStream(imageFile, writable: false)) is { } info ? (info.Width, info.Height) : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    public static bool FitsTheBoard(int width, int height) => width <= MaxSide && height <= MaxSide;

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public Color32 GetPixel(int x, int y)
    {
        if (!Contains(x, y)) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width} x {Height} picture.");
        int i = (y * Width + x) * 4;
        return new Color32(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>The pixel's target colour as 0xRRGGBB: alpha takes no part when target colours are compared.</summary>
    public int GetRgb(int x, int y)
    {
        var p = GetPixel(x, y);
        return (p.R << 16) | (p.G << 8) | p.B;
    }

    /// <summary>A pixel with any alpha above zero is a board cell.</summary>
    public bool IsCell(int x, int y) => Contains(x, y) && _rgba[(y * Width + x) * 4 + 3] > 0;

    /// <summary>Every board cell, row by row from the bottom, left to right.</summary>
    public IEnumerable<Coords> Cells()
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (IsCell(x, y)) yield return new Coords(x, y);
    }
}
