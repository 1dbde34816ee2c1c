using Tessary.Platform;
using Tessary.Platform.Rendering;

namespace Tessary.Utilities;

/// <summary>
/// Puts the UI camera into the main camera's overlay stack after every scene load, since a newly loaded
/// scene brings its own main camera. It does not look whether the camera is already there.
/// </summary>
public sealed class UIServiceCameraStackFix : Component
{
    private World? _world;

    public Camera? UiCamera { get; set; }

    protected override void Awake()
    {
        UiCamera = GetComponentInChildren<Camera>(includeInactive: true);
        _world = World;
        _world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        var main = Camera.Main(_world!);
        if (main is null || UiCamera is null) return;
        main.OverlayStack.Add(UiCamera);
    }

    protected override void OnDestroy()
    {
        if (_world is not null) _world.Scenes.SceneLoaded -= OnSceneLoaded;
    }
}
