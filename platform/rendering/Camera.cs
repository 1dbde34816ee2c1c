using System.Numerics;

namespace Tessary.Platform.Rendering;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}

public enum CameraClearFlags
{
    /// <summary>Clear colour and depth to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keep what earlier cameras drew, clear depth only.</summary>
    Depth,
    Nothing,
}

/// <summary>
/// Looks along its object's forward axis (+z) with y up. Screen points are in the reference space
/// (540 x 960 for the window, the texture's pixels for a camera with a target texture), origin at the
/// top-left corner. Cameras draw in order of <see cref="Depth"/>, lowest first; a camera with a target
/// texture draws only when asked through <see cref="Render"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    private float _depth;

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Layers of objects this camera draws, one bit per <see cref="GameObject.Layer"/>.</summary>
    public int CullingMask { get; set; } = -1;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// The part of the screen the camera's view fills, in viewport units ((0, 0) bottom-left, (1, 1)
    /// top-right); the whole screen unless set. The field of view spans the rect's height. Drawing is not
    /// cut at the rect's edges: whatever covers the rest of the screen (a banner) covers what strays there.
    /// </summary>
    public Rect Rect { get; set; } = FullRect;

    public static readonly Rect FullRect = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Overlay cameras that draw after this one into the same image, in order (the UI camera is added
    /// here after each scene load). The same camera may be listed more than once.
    /// </summary>
    public List<Camera> OverlayStack { get; } = [];

    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            GameObject?.World?.Rendering.MarkCameraOrderDirty();
        }
    }

    public bool Orthographic
    {
        get => Projection == CameraProjection.Orthographic;
        set => Projection = value ? CameraProjection.Orthographic : CameraProjection.Perspective;
    }

    /// <summary>Size in pixels of what this camera draws into.</summary>
    public Vector2 PixelSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : World.Rendering.ScreenSize;

    /// <summary>Width over height of the camera's rect on its screen or texture.</summary>
    public float Aspect => PixelSize.X * Rect.Width / (PixelSize.Y * Rect.Height);

    /// <summary>The main camera of a world: the first enabled camera on an active object tagged "MainCamera".</summary>
    public static Camera? Main(World world) => world.Rendering.MainCamera;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space: x right, y up, z the distance in front of the camera.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>A ray from the camera through a screen point (top-left origin), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var size = PixelSize;
        var rect = Rect;
        var inRect = new Vector2((screenPoint.X / size.X - rect.X) / rect.Width, (1f - screenPoint.Y / size.Y - rect.Y) / rect.Height);
        return ViewportRay(inRect * 2f - Vector2.One);
    }

    /// <summary>A ray through a point of the camera's view: (0, 0) its bottom-left, (1, 1) its top-right.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint) => ViewportRay(viewportPoint * 2f - Vector2.One);

    /// <summary>
    /// Where a world point appears: x and y in screen units from the top-left corner, z its distance
    /// in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var p = Vector3.Transform(worldPoint, WorldToCameraMatrix);
        var half = HalfExtentsAt(p.Z);
        var ndc = new Vector2(half.X == 0 ? 0 : p.X / half.X, half.Y == 0 ? 0 : p.Y / half.Y);
        var size = PixelSize;
        var rect = Rect;
        var viewport = new Vector2(rect.X + (ndc.X + 1f) * 0.5f * rect.Width, rect.Y + (ndc.Y + 1f) * 0.5f * rect.Height);
        return new Vector3(viewport.X * size.X, (1f - viewport.Y) * size.Y, p.Z);
    }

    /// <summary>
    /// Draws into <see cref="TargetTexture"/> now, even while the camera is switched off (snapshots).
    /// Call it from game code (updates, routines, message handlers), not from inside a draw layer.
    /// </summary>
    public void Render()
    {
        var target = TargetTexture ?? throw new InvalidOperationException($"Camera '{Name}' has no target texture to render into.");
        World.Rendering.Backend.Render(this, target);
    }

    /// <summary>Half the visible width and height at a distance in front of the camera.</summary>
    private Vector2 HalfExtentsAt(float distance)
    {
        var halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f) * distance;
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    private Ray ViewportRay(Vector2 ndc)
    {
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Orthographic)
        {
            var half = HalfExtentsAt(1f);
            var local = new Vector3(ndc.X * half.X, ndc.Y * half.Y, NearClipPlane);
            return new Ray(position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        var unit = HalfExtentsAt(1f);
        var direction = Vector3.Transform(new Vector3(ndc.X * unit.X, ndc.Y * unit.Y, 1f), rotation);
        return new Ray(position + direction * NearClipPlane, direction);
    }

    protected internal override void OnEnable() => World.Rendering.Register(this);

    protected internal override void OnDisable() => World.Rendering.Unregister(this);
}
