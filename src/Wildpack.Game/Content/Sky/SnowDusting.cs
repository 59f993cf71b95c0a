using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// Whitens the flatter ground while its object is shown, and gives the ground its colours back when
/// hidden. The dusted colours are worked out once; switching only copies them in.
/// </summary>
public sealed class SnowDusting : Component
{
    public List<Mesh> Meshes = new();
    public List<uint[]> Bare = new();
    public List<uint[]> Dusted = new();

    /// <summary>0..1: how white the flattest ground turns.</summary>
    public float Amount = 0.8f;

    public void SetTargets(IReadOnlyList<Mesh> meshes)
    {
        Meshes.Clear();
        Bare.Clear();
        Dusted.Clear();
        foreach (var m in meshes)
        {
            Meshes.Add(m);
            Bare.Add((uint[])m.Colors.Clone());
            var dusted = new uint[m.Colors.Length];
            for (var i = 0; i < dusted.Length; i++)
            {
                var c = Unpack(m.Colors[i]);
                // Snow settles on level ground and slides off slopes; a little noise breaks it into patches.
                var flat = Math.Clamp((m.Normals[i].Y - 0.68f) / 0.22f, 0f, 1f);
                var n = Hash(m.Positions[i].X, m.Positions[i].Z);
                var k = Amount * flat * (0.6f + 0.4f * n);
                dusted[i] = ColorRgba.Lerp(c, new ColorRgba(0.93f, 0.95f, 0.98f, c.A), k).ToRgba32();
            }
            Dusted.Add(dusted);
        }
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

    private static ColorRgba Unpack(uint c) => ColorRgba.FromBytes((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    private static float Hash(float x, float z)
    {
        var h = MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.547f;
        return h - MathF.Floor(h);
    }
}
