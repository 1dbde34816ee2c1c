using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace com.orvane.common_utils.extensions;

public static class CameraExtensions
{
    /// <summary>
    /// A picture of what the camera renders, as a sprite over the whole picture with its pivot at the
    /// bottom-left corner. A camera without a target texture is given one of its pixel size for the shot.
    /// </summary>
    public static Sprite TakeSnapshot(this Camera camera)
    {
        var size = camera.PixelSize;
        var target = camera.TargetTexture;
        var borrowed = target is null;
        if (borrowed)
        {
            target = new RenderTexture(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y), camera.Name + " snapshot");
            camera.TargetTexture = target;
        }
        try
        {
            camera.Render();
            var texture = target!.ReadPixels();
            texture.Apply();
            return Sprite.Whole(texture, camera.Name + " snapshot");
        }
        finally
        {
            if (borrowed) camera.TargetTexture = null;
        }
    }
}
