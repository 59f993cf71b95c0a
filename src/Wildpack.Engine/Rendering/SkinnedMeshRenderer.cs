using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// A body drawn as one mesh with one material whose parts follow bones: every vertex belongs to one bone
/// (<see cref="Mesh.BoneIndices"/>) and moves rigidly with it. Skinning runs on the CPU into the renderer's
/// own world-space mesh, at most once a frame, and only when the body is on screen and a bone has moved.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _skinned;
    private Mesh? _skinnedFrom;
    private Matrix4x4[] _skinMatrices = Array.Empty<Matrix4x4>();
    private int[] _boneVersions = Array.Empty<int>();
    private Aabb[] _boneBounds = Array.Empty<Aabb>();
    private bool[] _boneUsed = Array.Empty<bool>();
    private Mesh? _boneBoundsFor;
    private int _skinnedFrame = -1;

    /// <summary>The body in its bind pose, in this object's space, with a bone index per vertex.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The transforms the vertices follow, by bone index.</summary>
    public Transform[] Bones { get; set; } = Array.Empty<Transform>();

    /// <summary>Per bone: from this object's space at bind time into the bone's space (see <see cref="CaptureBindPoses"/>).</summary>
    public Matrix4x4[] BindPoses { get; set; } = Array.Empty<Matrix4x4>();

    /// <summary>The skinned vertices in world space (made on the first skin).</summary>
    public Mesh? SkinnedMesh => _skinned;

    public override Mesh? DrawMesh => _skinned ?? Mesh;

    /// <summary>Skinned vertices are already in world space.</summary>
    public override Matrix4x4 DrawMatrix => _skinned != null ? Matrix4x4.Identity : Transform.LocalToWorld;

    /// <summary>Bounds of the body as the bones now hold it, found without skinning (each bone's share boxed).</summary>
    public override Aabb WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null || Bones.Length == 0 || BindPoses.Length != Bones.Length)
            {
                return mesh == null ? new Aabb(Transform.Position, Transform.Position) : RenderMath.TransformBounds(mesh.Bounds, Transform.LocalToWorld);
            }
            EnsureBoneBounds(mesh);
            var first = true;
            var result = default(Aabb);
            for (var b = 0; b < Bones.Length; b++)
            {
                if (!_boneUsed[b] || Bones[b] == null)
                {
                    continue;
                }
                var box = RenderMath.TransformBounds(_boneBounds[b], Bones[b].LocalToWorld);
                result = first ? box : RenderMath.Union(result, box);
                first = false;
            }
            return first ? new Aabb(Transform.Position, Transform.Position) : result;
        }
    }

    /// <summary>Records the current pose of the bones as the pose the mesh was made in.</summary>
    public void CaptureBindPoses()
    {
        var toWorld = Transform.LocalToWorld;
        var poses = new Matrix4x4[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
        {
            poses[i] = toWorld * Bones[i].WorldToLocal;
        }
        BindPoses = poses;
        _boneBoundsFor = null;
        _boneVersions = Array.Empty<int>();
    }

    /// <summary>Whether any bone moved since the last skin (or nothing was skinned yet).</summary>
    public bool BonesMoved
    {
        get
        {
            if (_skinned == null || _boneVersions.Length != Bones.Length)
            {
                return true;
            }
            for (var i = 0; i < Bones.Length; i++)
            {
                if (Bones[i].Version != _boneVersions[i])
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Skins unless it already did this frame or no bone moved since; true when it skinned.</summary>
    public bool SkinIfNeeded(int frame)
    {
        if (frame == _skinnedFrame || !BonesMoved)
        {
            return false;
        }
        Skin();
        _skinnedFrame = frame;
        return true;
    }

    /// <summary>Moves every vertex with its bone into <see cref="SkinnedMesh"/>.</summary>
    public void Skin()
    {
        var mesh = Mesh ?? throw new InvalidOperationException("a skinned renderer needs a mesh");
        var bones = mesh.BoneIndices ?? throw new InvalidOperationException("mesh " + mesh.Name + " has no bone indices");
        if (BindPoses.Length != Bones.Length)
        {
            throw new InvalidOperationException("bind poses (" + BindPoses.Length + ") do not match bones (" + Bones.Length + ")");
        }
        EnsureOutput(mesh);
        var output = _skinned!;
        if (_skinMatrices.Length != Bones.Length)
        {
            _skinMatrices = new Matrix4x4[Bones.Length];
            _boneVersions = new int[Bones.Length];
        }
        for (var b = 0; b < Bones.Length; b++)
        {
            _skinMatrices[b] = BindPoses[b] * Bones[b].LocalToWorld;
            _boneVersions[b] = Bones[b].Version;
        }
        var src = mesh.Positions;
        var srcN = mesh.Normals;
        var dst = output.Positions;
        var dstN = output.Normals;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var last = _skinMatrices.Length - 1;
        for (var i = 0; i < src.Length; i++)
        {
            ref readonly var m = ref _skinMatrices[Math.Clamp(bones[i], 0, last)];
            var p = Vector3.Transform(src[i], m);
            dst[i] = p;
            dstN[i] = Vector3.Normalize(Vector3.TransformNormal(srcN[i], m));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        output.Bounds = new Aabb(min, max);
        output.MarkVerticesChanged();
    }

    public override void OnCopied()
    {
        base.OnCopied();
        // A copy skins into its own mesh; sharing one would make two bodies share a pose.
        _skinned = null;
        _skinnedFrom = null;
        _skinMatrices = Array.Empty<Matrix4x4>();
        _boneVersions = Array.Empty<int>();
        _skinnedFrame = -1;
    }

    private void EnsureOutput(Mesh mesh)
    {
        if (_skinned != null && _skinnedFrom == mesh && _skinned.VertexCount == mesh.VertexCount)
        {
            return;
        }
        _skinned = new Mesh(new Vector3[mesh.VertexCount], (int[])mesh.Indices.Clone(), new Vector3[mesh.VertexCount], (Vector2[])mesh.Uvs.Clone(), (uint[])mesh.Colors.Clone(), mesh.Name + " (skinned)")
        {
            IsDynamic = true,
        };
        _skinnedFrom = mesh;
    }

    private void EnsureBoneBounds(Mesh mesh)
    {
        if (_boneBoundsFor == mesh && _boneBounds.Length == Bones.Length)
        {
            return;
        }
        _boneBounds = new Aabb[Bones.Length];
        _boneUsed = new bool[Bones.Length];
        var bones = mesh.BoneIndices;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var b = bones == null ? 0 : Math.Clamp(bones[i], 0, Bones.Length - 1);
            var p = Vector3.Transform(mesh.Positions[i], BindPoses[b]);
            _boneBounds[b] = _boneUsed[b] ? new Aabb(Vector3.Min(_boneBounds[b].Min, p), Vector3.Max(_boneBounds[b].Max, p)) : new Aabb(p, p);
            _boneUsed[b] = true;
        }
        _boneBoundsFor = mesh;
    }
}
