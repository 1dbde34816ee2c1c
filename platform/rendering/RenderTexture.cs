namespace Tessary.Platform.Rendering;

/// <summary>
/// An off-screen target a camera renders into on request. The pixels live on the GPU (or nowhere,
/// headless); <see cref="ReadPixels"/> copies them back, the right way up.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "Render Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render texture size {width}x{height} is not positive.");
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The backend that last rendered into this texture and holds its pixels.</summary>
    internal IRenderBackend? Owner { get; set; }

    /// <summary>A new texture with this target's pixels, row 0 at the bottom; transparent black before the first render.</summary>
    public Texture2D ReadPixels()
    {
        if (Owner is not null) return Owner.ReadPixels(this);
        return new Texture2D(Width, Height, Name);
    }

    public override string ToString() => $"RenderTexture({Name}, {Width}x{Height})";
}
