using Raylib_cs;
using Tessary.Platform.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tessary.ScreenTour;

/// <summary>Drawn last in a frame: when asked, saves the window's picture as it is about to be shown.</summary>
internal sealed class WindowCapture : IDrawLayer
{
    private string? _path;

    public int Order => int.MaxValue;

    public void Request(string path) => _path = path;

    // The game's frames go as they would without the camera: kept, or drawn where they changed. A frame
    // with a picture to save changes a corner pixel's worth, so this layer is drawn, after the others,
    // over the whole frame as it is about to be shown.
    public bool PrepareFrame() => _path is null;

    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)? ChangedPart =>
        _path is null ? null : (System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);

    public void Draw()
    {
        if (_path is null) return;
        // The UI is still in raylib's batch until it is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        RL.ExportImage(image, _path);
        RL.UnloadImage(image);
        _path = null;
    }
}
