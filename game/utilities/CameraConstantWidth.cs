/*
 * Reads the camera's size and the screen's once in Start and lets SizeFor work out the new size,
 * so later screen changes are not followed.
 */
using Tessary.Platform;
using Tessary.Platform.Rendering;

namespace Tessary.Utilities;

/// <summary>Keeps the designed visible width on screens narrower than the target aspect by growing the camera's size once.</summary>
[RequireComponent(typeof(Camera))]
public sealed class CameraConstantWidth : Component
{
    public float targetAspectRatio = 0.5625f;
    private Camera? _cameraComponent;
    private float _initialSize;

    protected override void Start()
    {
        _cameraComponent = GetComponent<Camera>()!;
        _initialSize = _cameraComponent.OrthographicSize;
        _cameraComponent.OrthographicSize = SizeFor(targetAspectRatio, World.Rendering.ScreenSize.X, World.Rendering.ScreenSize.Y, _initialSize);
    }

    internal static float SizeFor(float targetAspectRatio, float screenWidth, float screenHeight, float initialSize)
    {
        var screenAspect = screenWidth / screenHeight;
        // Visible width is proportional to size times aspect: for target 0.5625 on a 0.45 screen,
        // size 5 grows by 1.25 to 6.25.
        return targetAspectRatio > screenAspect ? targetAspectRatio / screenAspect * initialSize : initialSize;
    }
}
