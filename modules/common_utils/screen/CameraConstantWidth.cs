using Tessary.Platform;
using Tessary.Platform.Rendering;

namespace com.orvane.common_utils;

/// <summary>Keeps the designed visible width on screens narrower than the target aspect by growing the camera's size once.</summary>
[RequireComponent(typeof(Camera))]
public sealed class CameraConstantWidth : Component
{
    public float targetAspectRatio = 0.5625f;
    private Camera? _camera_component;
    private float _initial_size;

    protected override void Start()
    {
        _camera_component = GetComponent<Camera>()!;
        _initial_size = _camera_component.OrthographicSize;
        var screen = World.Rendering.ScreenSize;
        var screen_aspect = screen.X / screen.Y;
        if (targetAspectRatio > screen_aspect) _camera_component.OrthographicSize = targetAspectRatio / screen_aspect * _initial_size;
    }
}
