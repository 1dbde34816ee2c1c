using System.Numerics;

namespace Tessary.Platform.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>9-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
}

/// <summary>A sprite, or a plain colour when it has none, filling its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>A simple image keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite pixels per UI unit, for the native size and the 9-slice borders.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's size in units.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.Width, Sprite.Height) / PixelsPerUnit;
    }

    internal override void Populate(UiDrawList list, in UiElement element, Vector2 offset, Color color, bool effectCopy)
    {
        var dest = element.Screen;
        dest = dest with { X = dest.X + offset.X, Y = dest.Y + offset.Y };
        var sprite = Sprite;
        if (sprite is null)
        {
            list.AddRect(dest, color);
            return;
        }
        if (Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            AddSliced(list, sprite, dest, element.Scale, color, 1f / PixelsPerUnit);
            return;
        }
        if (PreserveAspect) dest = FitAspect(dest, sprite.Width / (float)sprite.Height);
        list.AddSprite(sprite, new Rect(sprite.X, sprite.Y, sprite.Width, sprite.Height), dest, color);
    }

    private static Rect FitAspect(Rect dest, float aspect)
    {
        if (dest.Height <= 0 || aspect <= 0) return dest;
        if (dest.Width / dest.Height > aspect)
        {
            var w = dest.Height * aspect;
            return dest with { X = dest.X + (dest.Width - w) * 0.5f, Width = w };
        }
        var h = dest.Width / aspect;
        return dest with { Y = dest.Y + (dest.Height - h) * 0.5f, Height = h };
    }

    private static void AddSliced(UiDrawList list, Sprite sprite, Rect dest, Vector2 scale, Color color, float unit)
    {
        var b = sprite.Border;
        // Borders in screen units; when they do not fit they shrink together.
        float left = b.X * unit * MathF.Abs(scale.X), right = b.Z * unit * MathF.Abs(scale.X);
        float top = b.W * unit * MathF.Abs(scale.Y), bottom = b.Y * unit * MathF.Abs(scale.Y);
        if (left + right > dest.Width && left + right > 0) { var k = dest.Width / (left + right); left *= k; right *= k; }
        if (top + bottom > dest.Height && top + bottom > 0) { var k = dest.Height / (top + bottom); top *= k; bottom *= k; }

        // Screen rows run top down; texture rows count from the bottom, so the top strip is the highest rows.
        float sx0 = sprite.X, sy0 = sprite.Y, sx1 = sprite.X + sprite.Width, sy1 = sprite.Y + sprite.Height;
        Span<float> dx = [dest.X, dest.X + left, dest.XMax - right, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + top, dest.YMax - bottom, dest.YMax];
        Span<float> sx = [sx0, sx0 + b.X, sx1 - b.Z, sx1];
        Span<float> sy = [sy1, sy1 - b.W, sy0 + b.Y, sy0];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                list.AddSprite(sprite,
                    Rect.MinMax(sx[col], sy[row + 1], sx[col + 1], sy[row]),
                    Rect.MinMax(dx[col], dy[row], dx[col + 1], dy[row + 1]),
                    color);
    }
}
