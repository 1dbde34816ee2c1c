using Tessary.Platform.Raylib.Rendering;
using Texture2D = Tessary.Platform.Rendering.Texture2D;

namespace Tessary.Tests.Support;

/// <summary>
/// The frame buffer a host draws its frames into, off screen in the test window: either the window's
/// back buffer after a swap, undefined at every frame (a fresh target, cleared to a colour no frame shows),
/// or one presented by a copy, which keeps its pixels from frame to frame. Use on the test GPU's thread.
/// </summary>
public sealed class FrameTarget(int width, int height, bool keepsPixels) : IDisposable
{
    private Raylib_cs.RenderTexture2D _kept;

    public bool KeepsPixels => keepsPixels;

    /// <summary>Runs one frame's drawing into the target and returns its pixels.</summary>
    public Texture2D Frame(Action draw)
    {
        if (!keepsPixels)
            return OffscreenCapture.Capture(width, height, () =>
            {
                // What a swapped-away buffer may hold: anything but the frame before.
                Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(255, 0, 255, 255));
                draw();
            });
        if (_kept.Id == 0) _kept = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.BeginTextureMode(_kept);
        try { draw(); }
        finally { Raylib_cs.Raylib.EndTextureMode(); }
        return OffscreenCapture.Read(_kept.Texture, "Frame");
    }

    public void Dispose()
    {
        if (_kept.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_kept);
        _kept = default;
    }
}
