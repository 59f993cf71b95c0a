/*
 * Compiles the sky program, looks up its uniform locations once and uploads a single triangle that
 * covers the screen. The renderer is expected to check Valid, enable the shader and set the
 * uniforms before DrawTriangle, which only binds the vertex array and issues the draw.
 */
using Raylib_cs;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.Raylib;

/// <summary>The sky gradient shader and the one big triangle it is drawn on.</summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private readonly uint _vao;
    private readonly uint _vbo;

    public SkyShader(bool glsl330)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex(glsl330), ShaderSources.SkyFragment(glsl330));
        // Raylib can hand back its default shader when compiling fails, so a non-zero id alone
        // does not prove success.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("render: the sky shader did not compile; the sky is a plain colour");
            Valid = false;
        }
        else
        {
            Valid = true;
        }
        Right = Loc("uRight");
        Up = Loc("uUp");
        Forward = Loc("uForward");
        Zenith = Loc("uZenith");
        Horizon = Loc("uHorizon");
        Ground = Loc("uGround");
        SunDir = Loc("uSunDir");
        SunColor = Loc("uSunColor");
        Sky = Loc("uSky");
        // One triangle that covers the whole screen.
        var verts = stackalloc float[] { -1f, -1f, 0f, 3f, -1f, 0f, -1f, 3f, 0f };
        // The corner (1, 1) lies exactly on the long edge from (3, -1) to (-1, 3), so no pixel is
        // missed. The vertex array must be bound before the buffer and attribute calls, since it
        // records them.
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(verts, 9 * sizeof(float), false);
        // A missing attribute is reported as -1, which would turn into a huge index when cast to
        // uint.
        var loc = (uint)Math.Max(0, Shader.Locs[(int)ShaderLocationIndex.VertexPosition]);
        Rlgl.SetVertexAttribute(loc, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(loc);
        Rlgl.DisableVertexArray();
    }

    public Shader Shader { get; }

    public bool Valid { get; }

    public int Right { get; }

    public int Up { get; }

    public int Forward { get; }

    public int Zenith { get; }

    public int Horizon { get; }

    public int Ground { get; }

    public int SunDir { get; }

    public int SunColor { get; }

    public int Sky { get; }

    public void DrawTriangle()
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Needs the GL context, so it has to run before the window closes.
    /// </summary>
    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Raylib_cs.Raylib.UnloadShader(Shader);
    }

    /// <summary>
    /// Gives -1 for a uniform the linked program does not use; GL ignores values set there.
    /// </summary>
    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);
}
