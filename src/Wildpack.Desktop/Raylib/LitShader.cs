/*
 * Compiles one variant of the lit surface shader and looks up its uniform and attribute locations
 * once, so drawing code can set values without searching by name. The constructor does all the
 * lookups; GpuMesh reads the attribute locations when it builds vertex arrays, and the static Set
 * overloads write uniforms by location. A location of -1 marks something the compiled shader
 * lacks, and both sides skip it, so the variants can share the same calling code.
 */
using System.Numerics;
using Raylib_cs;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.Raylib;

/// <summary>The lit surface shader on the GPU and the places of its uniforms.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The three flags choose the source text, so each combination is a separate GPU program with
    /// its own locations.
    /// </summary>
    public LitShader(bool glsl330, bool alphaCutout, bool textured)
    {
        Textured = textured;
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex(glsl330, textured), ShaderSources.LitFragment(glsl330, alphaCutout, textured));
        // raylib can hand back its default shader when compiling fails, so both that id and 0
        // count as failure. It is logged and not thrown: construction goes on, and uniform names
        // that are not found become -1.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("render: the lit shader did not compile; surfaces use raylib's plain shader");
        }
        Model = Loc("uModel");
        NormalMatrix = Loc("uNormalMatrix");
        ViewProj = Loc("uViewProj");
        UvTransform = Loc("uUvTransform");
        Color = Loc("uColor");
        SunDir = Loc("uSunDir");
        SunColor = Loc("uSunColor");
        AmbientSky = Loc("uAmbientSky");
        AmbientGround = Loc("uAmbientGround");
        FogColor = Loc("uFogColor");
        Fog = Loc("uFog");
        Eye = Loc("uEye");
        Surface = Loc("uSurface");
        Grade = Loc("uGrade");
        Flash = Loc("uFlash");
        Texture0 = Loc("texture0");
        // Attribute locations come from the table raylib fills while loading the shader, not from
        // a lookup by name here.
        AttribPosition = Shader.Locs[(int)ShaderLocationIndex.VertexPosition];
        AttribUv = Shader.Locs[(int)ShaderLocationIndex.VertexTexcoord01];
        AttribNormal = Shader.Locs[(int)ShaderLocationIndex.VertexNormal];
        AttribColor = Shader.Locs[(int)ShaderLocationIndex.VertexColor];
    }

    public Shader Shader { get; }

    public uint Id => Shader.Id;

    /// <summary>Whether it samples the material's texture (the untextured variant does not).</summary>
    public bool Textured { get; }

    /// <summary>The camera pass whose lighting uniforms it holds, so switching back to it sets them only once.</summary>
    public int LitPass { get; set; } = -1;

    public int Model { get; }

    public int NormalMatrix { get; }

    public int ViewProj { get; }

    public int UvTransform { get; }

    public int Color { get; }

    public int SunDir { get; }

    public int SunColor { get; }

    public int AmbientSky { get; }

    public int AmbientGround { get; }

    public int FogColor { get; }

    public int Fog { get; }

    public int Eye { get; }

    public int Surface { get; }

    public int Grade { get; }

    public int Flash { get; }

    public int Texture0 { get; }

    public int AttribPosition { get; }

    public int AttribUv { get; }

    public int AttribNormal { get; }

    public int AttribColor { get; }

    /// <summary>
    /// Like the other overloads, this writes to the shader program currently in use, so the caller
    /// must enable the shader the location came from first. The value is a by-value parameter on
    /// the stack, so its address needs no pinning.
    /// </summary>
    public static void Set(int loc, Vector2 v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
        }
    }

    public static void Set(int loc, Vector3 v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    public static void Set(int loc, Vector4 v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    public static void Set(int loc, float v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
        }
    }

    public static void Set(int loc, int v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
        }
    }

    public static void Set(int loc, in Matrix4x4 m)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniformMatrix(loc, m);
        }
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    /// <summary>
    /// Gives -1 for a name that is not an active uniform, including one the GLSL compiler dropped
    /// because nothing uses it.
    /// </summary>
    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);
}
