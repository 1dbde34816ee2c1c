using System.Runtime.CompilerServices;

namespace Tessary.Platform.Rendering;

/// <summary>
/// Headless stand-in: nothing is drawn. A render fills the target with the camera's background
/// colour, so read-back gives a texture of the right size and a plausible content.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    private readonly ConditionalWeakTable<RenderTexture, StrongBox<Color32>> _cleared = new();

    public void Render(Camera camera, RenderTexture target)
    {
        _cleared.AddOrUpdate(target, new StrongBox<Color32>((Color32)camera.BackgroundColor));
        target.Owner = this;
    }

    public Texture2D ReadPixels(RenderTexture target)
    {
        var texture = new Texture2D(target.Width, target.Height, target.Name);
        if (_cleared.TryGetValue(target, out var color)) texture.Fill(color.Value);
        texture.Apply();
        return texture;
    }
}
