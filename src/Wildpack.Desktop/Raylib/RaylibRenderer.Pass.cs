/*
 * Draws one camera's view of the world with raylib's low-level GL calls. RenderCamera sets the
 * viewport and lighting, lets Collect fill and sort the item lists and the blob batch, then draws
 * in a fixed order and resets GL for what follows. Meshes go through DrawOne, which picks a shader
 * with Use and sends the material and model only when they differ from the last ones. Fields such
 * as _active, _boundMaterial, _cullingOn and _additive mirror the GL state, so code that changes
 * that state directly must bring them up to date too.
 */
using System.Numerics;
using Raylib_cs;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Rendering;
using Material = Wildpack.Engine.Rendering.Material;
using Mesh = Wildpack.Engine.Rendering.Mesh;

namespace Wildpack.Desktop.Raylib;

public sealed unsafe partial class RaylibRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Cached delegates: sorting through them allocates nothing.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    /// <summary>
    /// Both arrays are reused by every camera and grown by Push; only the first _opaqueCount or
    /// _transparentCount entries are current, the rest are left from earlier passes.
    /// </summary>
    private DrawItem[] _opaqueItems = new DrawItem[256];
    private DrawItem[] _transparentItems = new DrawItem[64];
    private int _opaqueCount;
    private int _transparentCount;
    private Material? _boundMaterial;
    /// <summary>
    /// Means something only while _modelBound is true; a shader change clears that flag.
    /// </summary>
    private Matrix4x4 _boundModel;
    private bool _modelBound;
    private bool _cullingOn;

    /// <summary>This frame's posing rules, for the distance past which bodies are drawn at rest.</summary>
    private AnimationCulling? _culling;
    private bool _additive;
    private LitShader _active = null!;
    private bool _blendPass;
    /// <summary>
    /// Goes up once per camera. A shader whose LitPass differs from it has not yet been given this
    /// camera's lighting.
    /// </summary>
    private int _pass;
    private FrameLighting _lighting;

    /// <summary>One camera's view: clear, opaque scene near to far, sky, blobs, then see-through things far to near.</summary>
    private void RenderCamera(Camera cam, RenderWorld world, RenderSettings settings, QualityLevel quality, int frame, int surfaceWidth, int surfaceHeight)
    {
        // Flushes what raylib has queued so far, which would otherwise come out under this
        // camera's viewport and state.
        Rlgl.DrawRenderBatchActive();
        _active = null!;
        var rect = cam.PixelRect;
        var vx = (int)MathF.Round(rect.X);
        var vw = Math.Max(1, (int)MathF.Round(rect.Width));
        var vh = Math.Max(1, (int)MathF.Round(rect.Height));
        // The rectangle counts from the top, GL's viewport from the bottom. On a surface 720 high,
        // a rectangle at Y 0 with height 360 gives 720 - 0 - 360 = 360, the upper half.
        var vy = surfaceHeight - (int)MathF.Round(rect.Y) - vh;
        Rlgl.Viewport(vx, vy, vw, vh);
        var partial = vx > 0 || vy > 0 || vw < surfaceWidth || vh < surfaceHeight;
        if (partial)
        {
            // A GL clear ignores the viewport but obeys the scissor, so without this a camera with
            // part of the surface would wipe its neighbours.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, vy, vw, vh);
        }
        Clear(cam);

        var eye = cam.Transform.Position;
        var rotation = cam.Transform.Rotation;
        var view = RenderMath.View(eye, rotation);
        var proj = RenderMath.Perspective(cam.FieldOfView, (float)vw / vh, cam.NearClip, cam.FarClip);
        // Row-vector order, as System.Numerics has it: a point goes through the view first, then
        // the projection.
        var viewProj = view * proj;
        Recorder?.BeginCamera(cam, view, proj);
        var sun = world.Sun;
        _lighting = new FrameLighting(settings, sun, eye, viewProj);
        // Makes every shader's LitPass out of date, so the first Use of each one in this pass
        // uploads the new lighting.
        _pass++;

        Collect(cam, world, settings, quality, frame, eye, viewProj);
        var stats = world.Stats;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableBackfaceCulling();
        _cullingOn = true;
        _blendPass = false;
        Use(_opaque);
        for (var i = 0; i < _opaqueCount; i++)
        {
            ref readonly var item = ref _opaqueItems[i];
            DrawOne(item.Mesh, item.Material, item.Model, stats);
        }

        if (cam.Clear == CameraClear.Sky)
        {
            DrawSky(settings, sun, rotation, cam.FieldOfView, (float)vw / vh);
        }

        // See-through things are still tested against the opaque depth but write none, so they
        // cannot cut holes in each other; the far-to-near order does the rest.
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _additive = false;
        _blendPass = true;
        // Comes after the blend calls because a blend change can leave no program bound.
        Use(_cutout);
        if (_blobs.Count > 0)
        {
            DrawOne(_blobs.End(), _blobs.Material, Matrix4x4.Identity, stats);
        }
        for (var i = 0; i < _transparentCount; i++)
        {
            ref readonly var item = ref _transparentItems[i];
            DrawOne(item.Mesh, item.Material, item.Model, stats);
        }
        if (_additive)
        {
            // Puts the blend back to alpha after an additive item. That change drops the program,
            // and Use would skip enabling one it believes is active, so it is enabled here by
            // hand.
            _additive = false;
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableShader(_active.Id);
        }
        DrawWeather(cam, world, rotation, eye, stats);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        // GL clears depth only while depth writes are on, so the next camera's clear depends on
        // this.
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        if (partial)
        {
            Rlgl.DisableScissorTest();
        }
        // Other drawing may run before the next camera, so nothing bound in this pass is relied on
        // later.
        _boundMaterial = null;
        _modelBound = false;
    }

    private static void Clear(Camera cam)
    {
        var bg = UiPainter.ToColor(cam.BackgroundColor);
        switch (cam.Clear)
        {
            // Keeps the colours already on the surface, so this camera draws over them. Every
            // other mode, Sky included, also fills with the background colour.
            case CameraClear.DepthOnly:
                BufferClear.DepthAndStencil();
                break;
            default:
                Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
                BufferClear.All();
                break;
        }
    }

    /// <summary>Sorts what the camera can see into the opaque and the see-through lists and fills the blob batch.</summary>
    private void Collect(Camera cam, RenderWorld world, RenderSettings settings, QualityLevel quality, int frame, Vector3 eye, in Matrix4x4 viewProj)
    {
        _opaqueCount = 0;
        _transparentCount = 0;
        _blobs.Begin();
        var frustum = Frustum.FromViewProjection(viewProj);
        var far = MathF.Min(cam.FarClip, quality.DrawDistance);
        var farSq = far * far;
        // An animal beyond the fog's end would be drawn, skinned and posed only to come out the fog's colour.
        var bodyFar = MathF.Min(far, settings.FogHides);
        var bodyFarSq = bodyFar * bodyFar;
        var mask = cam.CullingMask;
        var stats = world.Stats;
        // Detail switches by how big things look: a narrow view brings them closer.
        var zoom = MathF.Tan(cam.FieldOfView * Rotations.Deg2Rad * 0.5f) / MathF.Tan(30f * Rotations.Deg2Rad);
        // Squared to compare with squared distances. A 60 degree view gives zoom 1; a 30 degree
        // view gives about 0.46, so with a bias of 1 a LodDistance of 40 switches at about 86.
        var zoomSq = zoom * zoom;
        var lodBiasSq = quality.LodBias * quality.LodBias;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Layer is a bit number: layer 3 is seen when the mask has bit 8 set. Renderers
            // skipped here do not count as culled.
            if ((mask & (1 << r.Layer)) == 0 || r.DrawMesh == null)
            {
                continue;
            }
            var bounds = r.WorldBounds;
            // Culling measures to the bounds rather than their centre, so a large object whose
            // near side is in range stays. Detail and sorting below use the centre.
            if (RenderMath.DistanceSquared(bounds, eye) > (r is SkinnedMeshRenderer ? bodyFarSq : farSq) || !frustum.Intersects(bounds))
            {
                stats.ObjectsCulled++;
                continue;
            }
            var distanceSq = Vector3.DistanceSquared(bounds.Center, eye);
            var lod = r.LodMesh != null && distanceSq * zoomSq > r.LodDistance * r.LodDistance * lodBiasSq ? 1 : 0;
            if (r is SkinnedMeshRenderer && _culling != null && _culling.AtRest(MathF.Sqrt(distanceSq), zoom))
            {
                // Overrides the level chosen by distance.
                lod = SkinnedMeshRenderer.RestLod;
            }
            var mesh = r.PrepareDraw(lod, frame, out var model, out var skinnedNow);
            if (mesh == null)
            {
                // Nothing to draw this time: the renderer is counted neither as drawn nor as
                // culled, and LastDrawnFrame stays as it was.
                continue;
            }
            if (skinnedNow)
            {
                stats.SkinnedThisFrame++;
            }
            var material = r.DrawMaterial ?? _fallbackMaterial;
            r.LastDrawnFrame = frame;
            stats.ObjectsDrawn++;
            var item = new DrawItem(mesh, material, model, distanceSq);
            if (material.IsTransparent)
            {
                Push(ref _transparentItems, ref _transparentCount, item);
            }
            else
            {
                Push(ref _opaqueItems, ref _opaqueCount, item);
            }
            // Even the lowest quality keeps the animals' blobs: without them they float over the grass.
            if (r.CastsShadowBlob && quality.ShadowBlobs && (quality.SceneryBlobs || r is SkinnedMeshRenderer))
            {
                _blobs.AddFor(r, settings.GroundHeight);
            }
        }
        // Near first lets the rasterizer skip hidden pixels; see-through things blend far to near.
        _opaqueItems.AsSpan(0, _opaqueCount).Sort(NearFirst);
        _transparentItems.AsSpan(0, _transparentCount).Sort(FarFirst);
    }

    private void DrawWeather(Camera cam, RenderWorld world, Quaternion rotation, Vector3 eye, RenderStats stats)
    {
        var emitters = world.Emitters;
        // Emitters are drawn in list order, after the sorted see-through items and not sorted
        // among them.
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.ActiveCount == 0 || (cam.CullingMask & (1 << e.SceneObject.Layer)) == 0)
            {
                continue;
            }
            // The mesh is built for this camera from its eye, up and forward vectors and drawn
            // with an identity model, so its vertices must be in world space.
            var mesh = e.WriteMesh(eye, Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
            DrawOne(mesh, e.Material, Matrix4x4.Identity, stats);
        }
    }

    private void DrawSky(RenderSettings settings, Light? sun, Quaternion rotation, float fov, float aspect)
    {
        // Without a working sky shader the background colour from Clear remains.
        if (!_sky.Valid)
        {
            return;
        }
        var sky = settings.VisibleSky;
        // Half the view's height at distance 1; times the aspect it is half the width. At 60
        // degrees and 16:9 that is 0.577 and 1.026, the lengths given to Up and Right.
        var tan = MathF.Tan(fov * Rotations.Deg2Rad * 0.5f);
        Rlgl.EnableShader(_sky.Shader.Id);
        LitShader.Set(_sky.Right, Vector3.Transform(Vector3.UnitX, rotation) * (tan * aspect));
        LitShader.Set(_sky.Up, Vector3.Transform(Vector3.UnitY, rotation) * tan);
        LitShader.Set(_sky.Forward, Vector3.Transform(Vector3.UnitZ, rotation));
        LitShader.Set(_sky.Zenith, Graded(sky.ZenithColor, settings));
        LitShader.Set(_sky.Horizon, Graded(sky.HorizonColor, settings));
        LitShader.Set(_sky.Ground, Graded(sky.GroundColor, settings));
        LitShader.Set(_sky.SunDir, settings.SunDirection(sun));
        LitShader.Set(_sky.SunColor, Rgb(sky.SunColor));
        // SunSize is an angle across in degrees, sent as a radius in radians: 2 becomes 0.0175.
        // The falloff is kept at 0.1 or more.
        LitShader.Set(_sky.Sky, new Vector2(sky.SunSize * 0.5f * Rotations.Deg2Rad, MathF.Max(0.1f, sky.HorizonFalloff)));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _sky.DrawTriangle();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The last opaque item may have been double-sided and left this false, so the mirror is
        // set to match the call above.
        _cullingOn = true;
        // The sky's program was enabled without Use, so _active no longer tells what is bound;
        // clearing it forces the next Use to enable its shader.
        _active = null!;
        Use(_opaque);
    }

    /// <summary>The pass's shader for a material: without the texture fetch when it has no texture.</summary>
    private LitShader VariantFor(Material material) => _blendPass
        ? material.MainTexture != null ? _cutout : _cutoutFlat
        : material.MainTexture != null ? _opaque : _opaqueFlat;

    /// <summary>
    /// Makes a shader the active program. Material and model uniforms belong to a program, so a
    /// switch forgets both and DrawOne sends them again.
    /// </summary>
    private void Use(LitShader shader)
    {
        if (_active == shader)
        {
            return;
        }
        _active = shader;
        _boundMaterial = null;
        _modelBound = false;
        Rlgl.EnableShader(shader.Id);
        // Uniforms stay with their program: a variant met again in the same pass keeps its lighting.
        if (shader.LitPass != _pass)
        {
            shader.LitPass = _pass;
            _lighting.Apply(shader);
        }
    }

    /// <summary>
    /// Draws one mesh with as few state changes as it can. The order matters: Use may forget the
    /// bound material and model, so it runs before both checks.
    /// </summary>
    private void DrawOne(Mesh mesh, Material material, in Matrix4x4 model, RenderStats stats)
    {
        // Uploaded against the textured shader so the buffers carry uvs whichever variant draws them first.
        var gpu = GpuMesh.Prepare(mesh, _opaque, stats);
        if (gpu.ChunkCount == 0)
        {
            return;
        }
        Use(VariantFor(material));
        // Compared by reference: a material whose values change between two draws in a row is not
        // sent again.
        if (material != _boundMaterial)
        {
            BindMaterial(material);
        }
        if (!_modelBound || model != _boundModel)
        {
            _boundModel = model;
            _modelBound = true;
            LitShader.Set(_active.Model, model);
            // An identity model needs no inversion; blobs and weather take this short way.
            var normal = model.IsIdentity ? Matrix4x4.Identity : NormalMatrix(model);
            LitShader.Set(_active.NormalMatrix, normal);
        }
        stats.DrawCalls += gpu.Draw(mesh);
        stats.Triangles += gpu.ChunkCount == 1 ? mesh.TriangleCount : gpu.Triangles;
        Recorder?.Draw(mesh, material, model);
    }

    /// <summary>
    /// Sends a material's values to the active shader, then changes blending and culling only where
    /// they differ from the mirrored state.
    /// </summary>
    private void BindMaterial(Material material)
    {
        _boundMaterial = material;
        var c = material.Color;
        LitShader.Set(_active.Color, new Vector4(c.R, c.G, c.B, material.Opacity));
        LitShader.Set(_active.Surface, new Vector4(material.Unlit ? 1f : 0f, material.Wrap, material.DoubleSided ? 1f : 0f, material.Rim));
        // The third component is the on switch, so a zero vector turns the fog off for this
        // material.
        LitShader.Set(_active.Fog, material.IgnoreFog ? Vector3.Zero : _lighting.Fog);
        LitShader.Set(_active.Flash, material.Flash);
        // Opaque materials leave the blend mode alone, since blending is off while they are drawn.
        if (material.Additive != _additive && material.IsTransparent)
        {
            _additive = material.Additive;
            Rlgl.SetBlendMode(_additive ? BlendMode.Additive : BlendMode.Alpha);
            // Changing the blend flushes raylib's own batch, which leaves no program bound.
            Rlgl.EnableShader(_active.Id);
        }
        if (_active.Textured)
        {
            BindTexture(material);
        }
        var wantCulling = !material.DoubleSided;
        if (wantCulling != _cullingOn)
        {
            _cullingOn = wantCulling;
            if (wantCulling)
            {
                Rlgl.EnableBackfaceCulling();
            }
            else
            {
                Rlgl.DisableBackfaceCulling();
            }
        }
    }

    private void BindTexture(Material material)
    {
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        uint textureId;
        if (material.MainTexture != null)
        {
            var gpu = GpuTexture.Prepare(material.MainTexture);
            textureId = gpu.Id;
            if (gpu.FlippedY)
            {
                // Turns v into 1 - v for a texture stored upside down. With scale 2 and offset
                // 0.25, v = 0.1 gives 0.45; with -2 and 0.75 it gives 0.55, which is 1 - 0.45.
                offset = new Vector2(offset.X, 1f - offset.Y);
                scale = new Vector2(scale.X, -scale.Y);
            }
        }
        else
        {
            textureId = Rlgl.GetTextureIdDefault();
        }
        LitShader.Set(_active.UvTransform, new Vector4(scale, offset.X, offset.Y));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
    }

    /// <summary>
    /// The inverse transpose keeps normals at right angles to surfaces under uneven scaling: a
    /// model stretched by 2 along X scales a normal's X by 0.5. A model with no inverse, such as
    /// one with a zero scale, is used as it is.
    /// </summary>
    private static Matrix4x4 NormalMatrix(in Matrix4x4 model)
    {
        if (!Matrix4x4.Invert(model, out var inv))
        {
            return model;
        }
        var n = Matrix4x4.Transpose(inv);
        n.M41 = n.M42 = n.M43 = 0;
        // Transposing moved the inverse's translation into the fourth column; normals are
        // directions, so it is cleared.
        n.M14 = n.M24 = n.M34 = 0;
        n.M44 = 1;
        return n;
    }

    private static Vector3 Rgb(ColorRgba c) => new(c.R, c.G, c.B);

    /// <summary>A colour through the world's grade, as the lit shader grades its vertices.</summary>
    private static Vector3 Graded(ColorRgba c, RenderSettings s)
    {
        // The weights add up to 1, so a grey stays the same grey. Red (1, 0, 0) has grey 0.3, and
        // at saturation 0.5 becomes (0.65, 0.15, 0.15) before the tint. Lerp does not clamp, so a
        // saturation above 1 strengthens colours.
        var grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        return Vector3.Lerp(new Vector3(grey), Rgb(c), s.Saturation) * Rgb(s.GradeTint);
    }

    /// <summary>
    /// Appends, doubling a full array (256 becomes 512). Both arguments are by reference, so the
    /// caller's fields get the new array and count; the arrays do not shrink again.
    /// </summary>
    private static void Push(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = item;
    }

    /// <summary>
    /// DistanceSquared runs from the eye to the centre of the bounds and is the key both lists are
    /// sorted by.
    /// </summary>
    private readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 Model, float DistanceSquared);

    /// <summary>The per-camera uniforms both surface shaders need, set again whenever the shader changes.</summary>
    private readonly struct FrameLighting
    {
        private readonly Matrix4x4 _viewProj;
        private readonly Vector3 _eye;
        private readonly Vector3 _sunDir;
        private readonly Vector3 _sunColor;
        private readonly Vector3 _ambientSky;
        private readonly Vector3 _ambientGround;
        private readonly Vector3 _fogColor;
        private readonly Vector4 _grade;

        public FrameLighting(RenderSettings settings, Light? sun, Vector3 eye, in Matrix4x4 viewProj)
        {
            _viewProj = viewProj;
            _eye = eye;
            // The shader is given the direction towards the sun, hence the minus. A world without
            // a sun gets a fixed direction and a dim grey light.
            _sunDir = sun != null ? -sun.Direction : Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.4f));
            _sunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : new Vector3(0.6f);
            _ambientSky = settings.AmbientFromSky;
            _ambientGround = settings.AmbientFromGround;
            // The haze is graded as the lit world is, so far hills fade into the same light.
            _fogColor = Graded(settings.FogColor, settings);
            _grade = new Vector4(Rgb(settings.GradeTint), settings.Saturation);
            // The floor avoids dividing by zero when the fog starts and ends at the same distance.
            // Fog from 50 to 150 gives 1 / 100, so the shader can multiply instead of divide.
            var span = MathF.Max(0.01f, settings.FogEnd - settings.FogStart);
            Fog = new Vector3(settings.FogStart, 1f / span, settings.FogEnabled ? 1f : 0f);
        }

        public Vector3 Fog { get; }

        /// <summary>
        /// Set is given only a uniform's location, so the values land in the program bound now; Use
        /// enables the shader before calling this.
        /// </summary>
        public void Apply(LitShader s)
        {
            LitShader.Set(s.ViewProj, _viewProj);
            LitShader.Set(s.Eye, _eye);
            LitShader.Set(s.SunDir, _sunDir);
            LitShader.Set(s.SunColor, _sunColor);
            LitShader.Set(s.AmbientSky, _ambientSky);
            LitShader.Set(s.AmbientGround, _ambientGround);
            LitShader.Set(s.FogColor, _fogColor);
            LitShader.Set(s.Fog, Fog);
            LitShader.Set(s.Grade, _grade);
            // Texture unit 0, the slot BindTexture binds to.
            LitShader.Set(s.Texture0, 0);
        }
    }
}
