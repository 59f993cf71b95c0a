/*
 * Keeps a list of the engine's draw calls and plays it back through raylib. While recording, the
 * engine calls BeginFrame, then BeginCamera, then Draw for each object; meshes and textures are
 * turned into raylib ones the first time they are drawn and cached by engine object. DrawFrame
 * later replays one entry, creating its shaders on first use and putting the render state back
 * when done. Recording uploads to the GPU and Dispose frees what was uploaded, so both need the
 * window's graphics context to be alive.
 */
using System.Numerics;
using Raylib_cs;
using Wildpack.Desktop.Raylib;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Material = Wildpack.Engine.Rendering.Material;
using Mesh = Wildpack.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// Records what the engine drew, frame by frame, and draws it again with raylib's own per-object calls
/// (DrawMesh with a material, raylib's matrices) and no engine work at all: no scene, no culling, no
/// skinning, no HUD. A minimal lit shader (<see cref="MinimalLitShader"/>) and the same sky draw the same
/// triangles, so the two frame times compare the engine and its shading with the plain way of drawing.
/// </summary>
internal sealed unsafe class RawRaylibReplay : IDrawRecorder, IDisposable
{
    /// <summary>
    /// One entry per camera rather than per engine frame: a frame drawn by two cameras adds two.
    /// </summary>
    private readonly List<RecordedFrame> _frames = new();
    private readonly Dictionary<Mesh, Raylib_cs.Mesh> _meshes = new();
    private readonly Dictionary<Texture, Texture2D> _textures = new();
    /// <summary>
    /// Textures whose GPU copy belongs to the engine; Dispose must not unload these.
    /// </summary>
    private readonly HashSet<Texture> _borrowed = new();
    /// <summary>
    /// The entry that draws are added to; null from BeginFrame until a camera begins, and draws
    /// arriving then are dropped.
    /// </summary>
    private RecordedFrame? _current;
    private MinimalLitShader? _shader;
    private SkyShader? _sky;
    /// <summary>
    /// One material shared by the whole replay; its albedo colour and texture are overwritten
    /// before each draw.
    /// </summary>
    private Raylib_cs.Material _material;

    public int FrameCount => _frames.Count;

    public void BeginFrame() => _current = null;

    public void BeginCamera(Camera camera, in Matrix4x4 view, in Matrix4x4 projection)
    {
        // Copies the camera's values as they are now, so later camera movement does not alter the
        // recording.
        _current = new RecordedFrame(view, projection, camera.Transform.Rotation, camera.FieldOfView, camera.Clear == CameraClear.Sky);
        _frames.Add(_current);
    }

    public void Draw(Mesh mesh, Material material, in Matrix4x4 model)
    {
        if (_current == null)
        {
            return;
        }
        if (!_meshes.ContainsKey(mesh))
        {
            _meshes[mesh] = Copy(mesh);
        }
        // Id 0 marks a draw without a usable texture, either because the material has none or
        // because it is a render texture; DrawFrame swaps in raylib's default one.
        var texture = default(Texture2D);
        if (material.MainTexture is { IsRenderTarget: false } t)
        {
            if (!_textures.TryGetValue(t, out texture))
            {
                if (!t.IsReadable && t.BackendHandle is GpuTexture gpu)
                {
                    // Its pixels now live only on the GPU: the replay draws the engine's copy.
                    texture = gpu.AsRaylib;
                    _borrowed.Add(t);
                }
                else
                {
                    var img = new Image { Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    // The pixels need to stay pinned only for this call, which uploads them to the
                    // GPU.
                    fixed (uint* p = t.Pixels)
                    {
                        img.Data = p;
                        texture = RL.LoadTextureFromImage(img);
                    }
                }
                _textures[t] = texture;
            }
        }
        var c = material.Color;
        // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
        // hence the transpose. Unlit materials count as see-through even when opaque, so they are
        // replayed blended and without depth writes.
        _current.Draws.Add(new RecordedDraw(mesh, Matrix4x4.Transpose(model), UiPainter.ToColor(c with { A = material.Opacity }), texture, material.IsTransparent || material.Unlit));
    }

    /// <summary>Draws one recorded frame the plain way; the caller shows it.</summary>
    public void DrawFrame(int index, RaylibWindow window, RenderSettings settings, Light? sun)
    {
        // The index wraps, so a caller can count on past the end: with 120 entries, 125 replays
        // entry 5. At least one entry must have been recorded.
        var frame = _frames[index % _frames.Count];
        EnsureShaders(window);
        var shader = _shader!;
        var sky = _sky!;
        window.BeginFrame();
        RL.ClearBackground(Color.Black);
        // Anything raylib has batched must be drawn before the matrices change, or it would be
        // drawn with the new ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(frame.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(frame.View));
        Rlgl.EnableDepthTest();
        // In rlgl 0 culls front faces and 1 back faces: the engine's visible triangles wind the
        // opposite way to raylib's. The default returns at the end.
        Rlgl.SetCullFace(0);
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(shader.Id);
        var sunColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : Vector3.One;
        // The shader wants the direction towards the sun, so the light's direction is negated;
        // with no sun, white light comes from straight above. Ambient is the mean of sky and
        // ground: 0.6 and 0.2 give 0.4. Uniforms stay with the program, so setting them once
        // serves every draw.
        shader.SetLight(sun != null ? -sun.Direction : Vector3.UnitY, sunColor, (settings.AmbientFromSky + settings.AmbientFromGround) * 0.5f);
        var blending = false;
        // Counts as already drawn when the camera does not clear to sky, which skips both places
        // below.
        var skyDrawn = !frame.Sky;
        foreach (var d in frame.Draws)
        {
            // Happens once, at the first see-through draw, and holds for the rest of the entry, so
            // it relies on solid objects being recorded first. The sky has to be in place before
            // anything blends over it, and DrawSky turns depth writes back on, so they are
            // switched off after it.
            if (d.SeeThrough && !blending)
            {
                if (!skyDrawn)
                {
                    DrawSky(sky, frame, settings, sun, window);
                    skyDrawn = true;
                }
                blending = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                Rlgl.DisableDepthMask();
            }
            var mesh = _meshes[d.Mesh];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture.Id != 0 ? d.Texture : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.DrawMesh(mesh, _material, d.Model);
        }
        // Nothing see-through was drawn, so the sky is still due.
        if (!skyDrawn)
        {
            DrawSky(sky, frame, settings, sun, window);
        }
        // Puts back the state raylib's own 2D drawing expects, so whatever the caller draws next
        // is not affected.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values)
        {
            RL.UnloadMesh(m);
        }
        _meshes.Clear();
        foreach (var (owner, t) in _textures)
        {
            if (!_borrowed.Contains(owner))
            {
                RL.UnloadTexture(t);
            }
        }
        _textures.Clear();
        _borrowed.Clear();
        _shader?.Dispose();
        _sky?.Dispose();
    }

    private static void DrawSky(SkyShader sky, RecordedFrame frame, RenderSettings settings, Light? sun, RaylibWindow window)
    {
        var aspect = (float)window.Width / Math.Max(1, window.Height);
        // Half the vertical view angle sets the size of the view at distance one: 60 degrees gives
        // 0.577 upwards and, at 16:9, about 1.026 sideways.
        var tan = MathF.Tan(frame.FieldOfView * Rotations.Deg2Rad * 0.5f);
        var s = settings.VisibleSky;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(sky.Shader.Id);
        LitShader.Set(sky.Right, Vector3.Transform(Vector3.UnitX, frame.Rotation) * (tan * aspect));
        LitShader.Set(sky.Up, Vector3.Transform(Vector3.UnitY, frame.Rotation) * tan);
        LitShader.Set(sky.Forward, Vector3.Transform(Vector3.UnitZ, frame.Rotation));
        LitShader.Set(sky.Zenith, new Vector3(s.ZenithColor.R, s.ZenithColor.G, s.ZenithColor.B));
        LitShader.Set(sky.Horizon, new Vector3(s.HorizonColor.R, s.HorizonColor.G, s.HorizonColor.B));
        LitShader.Set(sky.Ground, new Vector3(s.GroundColor.R, s.GroundColor.G, s.GroundColor.B));
        LitShader.Set(sky.SunDir, settings.SunDirection(sun));
        LitShader.Set(sky.SunColor, new Vector3(s.SunColor.R, s.SunColor.G, s.SunColor.B));
        // The sun's size is a full angle in degrees and is passed as a half angle in radians: 2
        // becomes about 0.0175.
        LitShader.Set(sky.Sky, new Vector2(s.SunSize * 0.5f * Rotations.Deg2Rad, s.HorizonFalloff));
        Rlgl.DisableBackfaceCulling();
        // The sky must leave no depth behind, or it could hide surfaces drawn after it.
        Rlgl.DisableDepthMask();
        sky.DrawTriangle();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void EnsureShaders(RaylibWindow window)
    {
        // Shaders need a live context and the window's GL version, so they are made on the first
        // replayed frame and kept.
        if (_shader != null)
        {
            return;
        }
        var glsl330 = window.GlVersion is GlVersion.OpenGl33 or GlVersion.OpenGl43;
        _shader = new MinimalLitShader(glsl330);
        _sky = new SkyShader(glsl330);
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>A raylib mesh with the same vertices as it had when first drawn.</summary>
    private static Raylib_cs.Mesh Copy(Mesh source)
    {
        var indexCount = Math.Min(source.DrawIndexCount, source.Indices.Length);
        // Vertices are capped at one chunk because raylib's indices are 16-bit; 36 indices make 12
        // triangles.
        var mesh = new Raylib_cs.Mesh { VertexCount = Math.Min(source.VertexCount, GpuMesh.MaxChunkVertices), TriangleCount = indexCount / 3 };
        // These buffers are raylib's own memory, which UnloadMesh releases along with the GPU
        // copy.
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var col = mesh.ColorsAs<uint>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            v[i] = source.Positions[i];
            n[i] = source.Normals[i];
            uv[i] = source.Uvs[i];
            col[i] = source.Colors[i];
        }
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < indexCount; i++)
        {
            // Meshes here stay under the 16-bit limit; anything past it would be cut off, not wrapped.
            idx[i] = (ushort)Math.Min(source.Indices[i], mesh.VertexCount - 1);
        }
        // False asks for static buffers. The upload writes the GPU ids into the struct, so it must
        // come before the struct is returned and cached.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// The matrices are kept as the engine gave them and transposed on replay, unlike each draw's
    /// model matrix, which is stored already transposed.
    /// </summary>
    private sealed class RecordedFrame(Matrix4x4 view, Matrix4x4 projection, Quaternion rotation, float fieldOfView, bool sky)
    {
        public Matrix4x4 View { get; } = view;

        public Matrix4x4 Projection { get; } = projection;

        public Quaternion Rotation { get; } = rotation;

        public float FieldOfView { get; } = fieldOfView;

        public bool Sky { get; } = sky;

        public List<RecordedDraw> Draws { get; } = new();
    }

    /// <summary>
    /// Mesh is the engine's object and serves as the key to the uploaded copy, while Texture is
    /// already raylib's handle.
    /// </summary>
    private readonly record struct RecordedDraw(Mesh Mesh, Matrix4x4 Model, Color Color, Texture2D Texture, bool SeeThrough);
}
