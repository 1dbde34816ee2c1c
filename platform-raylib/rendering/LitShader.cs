using System.Numerics;
using Raylib_cs;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// Vertex colours lit by one directional light and an ambient share, so each face of a block reads
/// apart; where the light's depth map has something near in front of it, the point loses the light's share.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>The texture unit the shadow map is bound to, clear of the units Raylib's own batches use.</summary>
    public const int ShadowMapSlot = 7;

    // Lighting per vertex: every face of a block is flat (its four vertices share one normal), so
    // this looks the same as per-pixel lighting and leaves the software rasteriser little work per pixel.
    // The light's share and the point in the shadow map go to the fragment stage, which only looks the shadow up.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float ambient;
        uniform mat4 lightMatrix;
        uniform float normalOffset;
        uniform float shadowBias;
        out vec4 fragColor;
        out float fragDirect;
        out vec3 fragShadow;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float facing = dot(n, -lightDirection);
            fragDirect = (1.0 - ambient) * max(facing, 0.0);
            fragColor = vertexColor * colDiffuse;
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragShadow = (lightMatrix * vec4(world + n * normalOffset, 1.0)).xyz * 0.5 + 0.5;
            float slope = sqrt(max(1.0 - facing * facing, 0.0)) / max(facing, 0.25);
            fragShadow.z -= shadowBias * (1.0 + slope);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Four texels round the point, each shading it or not, blended by where the point lies between them:
    // the shadow's edge fades over a texel of the map for four lookups, a cost the software rasteriser can
    // pay on every pixel. A caster's shade fades out with its distance in front of the point, so shadows
    // stay short and next to what casts them: a shape held high over the bin or flown by the booster
    // throws no dark patch far away from itself.
    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in float fragDirect;
        in vec3 fragShadow;
        uniform float ambient;
        uniform sampler2D shadowMap;
        uniform int shadows;
        uniform float shadowMapSize;
        uniform vec2 shadowFade;
        out vec4 finalColor;
        float occlusion(vec2 at)
        {
            float gap = fragShadow.z - texture(shadowMap, at).r;
            return gap > 0.0 ? 1.0 - smoothstep(shadowFade.x, shadowFade.y, gap) : 0.0;
        }
        float visibility()
        {
            if (shadows == 0 || fragDirect <= 0.0) return 1.0;
            if (any(lessThan(fragShadow, vec3(0.0))) || any(greaterThan(fragShadow, vec3(1.0)))) return 1.0;
            vec2 texel = fragShadow.xy * shadowMapSize - 0.5;
            vec2 weight = fract(texel);
            vec2 corner = (floor(texel) + 0.5) / shadowMapSize;
            float step = 1.0 / shadowMapSize;
            float a = occlusion(corner);
            float b = occlusion(corner + vec2(step, 0.0));
            float c = occlusion(corner + vec2(0.0, step));
            float d = occlusion(corner + vec2(step, step));
            return 1.0 - mix(mix(a, b, weight.x), mix(c, d, weight.x), weight.y);
        }
        void main()
        {
            finalColor = vec4(fragColor.rgb * (ambient + fragDirect * visibility()), fragColor.a);
        }
        """;

    private readonly int _lightLocation;
    private readonly int _ambientLocation;
    private readonly int _lightMatrixLocation;
    private readonly int _shadowsLocation;
    private readonly int _shadowMapSizeLocation;
    private readonly int _shadowBiasLocation;
    private readonly int _normalOffsetLocation;
    private readonly int _shadowFadeLocation;
    private readonly int _mvpLocation;
    private readonly int _modelLocation;
    private readonly int _normalLocation;
    private readonly int _tintLocation;
    private Matrix4x4 _viewProjection;

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDirection");
        _ambientLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambient");
        _lightMatrixLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightMatrix");
        _shadowsLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "shadows");
        _shadowMapSizeLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "shadowMapSize");
        _shadowBiasLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "shadowBias");
        _normalOffsetLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "normalOffset");
        _shadowFadeLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "shadowFade");
        Raylib_cs.Raylib.SetShaderValue(Shader, Raylib_cs.Raylib.GetShaderLocation(Shader, "shadowMap"), ShadowMapSlot, ShaderUniformDataType.Int);
        _mvpLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "mvp");
        _modelLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "matModel");
        _normalLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "matNormal");
        _tintLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "colDiffuse");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib_cs.Raylib.IsShaderValid(Shader);

    /// <summary>The light in the game's frame; it is mirrored like everything else.</summary>
    public void SetLight(Vector3 gameDirection, float ambient)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightLocation, Vector3.Normalize(RaylibFrame.Point(gameDirection)), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _ambientLocation, ambient, ShaderUniformDataType.Float);
    }

    // A point looks its shadow up from this many texels off its face, along the face's normal: the
    // lookup then clears the depth of its own face and of the seams between blocks, which would
    // otherwise speckle the faces with dots of shade.
    private const float NormalOffsetTexels = 1.5f;

    // A caster shades fully up to the first distance (world units along the light) in front of a
    // point and not at all from the second: a pin, a shape held over the board or lying in the bin
    // shades what is behind it; a shape held over the bin, flown by the booster or on its way back
    // to the tray is too far in front of the floor to throw a patch on it.
    private const float ShadowFullReach = 2.6f;
    private const float ShadowEndReach = 4f;

    /// <summary>How far along the light, in world units, a caster can shade a point behind it: the end of its fade and the normal offset.</summary>
    internal static float ShadowReach(ShadowMap map) => ShadowEndReach + NormalOffsetTexels * map.TexelSize;

    /// <summary>Shadows from the given map (bound to <see cref="ShadowMapSlot"/> by the caller), or none.</summary>
    /// <param name="bias">How far in front of a point a caster must lie to shade it, in world units; grazing faces get more.</param>
    public void SetShadows(ShadowMap? map, float bias)
    {
        var on = map is { IsAvailable: true, HasCasters: true };
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowsLocation, on ? 1 : 0, ShaderUniformDataType.Int);
        if (!on) return;
        Raylib_cs.Raylib.SetShaderValueMatrix(Shader, _lightMatrixLocation, map!.LightMatrix);
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowMapSizeLocation, (float)ShadowMap.Size, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowBiasLocation, bias * map.DepthPerUnit, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _normalOffsetLocation, NormalOffsetTexels * map.TexelSize, ShaderUniformDataType.Float);
        var fade = new Vector2(ShadowFullReach, ShadowEndReach) * map.DepthPerUnit;
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowFadeLocation, fade, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Starts a pass of meshes seen through the given view and projection (Raylib's layout). Raylib's own
    /// mesh drawing switches the program and the textures off and on around every mesh, which a software
    /// renderer pays for on each one; a pass binds the program once and sets only what each mesh changes.
    /// </summary>
    public void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        _viewProjection = projection * view;
        Rlgl.EnableShader(Shader.Id);
    }

    /// <summary>Draws one mesh with its place (Raylib's layout) and tint; between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public void Draw(in Raylib_cs.Mesh mesh, Matrix4x4 model, Color tint)
    {
        Place(model, tint);
        DrawArrays(mesh);
    }

    /// <summary>Sets the place (Raylib's layout) and tint of the mesh drawn next, whole or in runs.</summary>
    public unsafe void Place(Matrix4x4 model, Color tint)
    {
        Rlgl.SetUniformMatrix(_mvpLocation, _viewProjection * model);
        Rlgl.SetUniformMatrix(_modelLocation, model);
        Rlgl.SetUniformMatrix(_normalLocation, Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity);
        var color = new Vector4(Math.Clamp(tint.R, 0f, 1f), Math.Clamp(tint.G, 0f, 1f), Math.Clamp(tint.B, 0f, 1f), Math.Clamp(tint.A, 0f, 1f));
        Rlgl.SetUniform(_tintLocation, &color, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>A run of the mesh's indices with whatever program is bound.</summary>
    public static unsafe void DrawRange(in Raylib_cs.Mesh mesh, int firstIndex, int indexCount)
    {
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
    }

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>The mesh's triangles with whatever program is bound.</summary>
    public static unsafe void DrawArrays(in Raylib_cs.Mesh mesh)
    {
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
