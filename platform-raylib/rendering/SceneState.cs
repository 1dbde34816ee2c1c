using System.Numerics;
using Tessary.Platform.Rendering;
using Camera = Tessary.Platform.Rendering.Camera;
using Mesh = Tessary.Platform.Rendering.Mesh;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>What changed in the scene's screen picture since the last frame.</summary>
internal enum SceneChange
{
    None,
    /// <summary>Only some renderers changed: the pixels outside <see cref="SceneState.Dirty"/> stay as they were.</summary>
    Some,
    All,
}

/// <summary>
/// Everything a screen draw of the scene reads, as it was at the last frame: the light and the shadow
/// map's view, each on-screen camera and each renderer. A frame whose state matches draws the same
/// pixels, so its picture can be copied instead of shaded again; a frame in which only some renderers
/// changed differs only where they were and are, and where their shadows fell and fall. Whatever comes
/// to change the scene's pixels must be noted here too.
/// </summary>
internal sealed class SceneState
{
    // Texels of the shadow map round a caster's shadow that its soft edge and the shader's offsets may reach.
    private const float ShadowEdgeTexels = 4f;

    private readonly List<CameraState> _cameras = [];
    private readonly List<RendererState> _renderers = [];
    private readonly List<Camera> _screenCameras = [];
    private Vector3 _light;
    private float _ambient;
    private int _shadowMapDraws = -1;
    private Matrix4x4 _lightView;
    private bool _shadows;
    private Vector2 _min;
    private Vector2 _max;
    private readonly ChangedParts _parts = new();

    private readonly record struct CameraState(Camera Camera, Matrix4x4 View, CameraProjection Projection, float FieldOfView,
        float OrthographicSize, float Near, float Far, float Aspect, Rect Rect, Vector2 PixelSize, CameraClearFlags Clear, Color Background, int Mask);

    private readonly record struct RendererState(MeshRenderer Renderer, Mesh? Mesh, int Version, Matrix4x4 World, Color Tint, int Layer, bool Casts);

    /// <summary>The changed part of the screen after <see cref="SceneChange.Some"/>: from its bottom-left to its top-right corner, 0 to 1 across the screen.</summary>
    public (Vector2 Min, Vector2 Max) Dirty => (_min, _max);

    /// <summary>The changed part after <see cref="SceneChange.Some"/> as a few rectangles, one round each renderer's change where they lie apart.</summary>
    public ChangedParts Parts => _parts;

    /// <summary>Notes this frame's state and tells what changed since the last frame's.</summary>
    public SceneChange Update(RenderWorld rendering, ShadowMap shadows)
    {
        var shadowsOn = shadows is { IsAvailable: true, HasCasters: true };
        // A light or a view of the map that changed shades everything anew.
        var all = rendering.LightDirection != _light || rendering.AmbientLight != _ambient || shadowsOn != _shadows
            || (shadowsOn && shadows.LightView != _lightView);
        var mapDrawn = shadows.DrawCount != _shadowMapDraws;
        _light = rendering.LightDirection;
        _ambient = rendering.AmbientLight;
        _shadowMapDraws = shadows.DrawCount;
        _shadows = shadowsOn;
        _lightView = shadows.LightView;

        var cameras = rendering.Cameras;
        _screenCameras.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not null) continue;
            var now = new CameraState(camera, camera.WorldToCameraMatrix, camera.Projection, camera.FieldOfView, camera.OrthographicSize,
                camera.NearClipPlane, camera.FarClipPlane, camera.Aspect, camera.Rect, camera.PixelSize, camera.ClearFlags, camera.BackgroundColor, camera.CullingMask);
            all |= !Note(_cameras, _screenCameras.Count, now, out _);
            _screenCameras.Add(camera);
        }
        all |= !Trim(_cameras, _screenCameras.Count);

        _parts.Clear();
        var some = false;
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            var now = new RendererState(renderer, mesh, mesh?.Version ?? 0, renderer.Transform.LocalToWorldMatrix, renderer.Color,
                renderer.GameObject.Layer, renderer.CastShadows);
            if (Note(_renderers, i, now, out var was)) continue;
            some = true;
            // Another renderer in this place, or a new one: where it came from is not known.
            if (was is not { } before || !ReferenceEquals(before.Renderer, renderer)) all = true;
            else if (!all)
            {
                _min = new Vector2(float.MaxValue);
                _max = new Vector2(float.MinValue);
                Cover(before, shadows);
                Cover(now, shadows);
                _parts.Add((Vector2.Clamp(_min, Vector2.Zero, Vector2.One), Vector2.Clamp(_max, Vector2.Zero, Vector2.One)));
            }
        }
        all |= !Trim(_renderers, renderers.Count);

        if (all) return SceneChange.All;
        if (!some) return mapDrawn ? SceneChange.All : SceneChange.None;
        _parts.Settle();
        (_min, _max) = _parts.Union;
        return SceneChange.Some;
    }

    /// <summary>Forgets the last frame, so the next one counts as all changed.</summary>
    public void Forget() => _shadowMapDraws = -1;

    // Widens the changed part by where a renderer's bounds show, and, if it casts, where its shadow may fall.
    private void Cover(in RendererState state, ShadowMap shadows)
    {
        if (state.Mesh is not { } mesh) return;
        var bounds = mesh.Bounds;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var c = 0; c < 8; c++)
            corners[c] = Vector3.Transform(BoxCorners.Of(bounds, c), state.World);
        foreach (var corner in corners) Show(corner);
        if (!state.Casts || !_shadows || !Matrix4x4.Invert(_lightView, out var fromLight)) return;

        // The shadow falls along the light from the caster as far as the shader lets a caster shade: the
        // prism of the caster's outline in the map, a few texels wider, from its nearest point to its
        // farthest one and that reach beyond (never past the box's far side).
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, _lightView);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var edge = ShadowEdgeTexels * 2f / ShadowMap.Size;
        // The map's depth runs from -1 to 1 over the box: two units of it per 1 / DepthPerUnit world units.
        var far = MathF.Min(1f, max.Z + 2f * shadows.DepthPerUnit * LitShader.ShadowReach(shadows) * 1.1f);
        for (var c = 0; c < 8; c++)
        {
            var p = new Vector3((c & 1) == 0 ? min.X - edge : max.X + edge, (c & 2) == 0 ? min.Y - edge : max.Y + edge, (c & 4) == 0 ? min.Z : far);
            Show(Vector3.Transform(p, fromLight));
        }
    }

    private void Show(Vector3 world)
    {
        foreach (var camera in _screenCameras)
        {
            var p = camera.WorldToScreenPoint(world);
            // A point behind the camera can land anywhere on the screen.
            if (p.Z <= camera.NearClipPlane * 0.5f && !camera.Orthographic)
            {
                _min = Vector2.Zero;
                _max = Vector2.One;
                return;
            }
            var size = camera.PixelSize;
            var at = new Vector2(p.X / size.X, 1f - p.Y / size.Y);
            _min = Vector2.Min(_min, at);
            _max = Vector2.Max(_max, at);
        }
    }

    /// <summary>
    /// Whether a mesh's bounds, placed in the world, may show in the given part of the camera's screen
    /// (0 to 1 from its bottom-left corner). Bounds reaching behind the camera may show anywhere.
    /// </summary>
    public static bool MayShow(Camera camera, Bounds bounds, Matrix4x4 world, Vector2 min, Vector2 max)
    {
        var size = camera.PixelSize;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var c = 0; c < 8; c++)
        {
            var corner = Vector3.Transform(BoxCorners.Of(bounds, c), world);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= camera.NearClipPlane * 0.5f && !camera.Orthographic) return true;
            var at = new Vector2(p.X / size.X, 1f - p.Y / size.Y);
            low = Vector2.Min(low, at);
            high = Vector2.Max(high, at);
        }
        return low.X <= max.X && high.X >= min.X && low.Y <= max.Y && high.Y >= min.Y;
    }

    private static bool Note<T>(List<T> list, int index, T now, out T? was) where T : struct, IEquatable<T>
    {
        if (index == list.Count)
        {
            list.Add(now);
            was = null;
            return false;
        }
        was = list[index];
        var same = list[index].Equals(now);
        if (!same) list[index] = now;
        return same;
    }

    private static bool Trim<T>(List<T> list, int count)
    {
        if (list.Count == count) return true;
        list.RemoveRange(count, list.Count - count);
        return false;
    }
}
