/*
 * Switches a camera on for a single draw, reads its target texture back and wraps the pixels in a
 * new sprite, whose texture is the caller's to release.
 */
using System.Numerics;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace Tessary.REMOVE_LATER;

/// <summary>Renders a camera's view once into a new sprite.</summary>
public static class Snapshot
{
    public static Sprite GetSnapshot(Camera camera) => Render(camera, "Snapshot");

    internal static Sprite Render(Camera camera, string name)
    {
        camera.Enabled = true;
        camera.Render();
        camera.Enabled = false;
        // Checked after the camera is off again, so a missing target does not leave it enabled.
        var target = camera.TargetTexture ?? throw new InvalidOperationException($"Camera '{camera.Name}' has no target texture.");
        var texture = target.ReadPixels();
        texture.Apply();
        return new Sprite(texture, 0, 0, target.Width, target.Height, Vector2.Zero, name);
    }
}
