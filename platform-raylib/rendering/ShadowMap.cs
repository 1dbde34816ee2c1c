using System.Numerics;
using Raylib_cs;
using Tessary.Platform.Rendering;
using Mesh = Tessary.Platform.Rendering.Mesh;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// The depth of the scene as the one directional light sees it, for the lit shader to tell lit from
/// shadowed points. The light's view is an orthographic box fitted round every renderer, so the map
/// spends its texels on the scene alone. The map is drawn again only when a renderer, its mesh, its
/// place or its cast switch has changed, or the light has turned: a still scene costs nothing. The
/// depth of the casters that have stayed put is kept in a second map, so while a few of them move
/// (a shape held or tumbling) a new map is that copy with only the moving ones drawn over it: the
/// nearest depth wins whatever the order, so it holds exactly what drawing every caster would.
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

    // A caster that has not changed for this many frames goes into the kept depth of still casters. Shapes
    // settling in the tray stop and start again for a while: one that left the kept depth by moving would
    // have it drawn whole again, which costs more than drawing it among the moving ones for half a second.
    internal const int StillAfterFrames = 30;

    // World units between the lines the light's box is widened out to: across the light, where the box
    // sets the size of a texel, and along it, where the depth's 24 bits leave room to spare.
    private static readonly Vector3 BoxGrid = new(0.5f, 0.5f, 4f);

    private readonly uint _framebuffer;
    private readonly uint _depthTexture;
    private readonly uint _stillFramebuffer;
    private readonly uint _stillDepthTexture;
    private readonly Shader _depthShader;
    private readonly int _depthMvpLocation;
    private readonly Dictionary<MeshRenderer, Caster> _casters = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _gone = [];
    private Vector3 _drawnLight;
    private int _stamp;
    // The kept depth holds the casters marked InStillDepth, as they were, seen through LightMatrix.
    private bool _stillDepthValid;
    // The map holds the kept depth with the moving casters drawn over it, each inside its Drawn texels;
    // the texels of casters gone since then are in _erase.
    private bool _mapOverStillDepth;
    private TexelRect _erase;

    /// <summary>A rectangle of texels of the map, from (X0, Y0) up to but not including (X1, Y1).</summary>
    private readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
    {
        public static readonly TexelRect Empty = new(0, 0, 0, 0);
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
        public TexelRect Union(TexelRect other) => IsEmpty ? other : other.IsEmpty ? this
            : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }

    /// <summary>What the map was last drawn from for one renderer, and how long it has stayed so.</summary>
    private sealed class Caster
    {
        public Mesh Mesh = null!;
        public int Version;
        public Matrix4x4 World;
        public bool Casts;
        public int StillFrames;
        public bool InStillDepth;
        public int Stamp;
        // The texels of the map it was last drawn over as a moving caster (Empty when it was not).
        public TexelRect Drawn;

        public bool Matches(MeshRenderer renderer, Mesh mesh) =>
            ReferenceEquals(Mesh, mesh) && Version == mesh.Version && Casts == renderer.CastShadows && World == renderer.Transform.LocalToWorldMatrix;

        public void Take(MeshRenderer renderer, Mesh mesh)
        {
            Mesh = mesh;
            Version = mesh.Version;
            Casts = renderer.CastShadows;
            World = renderer.Transform.LocalToWorldMatrix;
        }
    }

    public ShadowMap()
    {
        _depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_depthTexture != 0 && _framebuffer != 0)
        {
            Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            IsAvailable = Rlgl.FramebufferComplete(_framebuffer);
        }
        _stillDepthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        _stillFramebuffer = Rlgl.LoadFramebuffer();
        if (IsAvailable && _stillDepthTexture != 0 && _stillFramebuffer != 0)
        {
            Rlgl.FramebufferAttach(_stillFramebuffer, _stillDepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            KeepsStillDepth = Rlgl.FramebufferComplete(_stillFramebuffer);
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

    /// <summary>From a point in the game's frame (row vectors) to the map, as <see cref="LightMatrix"/> is from Raylib's.</summary>
    public Matrix4x4 LightView { get; private set; }

    public uint DepthTexture => _depthTexture;

    /// <summary>How much the map's depth (0 to 1) grows per world unit along the light.</summary>
    public float DepthPerUnit { get; private set; }

    /// <summary>The width of one texel of the map, in world units.</summary>
    public float TexelSize { get; private set; }

    /// <summary>Times the map was drawn (for tests and the frame benchmark).</summary>
    public int DrawCount { get; private set; }

    /// <summary>Times the kept depth of still casters was drawn (for tests and the frame benchmark).</summary>
    public int StillDepthDrawCount { get; private set; }

    /// <summary>False when the GPU refused the second depth target; every map is then drawn whole.</summary>
    private bool KeepsStillDepth { get; }

    /// <summary>
    /// Brings the map up to date with the scene, drawing it again only when something in it moved.
    /// Keeps the frame buffer and viewport the caller was drawing into.
    /// </summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers, Vector3 lightDirection, Func<Mesh, GpuMesh> gpuCopy)
    {
        if (!IsAvailable || !Track(renderers, lightDirection)) return;
        HasCasters = false;
        foreach (var caster in _casters.Values) HasCasters |= caster.Casts;
        if (!HasCasters) return;

        LightView = FitLight(lightDirection);
        var lightMatrix = Matrix4x4.Transpose(RaylibFrame.Mirror * LightView);
        // A light that turned or a box that grew sees every caster anew: the kept depth is of no use then.
        var sameView = lightMatrix == LightMatrix;
        if (!sameView) _stillDepthValid = false;
        LightMatrix = lightMatrix;
        Draw(gpuCopy, incremental: KeepsStillDepth && sameView);
        DrawCount++;
    }

    /// <summary>
    /// Notes this frame's renderers against what the map was drawn from; true when the map must be drawn
    /// again. A renderer that changed starts counting its still frames again, and leaves the kept depth.
    /// </summary>
    private bool Track(IReadOnlyList<MeshRenderer> renderers, Vector3 light)
    {
        var changed = light != _drawnLight;
        _drawnLight = light;
        var stamp = ++_stamp;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh) continue;
            if (!_casters.TryGetValue(renderer, out var caster))
            {
                caster = new Caster();
                caster.Take(renderer, mesh);
                _casters.Add(renderer, caster);
                changed = true;
            }
            else if (caster.Matches(renderer, mesh))
            {
                if (caster.StillFrames < StillAfterFrames) caster.StillFrames++;
            }
            else
            {
                caster.Take(renderer, mesh);
                caster.StillFrames = 0;
                if (caster.InStillDepth) _stillDepthValid = false;
                changed = true;
            }
            caster.Stamp = stamp;
        }
        if (_casters.Count != CountStamped(stamp))
        {
            foreach (var (renderer, caster) in _casters)
                if (caster.Stamp != stamp)
                {
                    _gone.Add(renderer);
                    if (caster.InStillDepth) _stillDepthValid = false;
                    _erase = _erase.Union(caster.Drawn);
                }
            foreach (var renderer in _gone) _casters.Remove(renderer);
            _gone.Clear();
            changed = true;
        }
        return changed;
    }

    private int CountStamped(int stamp)
    {
        var count = 0;
        foreach (var caster in _casters.Values) if (caster.Stamp == stamp) count++;
        return count;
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
        foreach (var caster in _casters.Values)
        {
            var box = caster.Mesh.Bounds;
            var toLight = caster.World * basis;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = BoxCorners.Of(box, corner);
                var p = Vector3.Transform(local, toLight);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // A little room round the box, so a face on its edge still lies inside the map's depth range. Its
        // sides then go out to a grid: a shape held high or flown by the booster, on the box's edge, moves
        // the map's view (and so shades the whole screen again) only when it crosses a line of the grid,
        // not at every frame of its move.
        min = OnGrid(min - new Vector3(0.05f), MathF.Floor);
        max = OnGrid(max + new Vector3(0.05f), MathF.Ceiling);
        var size = Vector3.Max(max - min, new Vector3(0.01f));
        DepthPerUnit = 1f / size.Z;
        TexelSize = MathF.Max(size.X, size.Y) / Size;
        var toBox = Matrix4x4.CreateTranslation(-(min + max) * 0.5f) * Matrix4x4.CreateScale(2f / size.X, 2f / size.Y, 2f / size.Z);
        return basis * toBox;
    }

    private static Vector3 OnGrid(Vector3 p, Func<float, float> round) =>
        new(round(p.X / BoxGrid.X) * BoxGrid.X, round(p.Y / BoxGrid.Y) * BoxGrid.Y, round(p.Z / BoxGrid.Z) * BoxGrid.Z);

    /// <summary>
    /// Draws the map: every caster, or (incremental) the kept depth of the still casters with the others
    /// drawn over it, first bringing the kept depth up to date when a caster in it has changed or others
    /// have come to rest.
    /// </summary>
    private void Draw(Func<Mesh, GpuMesh> gpuCopy, bool incremental)
    {
        Rlgl.DrawRenderBatchActive();
        var callerFramebuffer = Rlgl.GetActiveFramebuffer();
        var callerWidth = Rlgl.GetFramebufferWidth();
        var callerHeight = Rlgl.GetFramebufferHeight();

        // A scissor left on from a limited draw of the screen would keep clears, copies and casters out of parts of the map.
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        if (incremental)
        {
            var rebuilt = !_stillDepthValid || HasNewlyStill();
            if (rebuilt)
            {
                foreach (var caster in _casters.Values) caster.InStillDepth = caster.Casts && caster.StillFrames >= StillAfterFrames;
                BeginPass(_stillFramebuffer);
                DrawCasters(gpuCopy, inStillDepth: true);
                _stillDepthValid = true;
                StillDepthDrawCount++;
            }
            // Only where moving casters were drawn last time does the map differ from the kept depth:
            // the copy puts back the kept depth there (all of it after the kept depth was drawn again).
            // It flushes Raylib's batch, which lets go of the program: the pass binds it after.
            var stale = _erase;
            foreach (var caster in _casters.Values) stale = stale.Union(caster.Drawn);
            if (!_mapOverStillDepth || rebuilt) stale = new TexelRect(0, 0, Size, Size);
            if (!stale.IsEmpty)
                FramebufferBlit.Copy(_stillFramebuffer, _framebuffer, stale.X0, stale.Y0, stale.X1 - stale.X0, stale.Y1 - stale.Y0, FramebufferBlit.DepthBufferBit);
            else Rlgl.EnableFramebuffer(_framebuffer);
            Rlgl.EnableShader(_depthShader.Id);
            DrawCasters(gpuCopy, inStillDepth: false);
            _mapOverStillDepth = true;
        }
        else
        {
            foreach (var caster in _casters.Values) caster.InStillDepth = false;
            BeginPass(_framebuffer);
            DrawCasters(gpuCopy, inStillDepth: false);
            _mapOverStillDepth = false;
        }
        _erase = TexelRect.Empty;
        LitShader.End();
        Rlgl.SetCullFace(RaylibSceneRenderer.CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.DrawRenderBatchActive();

        if (callerFramebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(callerFramebuffer);
        Rlgl.Viewport(0, 0, callerWidth, callerHeight);
    }

    // The texels a caster's bounds cover in the map, a texel wider all round.
    private TexelRect TexelsOf(Caster caster)
    {
        var box = caster.Mesh.Bounds;
        var toMap = caster.World * LightView;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = BoxCorners.Of(box, corner);
            var p = Vector3.Transform(local, toMap);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        static int Texel(float clip) => (int)MathF.Floor((clip + 1f) * 0.5f * Size);
        return new TexelRect(Math.Clamp(Texel(min.X) - 1, 0, Size), Math.Clamp(Texel(min.Y) - 1, 0, Size),
            Math.Clamp(Texel(max.X) + 2, 0, Size), Math.Clamp(Texel(max.Y) + 2, 0, Size));
    }

    private void BeginPass(uint framebuffer)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableShader(_depthShader.Id);
    }

    private bool HasNewlyStill()
    {
        foreach (var caster in _casters.Values)
            if (caster.Casts && !caster.InStillDepth && caster.StillFrames >= StillAfterFrames) return true;
        return false;
    }

    private void DrawCasters(Func<Mesh, GpuMesh> gpuCopy, bool inStillDepth)
    {
        foreach (var caster in _casters.Values)
        {
            if (!inStillDepth) caster.Drawn = TexelRect.Empty;
            if (!caster.Casts || caster.InStillDepth != inStillDepth) continue;
            if (!inStillDepth) caster.Drawn = TexelsOf(caster);
            var gpu = gpuCopy(caster.Mesh);
            if (gpu.IsEmpty) continue;
            // A mirroring transform turns the winding round, so its near side is the other one.
            var mirrored = caster.World.GetDeterminant() < 0;
            Rlgl.SetCullFace(mirrored ? RaylibSceneRenderer.CullFront : RaylibSceneRenderer.CullBack);
            Rlgl.SetUniformMatrix(_depthMvpLocation, LightMatrix * RaylibFrame.Transform(caster.World));
            LitShader.DrawArrays(gpu.Mesh);
        }
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(_depthShader);
        // Unloading a frame buffer deletes the depth texture attached to it as well.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        else if (_depthTexture != 0) Rlgl.UnloadTexture(_depthTexture);
        if (_stillFramebuffer != 0) Rlgl.UnloadFramebuffer(_stillFramebuffer);
        else if (_stillDepthTexture != 0) Rlgl.UnloadTexture(_stillDepthTexture);
    }
}
