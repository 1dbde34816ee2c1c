using System.Numerics;
using Raylib_cs;
using Tessary.Platform.Rendering;
using Camera = Tessary.Platform.Rendering.Camera;
using Mesh = Tessary.Platform.Rendering.Mesh;
using RenderTexture = Tessary.Platform.Rendering.RenderTexture;
using Texture2D = Tessary.Platform.Rendering.Texture2D;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// Draws a world's 3D scene with Raylib: every enabled camera without a target texture, lowest depth
/// first, each drawing the enabled mesh renderers of its layers with one draw call per mesh. Cameras
/// with a target texture draw when asked, and their pixels can be read back. Needs the window's GL
/// context; create it after the window is open and use it on that thread only.
/// </summary>
public sealed unsafe class RaylibSceneRenderer : IRenderBackend, IDrawLayer, IDisposable
{
    // Meshes not drawn for this many frames give their GPU copy back.
    private const int EvictAfterFrames = 300;
    internal const int CullFront = 0;
    internal const int CullBack = 1;

    private readonly World _world;
    // A caster this close in front of a point does not shade it (world units).
    private const float ShadowBias = 0.01f;

    private readonly LitShader _shader = new();
    private readonly ShadowMap _shadows = new();
    private readonly Func<Mesh, GpuMesh> _gpuCopy;
    private bool _shadowsReady;
    private readonly SceneState _state = new();
    private SceneChange _change = SceneChange.All;
    private bool _changeNoted;
    // The part of the screen being drawn again, 0 to 1 from its bottom-left corner; null for all of it.
    private (Vector2 Min, Vector2 Max)? _clip;
    private MeshDraw[] _drawOrder = new MeshDraw[64];
    private float[] _drawDepths = new float[64];
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _evict = [];
    private int _frame;

    public RaylibSceneRenderer(World world)
    {
        _world = world;
        _gpuCopy = GpuCopy;
        world.Rendering.Backend = this;
    }

    /// <summary>The 3D scene draws before the screen-space UI, which uses a higher order.</summary>
    public const int DrawOrder = 0;

    public int Order => DrawOrder;

    public void Draw() => DrawScreen();

    public void DrawAgain() => DrawCameras();

    /// <summary>Meshes with a copy on the GPU now.</summary>
    public int GpuMeshCount => _meshes.Count;

    /// <summary>Off-screen targets held on the GPU now.</summary>
    public int RenderTargetCount => _targets.Count;

    /// <summary>Meshes on the GPU large enough to be drawn in runs of triangles (for tests).</summary>
    internal int MeshesDrawnInRuns => _meshes.Values.Count(m => m.Chunks.Length > 0);

    /// <summary>Mesh draws issued in the last screen draw (one per visible mesh renderer).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Brings the light's depth map up to date, and tells whether the screen draw would show just what it
    /// showed the frame before. Drawing the map switches frame buffers, so the host calls this before it
    /// starts on the screen; a screen drawn without it brings the map up to date itself.
    /// </summary>
    public bool PrepareFrame()
    {
        UpdateShadows();
        _shadowsReady = true;
        _change = _state.Update(_world.Rendering, _shadows);
        _changeNoted = true;
        return _change == SceneChange.None;
    }

    /// <summary>
    /// After a frame in which only some renderers changed: the part of the screen (0 to 1 from its
    /// bottom-left corner) where they and their shadows were and are; outside it the scene draws as before.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? ChangedPart => _change == SceneChange.Some ? _state.Dirty : null;

    public int ChangedPartCount => _change == SceneChange.Some ? _state.Parts.Count : 0;

    public (Vector2 Min, Vector2 Max) ChangedPartAt(int index) => _state.Parts[index];

    /// <summary>
    /// Where the screen is drawn this frame, when the host draws into an area of the frame buffer; with a
    /// limit, only renderers that may show inside it are drawn (the scissor keeps the rest as it was).
    /// </summary>
    public ScreenArea? Area { get; set; }

    /// <summary>The first on-screen camera clears the screen to its colour, so nothing needs clearing before it.</summary>
    public bool ClearsScreen
    {
        get
        {
            var cameras = _world.Rendering.Cameras;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].TargetTexture is null) return cameras[i].ClearFlags == CameraClearFlags.SolidColor;
            return false;
        }
    }

    /// <summary>Draws every on-screen camera into the current target, whose size is the reference screen.</summary>
    public void DrawScreen()
    {
        if (!_shadowsReady) UpdateShadows();
        _shadowsReady = false;
        // Drawn without being prepared (a test, a snapshot): the next frame cannot count on this one's state.
        if (!_changeNoted) _state.Forget();
        _changeNoted = false;
        _frame++;
        DrawCalls = 0;
        DrawCameras();
        if ((_frame & 63) == 0) EvictUnused();
    }

    private void DrawCameras()
    {
        _clip = Area?.LimitShare;
        try
        {
            var cameras = _world.Rendering.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.TargetTexture is not null) continue;
                DrawCamera(camera);
            }
        }
        finally { _clip = null; }
    }

    public void Render(Camera camera, RenderTexture target)
    {
        if (!_targets.TryGetValue(target, out var gpu))
        {
            gpu = Raylib_cs.Raylib.LoadRenderTexture(target.Width, target.Height);
            _targets[target] = gpu;
        }
        UpdateShadows();
        Raylib_cs.Raylib.BeginTextureMode(gpu);
        DrawCamera(camera);
        Raylib_cs.Raylib.EndTextureMode();
        target.Owner = this;
    }

    public Texture2D ReadPixels(RenderTexture target) =>
        _targets.TryGetValue(target, out var gpu) ? OffscreenCapture.Read(gpu.Texture, target.Name) : new Texture2D(target.Width, target.Height, target.Name);

    /// <summary>Times the light's depth map has been drawn; a still scene does not draw it again.</summary>
    public int ShadowMapDraws => _shadows.DrawCount;

    /// <summary>Times the kept depth of the casters that stay put has been drawn; a moving few do not draw it again.</summary>
    public int StillShadowDepthDraws => _shadows.StillDepthDrawCount;

    private void UpdateShadows()
    {
        var rendering = _world.Rendering;
        _shadows.Update(rendering.Renderers, rendering.LightDirection, _gpuCopy);
    }

    private void DrawCamera(Camera camera)
    {
        var rendering = _world.Rendering;
        Rlgl.DrawRenderBatchActive();

        Clear(camera);
        var aspect = camera.Aspect;
        var projection = camera.Orthographic
            ? RaylibFrame.Orthographic(camera.OrthographicSize, aspect, camera.NearClipPlane, camera.FarClipPlane)
            : RaylibFrame.Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        if (camera.Rect != Camera.FullRect) projection = RaylibFrame.InRect(projection, camera.Rect);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        _shader.SetLight(rendering.LightDirection, rendering.AmbientLight);
        _shader.SetShadows(_shadows, ShadowBias);
        BindShadowMap(_shadows.DepthTexture);
        _shader.Begin(RaylibFrame.View(camera.WorldToCameraMatrix), projection);
        // Opaque meshes first, without blending (a blended pixel reads the colour under it first),
        // then the see-through ones blended over them.
        Rlgl.DisableColorBlend();
        DrawRenderers(camera, opaque: true);
        Rlgl.EnableColorBlend();
        DrawRenderers(camera, opaque: false);
        LitShader.End();
        BindShadowMap(0);
        Rlgl.DisableDepthTest();
    }

    // Opaque meshes go nearest first, so the depth test spares the pixels that nearer ones hide (the
    // bin's floor under the shapes) their shading; see-through ones go farthest first, to blend right.
    private void DrawRenderers(Camera camera, bool opaque)
    {
        var renderers = _world.Rendering.Renderers;
        var toCamera = camera.WorldToCameraMatrix;
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.DrawsLayer(renderer.GameObject.Layer)) continue;
            var mesh = renderer.Mesh;
            if (mesh is null) continue;
            var gpu = GpuCopy(mesh);
            if (gpu.IsEmpty || (gpu.IsOpaque && renderer.Color.A >= 1f) != opaque) continue;
            if (count == _drawOrder.Length)
            {
                Array.Resize(ref _drawOrder, count * 2);
                Array.Resize(ref _drawDepths, count * 2);
            }
            var world = renderer.Transform.LocalToWorldMatrix;
            // Drawing only a part of the screen: what shows elsewhere has nothing to draw there.
            if (_clip is { } clip && !SceneState.MayShow(camera, mesh.Bounds, world, clip.Min, clip.Max)) continue;
            var depth = Vector3.Transform(Vector3.Transform(mesh.Bounds.Center, world), toCamera).Z;
            _drawOrder[count] = new MeshDraw(gpu, world, renderer.Color);
            _drawDepths[count] = opaque ? depth : -depth;
            count++;
        }
        Array.Sort(_drawDepths, _drawOrder, 0, count);
        for (var i = 0; i < count; i++)
        {
            ref readonly var draw = ref _drawOrder[i];
            // A mirroring transform turns the triangles' winding round; cull the other side for it.
            var mirrored = draw.World.GetDeterminant() < 0;
            if (mirrored) Rlgl.SetCullFace(CullFront);
            _shader.Place(RaylibFrame.Transform(draw.World), draw.Tint);
            if (_clip is { } part && draw.Gpu.Chunks.Length > 0) DrawRunsInPart(camera, draw, part.Min, part.Max);
            else LitShader.DrawArrays(draw.Gpu.Mesh);
            if (mirrored) Rlgl.SetCullFace(CullBack);
            DrawCalls++;
        }
        Array.Clear(_drawOrder, 0, count);
    }

    // The runs of a large mesh that may show in the part of the screen drawn, next ones joined into one
    // draw. The triangles go in the order a whole draw gives them, so where triangles of one mesh tie in
    // depth the same one wins as in a whole frame.
    private static void DrawRunsInPart(Camera camera, in MeshDraw draw, Vector2 min, Vector2 max)
    {
        var chunks = draw.Gpu.Chunks;
        var (first, count) = (0, 0);
        for (var i = 0; i < chunks.Length; i++)
        {
            var chunk = chunks[i];
            if (!SceneState.MayShow(camera, chunk.Bounds, draw.World, min, max)) continue;
            if (count > 0 && first + count == chunk.FirstIndex)
            {
                count += chunk.IndexCount;
                continue;
            }
            if (count > 0) LitShader.DrawRange(draw.Gpu.Mesh, first, count);
            (first, count) = (chunk.FirstIndex, chunk.IndexCount);
        }
        if (count > 0) LitShader.DrawRange(draw.Gpu.Mesh, first, count);
    }

    private readonly record struct MeshDraw(GpuMesh Gpu, Matrix4x4 World, Color Tint);

    private static void BindShadowMap(uint texture)
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        if (texture == 0) Rlgl.DisableTexture();
        else Rlgl.EnableTexture(texture);
        Rlgl.ActiveTextureSlot(0);
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = (Color32)camera.BackgroundColor;
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                // Clearing obeys the colour mask, so masking colour clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private GpuMesh GpuCopy(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes[mesh] = gpu;
        }
        gpu.Sync(mesh);
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    private void EvictUnused()
    {
        foreach (var (mesh, gpu) in _meshes)
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        foreach (var mesh in _evict)
        {
            _meshes[mesh].Dispose();
            _meshes.Remove(mesh);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
        foreach (var target in _targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(target);
        _targets.Clear();
        _shader.Dispose();
        _shadows.Dispose();
        if (ReferenceEquals(_world.Rendering.Backend, this)) _world.Rendering.Backend = new NullRenderBackend();
    }
}
