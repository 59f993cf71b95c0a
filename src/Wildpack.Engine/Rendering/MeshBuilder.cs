using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// Builds meshes by code: shapes are added one after another (each placed by <see cref="Transform"/>,
/// painted with <see cref="Color"/> and bound to <see cref="Bone"/>) and come out as one mesh.
/// Upright shapes (cylinder, cone, capsule, lathe, extrusion) stand on y = 0; box and sphere are centred.
/// Triangles face outwards (clockwise seen from the front), as the renderer expects.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<uint> _colors = new();
    private readonly List<int> _bones = new();
    private readonly List<int> _bones2 = new();
    private readonly List<float> _weights2 = new();
    private readonly List<int> _indices = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _anyBone;
    private bool _anySecondBone;

    /// <summary>Placement of the shapes added from now on.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    /// <summary>Vertex colour of the shapes added from now on.</summary>
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>The bone the vertices added from now on follow; -1 for none.</summary>
    public int Bone { get; set; } = -1;

    /// <summary>A second bone the vertices added from now on partly follow, by <see cref="SecondBoneWeight"/> (0 not at all).</summary>
    public int SecondBone { get; set; } = -1;

    public float SecondBoneWeight { get; set; }

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    /// <summary>Places the following shapes at a position, rotation and scale.</summary>
    public MeshBuilder Place(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetPlacement()
    {
        Transform = Matrix4x4.Identity;
        return this;
    }

    /// <summary>Adds a vertex given in shape space; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        var len = n.Length();
        _normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(Color.ToRgba32());
        _bones.Add(Bone);
        _anyBone |= Bone >= 0;
        var blended = SecondBone >= 0 && SecondBoneWeight > 0f;
        _bones2.Add(blended ? SecondBone : -1);
        _weights2.Add(blended ? SecondBoneWeight : 0f);
        _anySecondBone |= blended;
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose corners run clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        // A mirroring placement (negative scale) turns fronts inside out; swap to keep them outside.
        if (_transform.GetDeterminant() < 0)
        {
            (b, c) = (c, b);
        }
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Corners in clockwise order seen from the front (bottom left, top left, top right, bottom right).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another mesh, placed by <paramref name="placement"/> and then by <see cref="Transform"/>, its colours tinted.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 placement, ColorRgba? tint = null)
    {
        var saved = _transform;
        Transform = placement * saved;
        var baseIndex = _positions.Count;
        var savedColor = Color;
        var savedBone = Bone;
        var savedSecond = (SecondBone, SecondBoneWeight);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var c = Unpack(mesh.Colors[i]);
            Color = tint.HasValue ? c * tint.Value : c;
            if (mesh.BoneIndices != null)
            {
                Bone = mesh.BoneIndices[i];
                SecondBone = mesh.SecondBones?[i] ?? -1;
                SecondBoneWeight = mesh.SecondBoneWeights?[i] ?? 0f;
            }
            AddVertex(mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i]);
        }
        var mirrored = _transform.GetDeterminant() < 0;
        var idx = mesh.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            _indices.Add(baseIndex + idx[t]);
            _indices.Add(baseIndex + (mirrored ? idx[t + 2] : idx[t + 1]));
            _indices.Add(baseIndex + (mirrored ? idx[t + 1] : idx[t + 2]));
        }
        Color = savedColor;
        Bone = savedBone;
        (SecondBone, SecondBoneWeight) = savedSecond;
        Transform = saved;
        return this;
    }

    /// <summary>Paints the vertices added since <paramref name="firstVertex"/> by their built position and normal.</summary>
    public void Recolor(int firstVertex, Func<Vector3, Vector3, ColorRgba> paint)
    {
        for (var i = firstVertex; i < _positions.Count; i++)
        {
            _colors[i] = paint(_positions[i], _normals[i]).ToRgba32();
        }
    }

    /// <summary>Gives the triangles added since <paramref name="firstIndex"/> their own corners and face normals (a faceted look).</summary>
    public void Flatten(int firstIndex)
    {
        if (firstIndex >= _indices.Count)
        {
            return;
        }
        var firstVertex = int.MaxValue;
        for (var i = firstIndex; i < _indices.Count; i++)
        {
            firstVertex = Math.Min(firstVertex, _indices[i]);
        }
        var tris = _indices.GetRange(firstIndex, _indices.Count - firstIndex);
        var count = _positions.Count - firstVertex;
        var pos = _positions.GetRange(firstVertex, count);
        var uv = _uvs.GetRange(firstVertex, count);
        var col = _colors.GetRange(firstVertex, count);
        var bone = _bones.GetRange(firstVertex, count);
        var bone2 = _bones2.GetRange(firstVertex, count);
        var weight2 = _weights2.GetRange(firstVertex, count);
        _indices.RemoveRange(firstIndex, _indices.Count - firstIndex);
        _positions.RemoveRange(firstVertex, count);
        _normals.RemoveRange(firstVertex, count);
        _uvs.RemoveRange(firstVertex, count);
        _colors.RemoveRange(firstVertex, count);
        _bones.RemoveRange(firstVertex, count);
        _bones2.RemoveRange(firstVertex, count);
        _weights2.RemoveRange(firstVertex, count);
        for (var t = 0; t + 2 < tris.Count; t += 3)
        {
            int a = tris[t] - firstVertex, b = tris[t + 1] - firstVertex, c = tris[t + 2] - firstVertex;
            var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            var baseIndex = _positions.Count;
            foreach (var k in (ReadOnlySpan<int>)[a, b, c])
            {
                _positions.Add(pos[k]);
                _normals.Add(n);
                _uvs.Add(uv[k]);
                _colors.Add(col[k]);
                _bones.Add(bone[k]);
                _bones2.Add(bone2[k]);
                _weights2.Add(weight2[k]);
            }
            _indices.Add(baseIndex);
            _indices.Add(baseIndex + 1);
            _indices.Add(baseIndex + 2);
        }
    }

    public Mesh ToMesh(string name = "mesh")
    {
        var mesh = new Mesh(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), name);
        if (_anyBone)
        {
            var bones = _bones.ToArray();
            for (var i = 0; i < bones.Length; i++)
            {
                bones[i] = Math.Max(0, bones[i]);
            }
            mesh.BoneIndices = bones;
            if (_anySecondBone)
            {
                var second = _bones2.ToArray();
                for (var i = 0; i < second.Length; i++)
                {
                    second[i] = second[i] < 0 ? bones[i] : second[i];
                }
                mesh.SecondBones = second;
                mesh.SecondBoneWeights = _weights2.ToArray();
            }
        }
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _bones.Clear();
        _bones2.Clear();
        _weights2.Clear();
        _indices.Clear();
        _anyBone = false;
        _anySecondBone = false;
        SecondBone = -1;
        SecondBoneWeight = 0f;
        Transform = Matrix4x4.Identity;
        Color = ColorRgba.White;
        Bone = -1;
    }

    /// <summary>Many meshes as one, each placed and tinted.</summary>
    public static Mesh Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Placement, ColorRgba Tint)> parts, string name = "merged")
    {
        var b = new MeshBuilder();
        foreach (var (mesh, placement, tint) in parts)
        {
            b.AddMesh(mesh, placement, tint);
        }
        return b.ToMesh(name);
    }

    internal static ColorRgba Unpack(uint c) => ColorRgba.FromBytes((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    private void AddTriangleIfSolid(int a, int b, int c)
    {
        var area = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]).LengthSquared();
        if (area > 1e-14f)
        {
            AddTriangle(a, b, c);
        }
    }
}
