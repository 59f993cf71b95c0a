using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// Whitens the flatter ground while its object is shown, and gives the ground its colours back when
/// hidden; the scenery goes with it: frost on grass, bushes and needles, caps on the tops of rocks.
/// The dusted colours are worked out once; switching only copies them in.
/// </summary>
public sealed class SnowDusting : Component
{
    public List<Mesh> Meshes = new();
    public List<uint[]> Bare = new();
    public List<uint[]> Dusted = new();

    /// <summary>0..1: how white the flattest ground turns.</summary>
    public float Amount = 0.8f;

    /// <summary>How a mesh takes the snow.</summary>
    public enum Cover
    {
        /// <summary>Ground: white where it is level, bare on slopes.</summary>
        Ground,

        /// <summary>Grass and leaves: frosted pale all over, whitest where they face the sky.</summary>
        Frost,

        /// <summary>Rocks and trunks: a cap on the faces that look straight up, the sides left bare.</summary>
        Caps,
    }

    private static readonly ColorRgba Snow = new(0.93f, 0.95f, 0.98f, 1f);

    /// <summary>The ground's meshes, and the scenery's merged meshes by what they are drawn with.</summary>
    public void SetTargets(IReadOnlyList<Mesh> ground, IReadOnlyList<MeshRenderer>? scenery = null)
    {
        Meshes.Clear();
        Bare.Clear();
        Dusted.Clear();
        foreach (var m in ground)
        {
            Add(m, Cover.Ground);
        }
        if (scenery == null)
        {
            return;
        }
        foreach (var r in scenery)
        {
            if (r.Mesh != null)
            {
                // Two-sided materials are the soft, leafy ones.
                Add(r.Mesh, r.SharedMaterial is { DoubleSided: true } ? Cover.Frost : Cover.Caps);
            }
        }
    }

    private void Add(Mesh m, Cover cover)
    {
        if (m.Colors.Length != m.Positions.Length || m.Normals.Length != m.Positions.Length)
        {
            return;
        }
        Meshes.Add(m);
        Bare.Add((uint[])m.Colors.Clone());
        var dusted = new uint[m.Colors.Length];
        for (var i = 0; i < dusted.Length; i++)
        {
            var c = Unpack(m.Colors[i]);
            var up = m.Normals[i].Y;
            // A little noise breaks the white into patches.
            var n = Hash(m.Positions[i].X, m.Positions[i].Z);
            var k = cover switch
            {
                Cover.Ground => GroundCover(up, n),
                // Blades and leaves hold frost, more on the side the snow falls on; under it the green
                // turns to winter straw, so the tufts still stand out against the white ground.
                // A crown's upper faces (an acacia's flat top, a pine's tiers) hold a cap of real snow.
                Cover.Frost => (0.25f + 0.4f * Math.Clamp(up, 0f, 1f) + 0.3f * Math.Clamp((up - 0.65f) / 0.25f, 0f, 1f)) * (0.75f + 0.25f * n),
                _ => Math.Clamp((up - 0.75f) / 0.2f, 0f, 1f) * (0.7f + 0.3f * n),
            };
            if (cover == Cover.Frost)
            {
                var grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
                c = ColorRgba.Lerp(c, new ColorRgba(grey * 1.1f, grey * 1.0f, grey * 0.78f, c.A), 0.65f);
            }
            dusted[i] = ColorRgba.Lerp(c, Snow with { A = c.A }, Amount * k).ToRgba32();
        }
        Dusted.Add(dusted);
    }

    protected override void OnEnable() => Swap(Dusted);

    protected override void OnDisable() => Swap(Bare);

    private void Swap(List<uint[]> colours)
    {
        for (var i = 0; i < Meshes.Count && i < colours.Count; i++)
        {
            Array.Copy(colours[i], Meshes[i].Colors, colours[i].Length);
            Meshes[i].MarkVerticesChanged();
        }
    }

    /// <summary>The ground's colour under the snow at (x, z), where the ground's normal is <paramref name="normal"/>: the minimap's picture of a snowy level.</summary>
    public static ColorRgba DustGround(ColorRgba c, Vector3 normal, float x, float z, float amount = 0.8f) =>
        ColorRgba.Lerp(c, Snow with { A = c.A }, amount * GroundCover(normal.Y, Hash(x, z)));

    // Snow settles on level ground and slides off slopes; the noise breaks it into patches.
    private static float GroundCover(float up, float noise) => Math.Clamp((up - 0.68f) / 0.22f, 0f, 1f) * (0.6f + 0.4f * noise);

    private static ColorRgba Unpack(uint c) => ColorRgba.FromBytes((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    private static float Hash(float x, float z)
    {
        var h = MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.547f;
        return h - MathF.Floor(h);
    }
}
