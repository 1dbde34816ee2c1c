using System.Numerics;
using Tessary.Platform.Rendering;
using Camera = Tessary.Platform.Rendering.Camera;
using Mesh = Tessary.Platform.Rendering.Mesh;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// Everything a screen draw of the scene reads, as it was at the last frame: the light, the shadow map,
/// each on-screen camera and each renderer. A frame whose state matches draws the same pixels, so its
/// picture can be copied instead of shaded again. Whatever comes to change the scene's pixels must be
/// noted here too.
/// </summary>
internal sealed class SceneState
{
    private readonly List<CameraState> _cameras = [];
    private readonly List<RendererState> _renderers = [];
    private Vector3 _light;
    private float _ambient;
    private int _shadowMapDraws = -1;
    private bool _shadows;

    private readonly record struct CameraState(Camera Camera, Matrix4x4 View, CameraProjection Projection, float FieldOfView,
        float OrthographicSize, float Near, float Far, float Aspect, CameraClearFlags Clear, Color Background, int Mask);

    private readonly record struct RendererState(MeshRenderer Renderer, Mesh? Mesh, int Version, Matrix4x4 World, Color Tint, int Layer);

    /// <summary>Notes this frame's state; true when it is the same as the last frame's.</summary>
    public bool Update(RenderWorld rendering, int shadowMapDraws, bool shadows)
    {
        var same = rendering.LightDirection == _light && rendering.AmbientLight == _ambient && shadowMapDraws == _shadowMapDraws && shadows == _shadows;
        _light = rendering.LightDirection;
        _ambient = rendering.AmbientLight;
        _shadowMapDraws = shadowMapDraws;
        _shadows = shadows;

        var cameras = rendering.Cameras;
        var count = 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not null) continue;
            var now = new CameraState(camera, camera.WorldToCameraMatrix, camera.Projection, camera.FieldOfView, camera.OrthographicSize,
                camera.NearClipPlane, camera.FarClipPlane, camera.Aspect, camera.ClearFlags, camera.BackgroundColor, camera.CullingMask);
            same &= Note(_cameras, count++, now);
        }
        same &= Trim(_cameras, count);

        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            var now = new RendererState(renderer, mesh, mesh?.Version ?? 0, renderer.Transform.LocalToWorldMatrix, renderer.Color, renderer.GameObject.Layer);
            same &= Note(_renderers, i, now);
        }
        same &= Trim(_renderers, renderers.Count);
        return same;
    }

    /// <summary>Forgets the last frame, so the next one counts as changed.</summary>
    public void Forget() => _shadowMapDraws = -1;

    private static bool Note<T>(List<T> list, int index, T now) where T : struct, IEquatable<T>
    {
        if (index == list.Count)
        {
            list.Add(now);
            return false;
        }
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
