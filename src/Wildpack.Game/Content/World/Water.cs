/*
 * Makes the lake as a flat disc mesh with a generated ripple texture, then animates both. Create
 * assembles the object and adds WaterMotion, which looks up the renderer on its own object each
 * frame. The texture scrolls every frame, while the vertices are rewritten every second frame from
 * a saved copy of their resting places. The ripple texture is built on first use and shared by
 * later lakes.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.World;

/// <summary>The lake: a see-through sheet over the basin whose ripple texture drifts and whose surface breathes.</summary>
public static class Water
{
    private static Texture? _ripples;

    /// <summary>Soft light streaks on clear blue, tiling.</summary>
    public static Texture Ripples => _ripples ??= BuildRipples();

    public static SceneObject Create(Vector3 centre, float radius)
    {
        var o = new SceneObject("Lake");
        o.Transform.Position = centre;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Disc(radius, 28, 4);
        r.SharedMaterial = new Material(ColorRgba.FromHex("#4f9fc4").WithAlpha(0.72f), "water")
        {
            MainTexture = Ripples,
            TextureScale = new Vector2(radius / 6f, radius / 6f),
            Wrap = 0.5f,
        };
        o.AddComponent<WaterMotion>();
        return o;
    }

    /// <summary>
    /// Builds rings round a centre vertex, so that there are inner points for the waves to lift.
    /// Each ring has segments + 1 vertices, the last repeating the first, which lets j + 1 be used
    /// without wrapping.
    /// </summary>
    private static Mesh Disc(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        var centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var prev = new int[segments + 1];
        for (var j = 0; j <= segments; j++)
        {
            prev[j] = centre;
        }
        for (var i = 1; i <= rings; i++)
        {
            var rr = radius * i / rings;
            var cur = new int[segments + 1];
            for (var j = 0; j <= segments; j++)
            {
                var (s, c) = MathF.SinCos(MathF.Tau * j / segments);
                cur[j] = b.AddVertex(new Vector3(c * rr, 0, s * rr), Vector3.UnitY, new Vector2(0.5f + 0.5f * c * i / rings, 0.5f + 0.5f * s * i / rings));
            }
            for (var j = 0; j < segments; j++)
            {
                if (i == 1)
                {
                    // The outer points go in falling order so that the face points up, as the
                    // normals do.
                    b.AddTriangle(centre, cur[j + 1], cur[j]);
                }
                else
                {
                    b.AddQuad(prev[j], prev[j + 1], cur[j + 1], cur[j]);
                }
            }
            prev = cur;
        }
        var m = b.ToMesh("lake");
        // WaterMotion rewrites the positions while the game runs.
        m.IsDynamic = true;
        return m;
    }

    private static Texture BuildRipples()
    {
        const int size = 128;
        var t = new Texture(size, size, "ripples") { Repeat = true, Smooth = true };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // u and v cover one full turn and enter the sines only in whole multiples, so the
                // pattern meets itself at the edges and can repeat.
                var u = x / (float)size * MathF.Tau;
                var v = y / (float)size * MathF.Tau;
                var w = MathF.Sin(u * 2f + MathF.Sin(v * 3f) * 1.2f) * MathF.Sin(v * 2f + MathF.Sin(u) * 0.8f);
                // Squaring the positive part of w narrows the bright streaks: 0.5 adds 0.045, 1
                // adds 0.18, and negative values add nothing.
                var k = 0.82f + 0.18f * MathF.Max(w, 0f) * MathF.Max(w, 0f) + 0.06f * MathF.Sin(u * 5f + v * 3f);
                t.SetPixel(x, y, new ColorRgba(k, k, MathF.Min(1f, k * 1.04f)));
            }
        }
        t.Apply();
        return t;
    }
}

/// <summary>Drifts the lake's ripples and lifts its surface in slow waves; nothing is allocated per frame.</summary>
public sealed class WaterMotion : Component, IFrameTick
{
    public Vector2 Drift = new(0.02f, 0.012f);
    public float WaveHeight = 0.05f;

    private float _time;
    private Vector3[]? _rest;

    public void Update()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }
        // Time advances before the odd-frame exit below, so skipping vertex updates doesn't slow
        // the waves.
        _time += Clock.DeltaTime;
        var material = renderer.DrawMaterial;
        if (material != null)
        {
            material.TextureOffset = Drift * _time;
        }
        var mesh = renderer.Mesh;
        if (mesh == null || (Clock.FrameCount & 1) != 0)
        {
            return;
        }
        // Copied before the first write and kept from then on. The loop indexes it by the mesh's
        // current length, so the mesh must keep its vertex count.
        _rest ??= (Vector3[])mesh.Positions.Clone();
        var pos = mesh.Positions;
        for (var i = 0; i < pos.Length; i++)
        {
            var p = _rest[i];
            // Height is worked out afresh from the resting X and Z rather than added to the last
            // one, so errors can't build up.
            pos[i] = new Vector3(p.X, WaveHeight * MathF.Sin(p.X * 0.35f + _time * 1.3f) * MathF.Cos(p.Z * 0.3f + _time * 0.9f), p.Z);
        }
        mesh.MarkVerticesChanged();
    }
}
