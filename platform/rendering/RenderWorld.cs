using System.Numerics;

namespace Tessary.Platform.Rendering;

/// <summary>
/// The drawable state of one world: its enabled cameras in depth order, its enabled mesh renderers,
/// the light, and the backend that draws them (nothing, headless).
/// </summary>
public sealed class RenderWorld
{
    /// <summary>The logical screen every screen point refers to.</summary>
    public static readonly Vector2 ReferenceResolution = new(540f, 960f);

    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private bool _cameraOrderDirty;

    internal RenderWorld() { }

    public IRenderBackend Backend { get; set; } = new NullRenderBackend();

    public Vector2 ScreenSize { get; set; } = ReferenceResolution;

    private Rect? _safeArea;

    /// <summary>
    /// The part of the screen clear of notches and rounded corners, in screen pixels with the origin at
    /// the bottom-left corner: the whole screen unless a host (or a test) sets one.
    /// </summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0f, 0f, ScreenSize.X, ScreenSize.Y);
        set => _safeArea = value;
    }

    /// <summary>
    /// Direction the light travels in the game's frame: mostly from in front of the board, a little from
    /// above and the left, so every face of a block reads apart and shadows stay short.
    /// </summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.2f, -0.3f, 0.93f));

    /// <summary>Share of a colour a face keeps when it faces away from the light.</summary>
    public float AmbientLight { get; set; } = 0.55f;

    /// <summary>Enabled cameras, lowest depth first (ties keep the order they were enabled in).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (_cameraOrderDirty)
            {
                SortCamerasByDepth();
                _cameraOrderDirty = false;
            }
            return _cameras;
        }
    }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public Camera? MainCamera
    {
        get
        {
            // Indexed: the per-frame users (pointer, held shape, tray) would pay an enumerator each time.
            var cameras = Cameras;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].GameObject.Tag == Camera.MainCameraTag) return cameras[i];
            return null;
        }
    }

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
        _cameraOrderDirty = true;
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    // Renderers come and go often (markers shown and hidden), so they keep their slot for an O(1) removal.
    internal void Register(MeshRenderer renderer)
    {
        if (renderer.RegistrySlot >= 0) return;
        renderer.RegistrySlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Unregister(MeshRenderer renderer)
    {
        var slot = renderer.RegistrySlot;
        if (slot < 0) return;
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.RegistrySlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.RegistrySlot = -1;
    }

    internal void MarkCameraOrderDirty() => _cameraOrderDirty = true;

    private void SortCamerasByDepth()
    {
        // Insertion sort: stable, allocation-free, and the list is a handful of cameras.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > camera.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = camera;
        }
    }
}
