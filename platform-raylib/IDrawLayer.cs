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

    /// <summary>
    /// After <see cref="PrepareFrame"/> said the layer changed: the part of the screen (0 to 1 from its
    /// bottom-left corner) outside which it draws just what it drew the frame before; null when that is not known.
    /// </summary>
    (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)? ChangedPart => null;

    /// <summary>The changed part as up to a few rectangles apart (all inside <see cref="ChangedPart"/>); by default that one.</summary>
    int ChangedPartCount => ChangedPart is null ? 0 : 1;

    (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) ChangedPartAt(int index) => ChangedPart!.Value;

    void Draw();

    /// <summary>Draws the frame already drawn once again, in another part of the screen (a frame changed in parts apart).</summary>
    void DrawAgain() => Draw();
}
