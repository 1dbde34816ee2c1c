using System.Numerics;
using Raylib_cs;
using Tessary.Platform.Rendering;
using Mesh = Tessary.Platform.Rendering.Mesh;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// The depth of the scene as the one directional light sees it, for the lit shader to tell lit from
/// shadowed points. The light's view is an orthographic box fitted round every renderer, so the map
/// spends its texels on the scene alone. The map is drawn again only when a renderer, its mesh, its
/// place or its cast switch has changed, or the light has turned: a still scene costs nothing.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    // Over the play area a texel of the map is one or two pixels of the screen: the edge the shader
    // blends over a texel reads soft, and a pin's shadow keeps its shape.
    public const int Size = 512;

    // The depth pass keeps each caster's near side, so a caster shades whatever lies behind its face,
    // also a body it cuts into (a held shape over the placed blocks). Faces that receive light keep off
    // their own depth through the shader's normal offset and slope bias.
    private const string DepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragmentSource = """
        #version 330
        void main() { }
        """;

    private readonly uint _framebuffer;
    private readonly uint _depthTexture;
    private readonly Shader _depthShader;
    private readonly int _depthMvpLocation;
    private readonly List<Entry> _drawn = [];
    private Vector3 _drawnLight;
    private int _drawnRenderers = -1;

    private readonly record struct Entry(MeshRenderer Renderer, Mesh Mesh, int Version, Matrix4x4 World, bool Casts);

    public ShadowMap()
    {
        _depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_depthTexture != 0 && _framebuffer != 0)
        {
            Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            IsAvailable = Rlgl.FramebufferComplete(_framebuffer);
        }
        Rlgl.DisableFramebuffer();
        _depthShader = Raylib_cs.Raylib.LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
        _depthMvpLocation = Raylib_cs.Raylib.GetShaderLocation(_depthShader, "mvp");
        IsAvailable &= Raylib_cs.Raylib.IsShaderValid(_depthShader);
        if (!IsAvailable) Log.Warning("Shadows are off: this GPU cannot draw the light's depth map.");
    }

    /// <summary>False when the GPU refused the depth target; the scene is then drawn without shadows.</summary>
    public bool IsAvailable { get; }

    /// <summary>Some renderer casts a shadow into the current map.</summary>
    public bool HasCasters { get; private set; }

    /// <summary>From a point in Raylib's world frame to the map: x and y its texel, z its depth, each in [-1, 1].</summary>
    public Matrix4x4 LightMatrix { get; private set; }

    public uint DepthTexture => _depthTexture;

    /// <summary>How much the map's depth (0 to 1) grows per world unit along the light.</summary>
    public float DepthPerUnit { get; private set; }

    /// <summary>The width of one texel of the map, in world units.</summary>
    public float TexelSize { get; private set; }

    /// <summary>Times the map was drawn (for tests and the frame benchmark).</summary>
    public int DrawCount { get; private set; }

    /// <summary>
    /// Brings the map up to date with the scene, drawing it again only when something in it moved.
    /// Keeps the frame buffer and viewport the caller was drawing into.
    /// </summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers, Vector3 lightDirection, Func<Mesh, GpuMesh> gpuCopy)
    {
        if (!IsAvailable || !Changed(renderers, lightDirection)) return;
        Remember(renderers, lightDirection);
        HasCasters = false;
        foreach (var entry in _drawn) HasCasters |= entry.Casts;
        if (!HasCasters) return;

        var lightView = FitLight(lightDirection);
        LightMatrix = Matrix4x4.Transpose(RaylibFrame.Mirror * lightView);
        Draw(gpuCopy);
        DrawCount++;
    }

    private bool Changed(IReadOnlyList<MeshRenderer> renderers, Vector3 light)
    {
        if (light != _drawnLight) return true;
        var next = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh is null) continue;
            if (next >= _drawn.Count) return true;
            var was = _drawn[next++];
            if (!ReferenceEquals(was.Renderer, renderer) || !ReferenceEquals(was.Mesh, mesh) || was.Version != mesh.Version
                || was.Casts != renderer.CastShadows || was.World != renderer.Transform.LocalToWorldMatrix)
                return true;
        }
        return next != _drawn.Count || _drawnRenderers != renderers.Count;
    }

    private void Remember(IReadOnlyList<MeshRenderer> renderers, Vector3 light)
    {
        _drawn.Clear();
        _drawnLight = light;
        _drawnRenderers = renderers.Count;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is { } mesh)
                _drawn.Add(new Entry(renderer, mesh, mesh.Version, renderer.Transform.LocalToWorldMatrix, renderer.CastShadows));
        }
    }

    /// <summary>
    /// The light's orthographic view in the game's frame (row vectors): looking along the light,
    /// its box just holding every renderer's bounds, so anything that can cast onto anything is inside.
    /// </summary>
    private Matrix4x4 FitLight(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, up.X, forward.X, 0,
            right.Y, up.Y, forward.Y, 0,
            right.Z, up.Z, forward.Z, 0,
            0, 0, 0, 1);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var entry in _drawn)
        {
            var box = entry.Mesh.Bounds;
            var toLight = entry.World * basis;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = box.Center + new Vector3(
                    (corner & 1) == 0 ? -box.Extents.X : box.Extents.X,
                    (corner & 2) == 0 ? -box.Extents.Y : box.Extents.Y,
                    (corner & 4) == 0 ? -box.Extents.Z : box.Extents.Z);
                var p = Vector3.Transform(local, toLight);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // A little room round the box, so a face on its edge still lies inside the map's depth range.
        min -= new Vector3(0.05f);
        max += new Vector3(0.05f);
        var size = Vector3.Max(max - min, new Vector3(0.01f));
        DepthPerUnit = 1f / size.Z;
        TexelSize = MathF.Max(size.X, size.Y) / Size;
        var toBox = Matrix4x4.CreateTranslation(-(min + max) * 0.5f) * Matrix4x4.CreateScale(2f / size.X, 2f / size.Y, 2f / size.Z);
        return basis * toBox;
    }

    private void Draw(Func<Mesh, GpuMesh> gpuCopy)
    {
        Rlgl.DrawRenderBatchActive();
        var callerFramebuffer = Rlgl.GetActiveFramebuffer();
        var callerWidth = Rlgl.GetFramebufferWidth();
        var callerHeight = Rlgl.GetFramebufferHeight();

        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(_depthShader.Id);
        foreach (var entry in _drawn)
        {
            if (!entry.Casts) continue;
            var gpu = gpuCopy(entry.Mesh);
            if (gpu.IsEmpty) continue;
            // A mirroring transform turns the winding round, so its near side is the other one.
            var mirrored = entry.World.GetDeterminant() < 0;
            Rlgl.SetCullFace(mirrored ? RaylibSceneRenderer.CullFront : RaylibSceneRenderer.CullBack);
            Rlgl.SetUniformMatrix(_depthMvpLocation, LightMatrix * RaylibFrame.Transform(entry.World));
            LitShader.DrawArrays(gpu.Mesh);
        }
        LitShader.End();
        Rlgl.SetCullFace(RaylibSceneRenderer.CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.DrawRenderBatchActive();

        if (callerFramebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(callerFramebuffer);
        Rlgl.Viewport(0, 0, callerWidth, callerHeight);
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(_depthShader);
        // Unloading a frame buffer deletes the depth texture attached to it as well.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        else if (_depthTexture != 0) Rlgl.UnloadTexture(_depthTexture);
    }
}
