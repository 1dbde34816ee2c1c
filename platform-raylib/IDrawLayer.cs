namespace Tessary.Platform.Raylib;

/// <summary>
/// Something drawn into the 540 x 960 screen each frame (the 3D scene, the UI). The desktop host
/// calls the layers in ascending order during the draw phase, in reference units, straight into the window's letterbox.
/// </summary>
public interface IDrawLayer
{
    int Order { get; }

    /// <summary>
    /// Gets this frame's drawing ready, before the frame starts on the screen; true when the layer would
    /// draw exactly what it drew the frame before, so a picture kept of that frame can be shown instead.
    /// </summary>
    bool PrepareFrame() => false;

    void Draw();
}
