namespace Tessary.Platform.Raylib;

/// <summary>
/// Something drawn into the 540 x 960 screen each frame (the 3D scene, the UI). The desktop host
/// calls the layers in ascending order during the draw phase, in reference units, straight into the window's letterbox.
/// </summary>
public interface IDrawLayer
{
    int Order { get; }
    void Draw();
}
