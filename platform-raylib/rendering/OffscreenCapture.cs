using Raylib_cs;
using Texture2D = Tessary.Platform.Rendering.Texture2D;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>Reads GPU pictures back into textures, bottom row first like every texture of the game.</summary>
public static unsafe class OffscreenCapture
{
    /// <summary>Runs drawing into a fresh off-screen target of the given size and returns its pixels.</summary>
    public static Texture2D Capture(int width, int height, Action draw, string name = "Capture")
    {
        var target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib_cs.Raylib.BeginTextureMode(target);
            try { draw(); }
            finally { Raylib_cs.Raylib.EndTextureMode(); }
            return Read(target.Texture, name);
        }
        finally { Raylib_cs.Raylib.UnloadRenderTexture(target); }
    }

    /// <summary>The pixels of a render target's colour texture (OpenGL keeps the bottom row first, as we do).</summary>
    internal static Texture2D Read(Raylib_cs.Texture2D gpu, string name)
    {
        var texture = new Texture2D(gpu.Width, gpu.Height, name);
        var image = Raylib_cs.Raylib.LoadImageFromTexture(gpu);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = (byte*)image.Data;
            var pixels = texture.Pixels;
            for (var i = 0; i < pixels.Length; i++)
                pixels[i] = new Color32(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
        texture.Apply();
        return texture;
    }
}
