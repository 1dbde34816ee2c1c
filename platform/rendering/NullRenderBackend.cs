namespace Tessary.Platform.Rendering;

/// <summary>
/// Headless stand-in: nothing is drawn. A render fills the target with the camera's background
/// colour, so read-back gives a texture of the right size and a plausible content.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    private readonly Dictionary<RenderTexture, Color32> _cleared = [];

    public void Render(Camera camera, RenderTexture target)
    {
        _cleared[target] = (Color32)camera.BackgroundColor;
        target.Owner = this;
    }

    public Texture2D ReadPixels(RenderTexture target)
    {
        var texture = new Texture2D(target.Width, target.Height, target.Name);
        if (_cleared.TryGetValue(target, out var color)) texture.Fill(color);
        texture.Apply();
        return texture;
    }
}
