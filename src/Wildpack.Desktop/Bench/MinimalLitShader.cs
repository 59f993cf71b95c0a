using System.Numerics;
using Raylib_cs;
using Wildpack.Desktop.Raylib;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// The least a lit, textured, vertex-coloured surface needs: one sun and a flat ambient per vertex, the
/// texture times the colour per pixel, and no discard, fog, grade, rim or flash. The plain replay draws
/// with it, so the game's frame against the replay's shows what the game's own shading costs. Uniforms
/// go by raylib's default names, so its DrawMesh fills the matrices, the colour and the texture itself.
/// </summary>
internal sealed class MinimalLitShader : IDisposable
{
    private const string VertexBody = """

        VERT_IN vec3 vertexPosition;
        VERT_IN vec2 vertexTexCoord;
        VERT_IN vec3 vertexNormal;
        VERT_IN vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        VARYING_OUT vec4 fragColor;
        VARYING_OUT vec2 fragUv;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 light = uAmbient + uSunColor * max(dot(n, uSunDir), 0.0);
            fragColor = vertexColor * colDiffuse * vec4(light, 1.0);
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """

        VARYING_IN vec4 fragColor;
        VARYING_IN vec2 fragUv;
        uniform sampler2D texture0;
        DECLARE_FRAG_OUT
        void main()
        {
            FRAG_COLOR = TEX(texture0, fragUv) * fragColor;
        }
        """;

    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambient;

    public MinimalLitShader(bool glsl330)
    {
        var header = ShaderSources.Header(glsl330);
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(header + VertexBody, header + FragmentBody);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("bench: the replay's lit shader did not compile");
        }
        _sunDir = Raylib_cs.Raylib.GetShaderLocation(Shader, "uSunDir");
        _sunColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "uSunColor");
        _ambient = Raylib_cs.Raylib.GetShaderLocation(Shader, "uAmbient");
    }

    public Shader Shader { get; }

    public uint Id => Shader.Id;

    /// <summary>The frame's light; the shader must be bound.</summary>
    public void SetLight(Vector3 sunDir, Vector3 sunColor, Vector3 ambient)
    {
        LitShader.Set(_sunDir, sunDir);
        LitShader.Set(_sunColor, sunColor);
        LitShader.Set(_ambient, ambient);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
