using System.Numerics;
using Raylib_cs;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// Vertex colours lit by one directional light and an ambient share, so each face of a block reads
/// apart; where the light's depth map has something nearer the light, the point keeps the ambient share only.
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
        out vec4 fragColor;
        out float fragDirect;
        out vec3 fragShadow;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragDirect = (1.0 - ambient) * max(dot(n, -lightDirection), 0.0);
            fragColor = vertexColor * colDiffuse;
            fragShadow = (lightMatrix * matModel * vec4(vertexPosition, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Four texels round the point, each lit or not, blended by where the point lies between them: the
    // shadow's edge fades over a texel of the map (a few pixels) for four lookups, a cost the software
    // rasteriser can pay on every pixel. The bias keeps a point that lies right on a caster's far side
    // (a shape resting on the bin's floor) lit.
    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in float fragDirect;
        in vec3 fragShadow;
        uniform float ambient;
        uniform sampler2D shadowMap;
        uniform int shadows;
        uniform float shadowMapSize;
        uniform float shadowBias;
        out vec4 finalColor;
        float visibility()
        {
            if (shadows == 0 || fragDirect <= 0.0) return 1.0;
            if (any(lessThan(fragShadow, vec3(0.0))) || any(greaterThan(fragShadow, vec3(1.0)))) return 1.0;
            float depth = fragShadow.z - shadowBias;
            vec2 texel = fragShadow.xy * shadowMapSize - 0.5;
            vec2 weight = fract(texel);
            vec2 corner = (floor(texel) + 0.5) / shadowMapSize;
            float step = 1.0 / shadowMapSize;
            float a = depth <= texture(shadowMap, corner).r ? 1.0 : 0.0;
            float b = depth <= texture(shadowMap, corner + vec2(step, 0.0)).r ? 1.0 : 0.0;
            float c = depth <= texture(shadowMap, corner + vec2(0.0, step)).r ? 1.0 : 0.0;
            float d = depth <= texture(shadowMap, corner + vec2(step, step)).r ? 1.0 : 0.0;
            return mix(mix(a, b, weight.x), mix(c, d, weight.x), weight.y);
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

    /// <summary>Shadows from the given map (bound to <see cref="ShadowMapSlot"/> by the caller), or none.</summary>
    /// <param name="bias">How far behind a caster's far side a point still counts as lit, in world units.</param>
    public void SetShadows(ShadowMap? map, float bias)
    {
        var on = map is { IsAvailable: true, HasCasters: true };
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowsLocation, on ? 1 : 0, ShaderUniformDataType.Int);
        if (!on) return;
        Raylib_cs.Raylib.SetShaderValueMatrix(Shader, _lightMatrixLocation, map!.LightMatrix);
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowMapSizeLocation, (float)ShadowMap.Size, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowBiasLocation, bias * map.DepthPerUnit, ShaderUniformDataType.Float);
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
    public unsafe void Draw(in Raylib_cs.Mesh mesh, Matrix4x4 model, Color tint)
    {
        Rlgl.SetUniformMatrix(_mvpLocation, _viewProjection * model);
        Rlgl.SetUniformMatrix(_modelLocation, model);
        Rlgl.SetUniformMatrix(_normalLocation, Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity);
        var color = new Vector4(Math.Clamp(tint.R, 0f, 1f), Math.Clamp(tint.G, 0f, 1f), Math.Clamp(tint.B, 0f, 1f), Math.Clamp(tint.A, 0f, 1f));
        Rlgl.SetUniform(_tintLocation, &color, (int)ShaderUniformDataType.Vec4, 1);
        DrawArrays(mesh);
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
