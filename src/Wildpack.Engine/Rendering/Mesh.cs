using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// Triangles on the CPU: positions, normals, texture coordinates (0,0 is the texture's top left),
/// vertex colours and, for skinned bodies, one bone per vertex. A triangle's front is the side from
/// which its corners run clockwise, so the cross product of (b - a) and (c - a) points out of it.
/// The backend uploads a mesh once and again when <see cref="Version"/> changes; a dynamic mesh
/// (skinned bodies, rain) re-sends only its vertices when <see cref="VertexVersion"/> changes.
/// </summary>
public sealed class Mesh : IAsset
{
    public const uint White = 0xFFFFFFFFu;

    private int _drawIndexCount = -1;

    public Mesh(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, uint[]? colors = null, string name = "mesh")
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("a mesh needs whole triangles", nameof(indices));
        }
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException("index " + i + " is outside the " + positions.Length + " vertices", nameof(indices));
            }
        }
        CheckLength(normals, positions.Length, nameof(normals));
        CheckLength(uvs, positions.Length, nameof(uvs));
        CheckLength(colors, positions.Length, nameof(colors));
        Name = name;
        Positions = positions;
        Indices = indices;
        Uvs = uvs ?? new Vector2[positions.Length];
        Colors = colors ?? Filled(positions.Length);
        if (normals == null)
        {
            Normals = new Vector3[positions.Length];
            RecalculateNormals();
        }
        else
        {
            Normals = normals;
        }
        RecalculateBounds();
    }

    public string Name { get; set; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    /// <summary>Packed RGBA per vertex, red in the lowest byte, multiplied into the material colour.</summary>
    public uint[] Colors { get; }

    /// <summary>Three indices a triangle.</summary>
    public int[] Indices { get; }

    /// <summary>The bone each vertex follows (rigid skinning), or null for a mesh that is not skinned.</summary>
    public int[]? BoneIndices { get; set; }

    /// <summary>
    /// A second bone per vertex for skin that bends across a joint, or null when every vertex follows
    /// one bone; <see cref="SecondBoneWeights"/> says how much (0 none, 0.5 halfway).
    /// </summary>
    public int[]? SecondBones { get; set; }

    public float[]? SecondBoneWeights { get; set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => DrawIndexCount / 3;

    /// <summary>How many indices are drawn: all of them unless a dynamic mesh uses only its first part.</summary>
    public int DrawIndexCount
    {
        get => _drawIndexCount < 0 ? Indices.Length : _drawIndexCount;
        set => _drawIndexCount = Math.Clamp(value - value % 3, 0, Indices.Length);
    }

    /// <summary>Bounds in the mesh's own space.</summary>
    public Aabb Bounds { get; set; }

    /// <summary>Vertices change often (skinning, particles): the backend keeps them in a buffer it can refill.</summary>
    public bool IsDynamic { get; set; }

    public int Version { get; private set; } = 1;

    public int VertexVersion { get; private set; } = 1;

    /// <summary>Whatever the backend keeps for it (buffer ids); the engine never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Hands back what the backend keeps for the mesh (its GPU buffers) now, rather than once the mesh is
    /// collected: for a mesh its owner is done with. Drawing it again uploads it again.
    /// </summary>
    public void ReleaseBackend()
    {
        (BackendHandle as IDisposable)?.Dispose();
        BackendHandle = null;
    }

    /// <summary>Marks everything changed (indices included) so the backend uploads the mesh again.</summary>
    public void MarkChanged()
    {
        Version++;
        VertexVersion++;
    }

    /// <summary>Marks positions, normals, uvs or colours changed; the indices are as they were.</summary>
    public void MarkVerticesChanged() => VertexVersion++;

    public void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            Bounds = new Aabb(Vector3.Zero, Vector3.Zero);
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Bounds = new Aabb(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that share it.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (var t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }
        for (var i = 0; i < Normals.Length; i++)
        {
            var len = Normals[i].Length();
            Normals[i] = len > 1e-12f ? Normals[i] / len : Vector3.UnitY;
        }
    }

    /// <summary>A copy with its own arrays (to bend or recolour without touching the original).</summary>
    public Mesh Copy(string? name = null) =>
        new((Vector3[])Positions.Clone(), (int[])Indices.Clone(), (Vector3[])Normals.Clone(), (Vector2[])Uvs.Clone(), (uint[])Colors.Clone(), name ?? Name)
        {
            BoneIndices = (int[]?)BoneIndices?.Clone(),
            SecondBones = (int[]?)SecondBones?.Clone(),
            SecondBoneWeights = (float[]?)SecondBoneWeights?.Clone(),
            IsDynamic = IsDynamic,
        };

    public override string ToString() => Name + " (" + VertexCount + " vertices, " + Indices.Length / 3 + " triangles)";

    private static uint[] Filled(int n)
    {
        var a = new uint[n];
        Array.Fill(a, White);
        return a;
    }

    private static void CheckLength<T>(T[]? array, int expected, string name)
    {
        if (array != null && array.Length != expected)
        {
            throw new ArgumentException(name + " has " + array.Length + " entries for " + expected + " vertices", name);
        }
    }
}
