namespace Tessary.Platform.Rendering;

/// <summary>What draws: the desktop's GPU renderer, or nothing at all in headless runs.</summary>
public interface IRenderBackend
{
    /// <summary>Renders one camera into its target texture now.</summary>
    void Render(Camera camera, RenderTexture target);

    /// <summary>Copies a target's pixels back into a new texture, row 0 at the bottom.</summary>
    Texture2D ReadPixels(RenderTexture target);
}
