/*
 * Builds and caches the small meshes that scenery is made from. A public method such as Pine
 * passes its kind, a variant number and its builder to Get, which runs the builder under a lock
 * with a random generator seeded from kind and variant, then hands back the stored pair on later
 * calls. Callers therefore share the mesh instances, and a change to one shows wherever that
 * variant stands. Either half of a pair can be null: rocks have no soft part, bushes and grass no
 * hard part, so callers must test before drawing.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.World;

/// <summary>
/// The plants and stones of the savanna, low-poly and faceted, painted by vertex colour. Each comes in a
/// few variants; each variant is two meshes, the hard parts (trunks, stone) and the soft parts (leaves),
/// which take different materials.
/// </summary>
public static class SceneryMeshes
{
    /// <summary>
    /// WorldKit draws a variant below this bound for what it scatters, so changing it alters which
    /// variants a given seed picks.
    /// </summary>
    public const int Variants = 3;

    private static readonly Dictionary<(string Kind, int Variant), (Mesh? Hard, Mesh? Soft)> Cache = new();
    private static readonly object Gate = new();

    public static (Mesh? Hard, Mesh? Soft) Pine(int v) => Get("pine", v, BuildPine);
    public static (Mesh? Hard, Mesh? Soft) Acacia(int v) => Get("acacia", v, BuildAcacia);
    public static (Mesh? Hard, Mesh? Soft) Rock(int v) => Get("rock", v, BuildRock);
    public static (Mesh? Hard, Mesh? Soft) Bush(int v) => Get("bush", v, BuildBush);
    public static (Mesh? Hard, Mesh? Soft) Grass(int v) => Get("grass", v, BuildGrass);

    private static (Mesh?, Mesh?) Get(string kind, int v, Func<Random, (Mesh?, Mesh?)> build)
    {
        // Folds any number into 0 to 2, negatives too: 4 gives 1, and -1 gives (-1 + 3) % 3 = 2. A
        // bare % would leave -1 as a key of its own.
        v = ((v % Variants) + Variants) % Variants;
        // Held through the build as well, so two threads asking for the same variant can't both
        // build it.
        lock (Gate)
        {
            if (!Cache.TryGetValue((kind, v), out var m))
            {
                // Seeded by a hash that is the same in every run, so the plants and stones never change shape between launches.
                m = build(new Random(StableHash.Of(kind) ^ (v * 7919)));
                Cache[(kind, v)] = m;
            }
            return m;
        }
    }

    /// <summary>
    /// Multiplies the colour by one random factor between 1 - amount and 1 + amount, so 0.1 gives
    /// 0.9 to 1.1. It takes one draw from r, and the order of draws fixes a plant's shape: adding
    /// or moving one changes whatever is drawn after it.
    /// </summary>
    private static ColorRgba Vary(ColorRgba c, Random r, float amount) => c * (1f - amount + 2f * amount * r.NextSingle());

    private static (Mesh?, Mesh?) BuildPine(Random r)
    {
        var height = 7f + 3f * r.NextSingle();
        var trunk = new MeshBuilder { Color = Vary(ColorRgba.FromHex("#6b4a31"), r, 0.1f) };
        trunk.AddFrustum(0.28f, 0.12f, height * 0.45f, 6, caps: false, flat: true);
        var leaves = new MeshBuilder();
        var green = Vary(ColorRgba.FromHex("#2f5e3a"), r, 0.12f);
        const int tiers = 3;
        for (var i = 0; i < tiers; i++)
        {
            // Runs 0, 1/3, 2/3, so the base radius shrinks from 1.9 through 1.53 to 1.17 before
            // the random tenth either way, and the colour goes at most 0.4 of the way to the
            // lighter green.
            var t = i / (float)tiers;
            var radius = (1.9f - 1.1f * t) * (0.9f + 0.2f * r.NextSingle());
            // Tiers sit at 0.22, 0.46 and 0.70 of the height. Each cone is 0.42 of it tall, more
            // than the 0.24 step, so neighbours overlap.
            var y = height * (0.22f + 0.24f * i);
            leaves.Color = ColorRgba.Lerp(green, ColorRgba.FromHex("#5a8a4a"), t * 0.6f);
            leaves.Place(new Vector3(0, y, 0), Rotations.Euler(0, r.NextSingle() * 60f, 0)).AddCone(radius, height * 0.42f, 7, cap: true, flat: true);
        }
        return (trunk.ToMesh("pine trunk"), leaves.ToMesh("pine leaves"));
    }

    private static (Mesh?, Mesh?) BuildAcacia(Random r)
    {
        var height = 4.5f + 1.5f * r.NextSingle();
        var lean = (r.NextSingle() - 0.5f) * 0.5f;
        var bark = Vary(ColorRgba.FromHex("#5e4a3a"), r, 0.1f);
        var trunk = new MeshBuilder { Color = bark };
        trunk.Place(Vector3.Zero, Rotations.Euler(lean * 20f, 0, 8f)).AddFrustum(0.22f, 0.14f, height * 0.6f, 6, caps: false, flat: true);
        // The trunk's upper end, worked out from its 8 degree tilt: 0.6 of the height leans
        // sideways by its sine. The 0.58 is just under 0.6 * cos 8 = 0.594, so the branches start
        // inside the wood. A change to the trunk's tilt or length must be repeated here.
        var fork = new Vector3(-MathF.Sin(8f * Rotations.Deg2Rad) * height * 0.6f, height * 0.58f, 0);
        foreach (var a in (ReadOnlySpan<float>)[-35f, 30f])
        {
            trunk.Place(fork, Rotations.Euler(0, r.NextSingle() * 180f, a)).AddFrustum(0.12f, 0.06f, height * 0.4f, 5, caps: false, flat: true);
        }
        var leaves = new MeshBuilder();
        var green = Vary(ColorRgba.FromHex("#6a8a3a"), r, 0.1f);
        var top = fork + new Vector3(0, height * 0.36f, 0);
        for (var i = 0; i < 3; i++)
        {
            var offset = new Vector3((r.NextSingle() - 0.5f) * 2.6f, (r.NextSingle() - 0.5f) * 0.4f, (r.NextSingle() - 0.5f) * 2.6f);
            leaves.Color = ColorRgba.Lerp(green, ColorRgba.FromHex("#8fa54a"), r.NextSingle() * 0.5f);
            // Over 2 across but only 0.45 up: the squashed spheres overlap into a flat crown.
            leaves.Place(top + offset, Rotations.Euler(0, r.NextSingle() * 90f, 0), new Vector3(2.2f + r.NextSingle(), 0.45f, 2f + r.NextSingle()))
                .AddSphere(1f, 7, 4, flat: true);
        }
        return (trunk.ToMesh("acacia trunk"), leaves.ToMesh("acacia crown"));
    }

    private static (Mesh?, Mesh?) BuildRock(Random r)
    {
        var b = new MeshBuilder();
        var grey = Vary(ColorRgba.FromHex("#8d877d"), r, 0.12f);
        b.Color = grey;
        b.Place(new Vector3(0, 0.35f, 0), Rotations.Euler(0, r.NextSingle() * 90f, 0), new Vector3(1.1f + 0.6f * r.NextSingle(), 0.75f + 0.4f * r.NextSingle(), 1f + 0.5f * r.NextSingle()))
            .AddSphere(1f, 7, 4, flat: false);
        var mesh = b.ToMesh("rock");
        // Knock the sphere about so no two faces line up, then facet it.
        var pos = mesh.Positions;
        for (var i = 0; i < pos.Length; i++)
        {
            var p = pos[i];
            // A factor from 0.78 to 1.18 that depends only on the rounded position, so vertices
            // sharing a place move together and the surface doesn't split at its seams.
            var k = 0.78f + 0.4f * Hash(MathF.Round(p.X * 10f), MathF.Round(p.Y * 10f), MathF.Round(p.Z * 10f));
            // Written into the mesh's own array, which AddMesh reads below. The floor of -0.1
            // gives the stone a flat underside.
            pos[i] = new Vector3(p.X * k, MathF.Max(p.Y * k, -0.1f), p.Z * k);
        }
        var faceted = new MeshBuilder();
        faceted.AddMesh(mesh, Matrix4x4.Identity);
        faceted.Flatten(0);
        var m = faceted.ToMesh("rock");
        // Mossy tops, darker undersides; each facet a shade of its own and the foot darker than the crown,
        // so a big face near the camera reads as stone rather than one flat plane, under the moon too.
        var top = 0.01f;
        // Finds the highest vertex. Starting from 0.01 keeps the division by top below from being
        // by zero.
        for (var i = 0; i < m.VertexCount; i++)
        {
            top = MathF.Max(top, m.Positions[i].Y);
        }
        for (var i = 0; i < m.VertexCount; i++)
        {
            var n = m.Normals[i];
            var c = ColorRgba.Lerp(grey * 0.75f, grey * 1.08f, Math.Clamp(n.Y * 0.5f + 0.5f, 0f, 1f));
            if (n.Y > 0.75f)
            {
                c = ColorRgba.Lerp(c, ColorRgba.FromHex("#7d8f4a"), 0.35f);
            }
            // Relies on the flattened mesh holding three vertices in a row per facet: vertex 7
            // gives face 6, corners 6 to 8. The corners then share one centre and so one tone.
            var face = i - i % 3;
            var centre = (m.Positions[face] + m.Positions[face + 1] + m.Positions[face + 2]) * (10f / 3f);
            var tone = 0.9f + 0.18f * Hash(MathF.Round(centre.X), MathF.Round(centre.Y), MathF.Round(centre.Z));
            // Runs from 0.78 at ground level to 1.08 at the highest vertex.
            var foot = 0.78f + 0.3f * Math.Clamp(m.Positions[i].Y / top, 0f, 1f);
            m.Colors[i] = (c * (tone * foot)).ToRgba32();
        }
        return (m, null);
    }

    private static (Mesh?, Mesh?) BuildBush(Random r)
    {
        var b = new MeshBuilder();
        var green = Vary(ColorRgba.FromHex("#4f7a38"), r, 0.12f);
        var n = 2 + r.Next(2);
        for (var i = 0; i < n; i++)
        {
            // Each ball is centred at 0.6 of its size but reaches 0.75 of it downwards, so its
            // foot sinks below the ground line.
            var s = 0.55f + 0.35f * r.NextSingle();
            b.Color = ColorRgba.Lerp(green, ColorRgba.FromHex("#7f9a44"), r.NextSingle() * 0.5f);
            b.Place(new Vector3((r.NextSingle() - 0.5f) * 0.9f, s * 0.6f, (r.NextSingle() - 0.5f) * 0.9f), Rotations.Euler(0, r.NextSingle() * 90f, 0),
                new Vector3(s, s * 0.75f, s)).AddSphere(1f, 6, 4, flat: true);
        }
        return (null, b.ToMesh("bush"));
    }

    private static (Mesh?, Mesh?) BuildGrass(Random r)
    {
        var b = new MeshBuilder();
        var baseColour = Vary(ColorRgba.FromHex("#7d9a46"), r, 0.1f);
        var tip = ColorRgba.FromHex("#c2b86a");
        const int blades = 4;
        for (var i = 0; i < blades; i++)
        {
            var a = MathF.Tau * i / blades + r.NextSingle();
            var (s, c) = MathF.SinCos(a);
            var h = 0.35f + 0.3f * r.NextSingle();
            var bend = new Vector3(c, 0, s) * (0.12f + 0.1f * r.NextSingle());
            // At right angles to the bend, so the blade is 0.1 wide at the foot and leans over its
            // flat side.
            var side = new Vector3(-s, 0, c) * 0.05f;
            b.Color = baseColour;
            var v0 = b.AddVertex(-side, Vector3.UnitY, new Vector2(0, 1));
            var v1 = b.AddVertex(side, Vector3.UnitY, new Vector2(1, 1));
            b.Color = ColorRgba.Lerp(baseColour, tip, 0.6f);
            var v2 = b.AddVertex(new Vector3(0, h, 0) + bend, Vector3.UnitY, new Vector2(0.5f, 0));
            // One triangle per blade, wound for one side only; it shows from behind because the
            // foliage material is double-sided. The upward normals light it like level ground.
            b.AddTriangle(v0, v2, v1);
        }
        return (null, b.ToMesh("grass tuft"));
    }

    /// <summary>
    /// Repeatable noise from 0 up to 1: the fraction left from a large multiple of a sine. The same
    /// inputs give the same value without drawing from the builder's generator.
    /// </summary>
    private static float Hash(float x, float y, float z)
    {
        var h = MathF.Sin(x * 12.9898f + y * 78.233f + z * 37.719f) * 43758.547f;
        return h - MathF.Floor(h);
    }
}
