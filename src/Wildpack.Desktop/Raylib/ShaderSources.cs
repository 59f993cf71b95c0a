namespace Wildpack.Desktop.Raylib;

/// <summary>
/// The GLSL of the one lit surface shader and of the sky, written once and given a header per GLSL
/// dialect (3.30 for desktop GL 3.3, 1.00 for GL ES 2 and GL 2.1 builds of the native library).
/// Matrices arrive in the engine's row-vector form, so vertices multiply from the left (v * M).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The #version directive has to open the source, so a header goes in front of everything else.
    /// It ends without a newline; the blank first line of each body supplies the break.
    /// </summary>
    private const string Header330 = """
        #version 330
        #define VERT_IN in
        #define VARYING_OUT out
        #define VARYING_IN in
        #define TEX texture
        #define FRAG_COLOR finalColor
        #define DECLARE_FRAG_OUT out vec4 finalColor;
        """;

    private const string TexturedDefine = "\n#define TEXTURED";

    /// <summary>
    /// DECLARE_FRAG_OUT expands to nothing here because gl_FragColor is built in. The precision
    /// line is needed because GLSL 1.00 gives floats no default precision in fragment shaders.
    /// </summary>
    private const string Header100 = """
        #version 100
        precision mediump float;
        #define VERT_IN attribute
        #define VARYING_OUT varying
        #define VARYING_IN varying
        #define TEX texture2D
        #define FRAG_COLOR gl_FragColor
        #define DECLARE_FRAG_OUT
        """;

    // Lighting runs per vertex: the software rasterizer sets up every varying of every triangle on one
    // thread, so few varyings (colour, fog, uv) beat per-pixel normals, and the flat-shaded low-poly look
    // loses nothing by it.
    private const string VertexLighting = """

        VERT_IN vec3 vertexPosition;
        VERT_IN vec2 vertexTexCoord;
        VERT_IN vec3 vertexNormal;
        VERT_IN vec4 vertexColor;
        uniform vec4 uUvTransform;
        uniform vec4 uColor;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec3 uFog;
        uniform vec3 uEye;
        uniform vec4 uSurface;
        uniform vec4 uGrade;
        VARYING_OUT vec4 fragColor;
        #ifdef TEXTURED
        VARYING_OUT vec2 fragUv;
        #endif
        VARYING_OUT float fragFog;
        void shade(vec3 world, vec3 normal)
        {
            vec3 n = normalize(normal);
            float ndl = dot(n, uSunDir);
            float up = n.y;
            if (uSurface.z > 0.5)
            {
                // Two-sided surfaces are lit on whichever side faces the light.
                ndl = abs(ndl);
                up = abs(up);
            }
            float wrap = uSurface.y;
            float diffuse = max((ndl + wrap) / (1.0 + wrap), 0.0);
            vec3 ambient = mix(uAmbientGround, uAmbientSky, up * 0.5 + 0.5);
            // A cool edge light where the surface turns away from the eye, so an animal keeps its outline
            // against dark ground at night.
            float facing = abs(dot(n, normalize(uEye - world)));
            float rim = (1.0 - facing) * (1.0 - facing) * uSurface.w;
            vec3 light = mix(ambient + uSunColor * diffuse + vec3(0.55, 0.64, 0.8) * rim, vec3(1.0), uSurface.x);
            fragColor = vertexColor * uColor * vec4(light, 1.0);
            // The weather's and the hour's grade, per vertex like the light: towards grey, then tinted.
            // Unlit things (sparks, glows, stars) keep their own colours.
            float grey = dot(fragColor.rgb, vec3(0.3, 0.59, 0.11));
            fragColor.rgb = mix(mix(vec3(grey), fragColor.rgb, uGrade.w) * uGrade.rgb, fragColor.rgb, uSurface.x);
            fragFog = clamp((length(world - uEye) - uFog.x) * uFog.y, 0.0, 1.0) * uFog.z;
        #ifdef TEXTURED
            fragUv = vertexTexCoord * uUvTransform.xy + uUvTransform.zw;
        #endif
        }
        """;

    /// <summary>
    /// The w of 0 keeps any translation out of the normal, while the position's w of 1 lets it in.
    /// The shade function's wrap term (uSurface.y) carries light past the edge: with 0.5, a surface
    /// at ndl -0.5 gets (-0.5 + 0.5) / 1.5 = 0 and one at ndl 0 still gets a third.
    /// </summary>
    private const string LitVertexBody = """

        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform mat4 uViewProj;
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * uModel;
            shade(world.xyz, (vec4(vertexNormal, 0.0) * uNormalMatrix).xyz);
            gl_Position = world * uViewProj;
        }
        """;

    private const string LitFragmentBody = """

        VARYING_IN vec4 fragColor;
        VARYING_IN float fragFog;
        uniform vec3 uFogColor;
        uniform float uFlash;
        #ifdef TEXTURED
        VARYING_IN vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        DECLARE_FRAG_OUT
        void main()
        {
        #ifdef TEXTURED
            vec4 base = TEX(texture0, fragUv) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
        #ifdef ALPHA_CUTOUT
            if (base.a < 0.004) discard;
        #endif
            FRAG_COLOR = vec4(mix(base.rgb, uFogColor, fragFog) + vec3(uFlash), base.a);
        }
        """;

    /// <summary>
    /// Positions are already clip coordinates, so no matrix is applied, and ndc runs from -1 to 1
    /// across the visible screen.
    /// </summary>
    private const string SkyVertexBody = """

        VERT_IN vec3 vertexPosition;
        VARYING_OUT vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            // On the far plane, so only pixels nothing else covered get sky.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The lengths of uRight and uUp set how wide the view ray fans out. Both gradient branches
    /// give uHorizon at h = 0, so there is no seam; with uSky.y at 2, h = 0.5 lies 1 - 0.25 = 0.75
    /// of the way to the zenith. uSky.x is the sun's radius in radians: zero removes the disc but
    /// keeps the glow, and a negative value removes both.
    /// </summary>
    private const string SkyFragmentBody = """

        VARYING_IN vec2 ndc;
        uniform vec3 uRight;
        uniform vec3 uUp;
        uniform vec3 uForward;
        uniform vec3 uZenith;
        uniform vec3 uHorizon;
        uniform vec3 uGround;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec2 uSky;
        DECLARE_FRAG_OUT
        void main()
        {
            vec3 d = normalize(uForward + ndc.x * uRight + ndc.y * uUp);
            float h = d.y;
            vec3 col;
            if (h >= 0.0)
                col = mix(uHorizon, uZenith, 1.0 - pow(1.0 - h, uSky.y));
            else
                col = mix(uHorizon, uGround, 1.0 - pow(1.0 + h, 10.0));
            float angle = acos(clamp(dot(d, uSunDir), -1.0, 1.0));
            float radius = uSky.x;
            float disc = radius > 0.0 ? 1.0 - smoothstep(radius * 0.8, radius, angle) : 0.0;
            float glow = exp(-angle * 5.0) * 0.25 + exp(-angle * 30.0) * 0.25;
            float above = smoothstep(-0.02, 0.02, h);
            col += uSunColor * (disc + glow * step(0.0, radius)) * above;
            FRAG_COLOR = vec4(col, 1.0);
        }
        """;

    /// <summary>
    /// The untextured variant (most of the world is vertex-coloured) leaves out the texture fetch and its
    /// varying: the same colours, as the texture it would sample is plain white.
    /// </summary>
    public static string LitVertex(bool glsl330, bool textured) => Header(glsl330) + (textured ? TexturedDefine : "") + VertexLighting + LitVertexBody;

    /// <summary>The version line and the defines that let one body serve both dialects.</summary>
    public static string Header(bool glsl330) => glsl330 ? Header330 : Header100;

    /// <summary>The opaque variant leaves out discard, so the software rasterizer can reject hidden pixels before shading them.</summary>
    public static string LitFragment(bool glsl330, bool alphaCutout, bool textured) =>
        Header(glsl330) + (alphaCutout ? "\n#define ALPHA_CUTOUT" : "") + (textured ? TexturedDefine : "") + LitFragmentBody;

    /// <summary>
    /// Build both stages of a program with the same flag, as a 3.30 stage does not link with a 1.00
    /// one.
    /// </summary>
    public static string SkyVertex(bool glsl330) => (glsl330 ? Header330 : Header100) + SkyVertexBody;

    public static string SkyFragment(bool glsl330) => (glsl330 ? Header330 : Header100) + SkyFragmentBody;
}
