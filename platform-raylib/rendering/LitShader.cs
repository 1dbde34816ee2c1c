using System.Numerics;
using Raylib_cs;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>Vertex colours lit by one directional light and an ambient share, so each face of a block reads apart.</summary>
internal sealed class LitShader : IDisposable
{
    // Lighting per vertex: every face of a block is flat (its four vertices share one normal), so
    // this looks the same as per-pixel lighting and leaves the software rasteriser almost no work per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float ambient;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float lit = max(dot(n, -lightDirection), 0.0);
            vec4 color = vertexColor * colDiffuse;
            fragColor = vec4(color.rgb * (ambient + (1.0 - ambient) * lit), color.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _lightLocation;
    private readonly int _ambientLocation;

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDirection");
        _ambientLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambient");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    public bool IsValid => Raylib_cs.Raylib.IsShaderValid(Shader);

    /// <summary>The light in the game's frame; it is mirrored like everything else.</summary>
    public void SetLight(Vector3 gameDirection, float ambient)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightLocation, Vector3.Normalize(RaylibFrame.Point(gameDirection)), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _ambientLocation, ambient, ShaderUniformDataType.Float);
    }

    public unsafe void SetTint(Color tint)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
            ToByte(tint.R), ToByte(tint.G), ToByte(tint.B), ToByte(tint.A));
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose() => Raylib_cs.Raylib.UnloadMaterial(Material);
}
