using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// A body drawn as one mesh with one material whose parts follow bones: every vertex belongs to one bone
/// (<see cref="Mesh.BoneIndices"/>) and moves rigidly with it, or is shared with a second bone
/// (<see cref="Mesh.SecondBones"/>) where skin bends over a joint. Skinning runs on the CPU into the renderer's
/// own world-space mesh, at most once a frame, and only when the body is on screen and a bone has moved.
/// A <see cref="Renderer.LodMesh"/> (bound to the same bones) is skinned instead when the body is far, and
/// farther still (<see cref="RestLod"/>) the light mesh is drawn as it is, in its rest pose, with no skin of its own.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private SkinTarget _full = new();
    private SkinTarget _lod = new();
    private Matrix4x4[] _skinMatrices = Array.Empty<Matrix4x4>();
    private int _matricesFrame = int.MinValue;
    private Aabb[] _boneBounds = Array.Empty<Aabb>();
    private bool[] _boneUsed = Array.Empty<bool>();
    private Mesh? _boneBoundsFor;
    private Mesh? _restFrom;
    private Mesh? _rest;

    /// <summary>The body in its bind pose, in this object's space, with a bone index per vertex.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The transforms the vertices follow, by bone index.</summary>
    public Transform[] Bones { get; set; } = Array.Empty<Transform>();

    /// <summary>Per bone: from this object's space at bind time into the bone's space (see <see cref="CaptureBindPoses"/>).</summary>
    public Matrix4x4[] BindPoses { get; set; } = Array.Empty<Matrix4x4>();

    /// <summary>The skinned vertices in world space (made on the first skin).</summary>
    public Mesh? SkinnedMesh => _full.Output;

    /// <summary>The skinned light version, once there is one.</summary>
    public Mesh? SkinnedLodMesh => _lod.Output;

    public override Mesh? DrawMesh => _full.Output ?? Mesh;

    /// <summary>Skinned vertices are already in world space.</summary>
    public override Matrix4x4 DrawMatrix => _full.Output != null ? Matrix4x4.Identity : Transform.LocalToWorld;

    /// <summary>Whether the bones, bind poses and mesh fit together so skinning can run.</summary>
    public bool CanSkin => Mesh?.BoneIndices != null && Bones.Length > 0 && BindPoses.Length == Bones.Length;

    /// <summary>Bounds of the body as the bones now hold it, found without skinning (each bone's share boxed).</summary>
    public override Aabb WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null || !CanSkin)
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

    /// <summary>Whether any bone moved since the full-detail mesh was last skinned (or it never was).</summary>
    public bool BonesMoved => _full.NeedsSkin(Bones, Mesh);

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
        _full.Forget();
        _lod.Forget();
    }

    /// <summary>The detail level at which the body is drawn as it stands at rest: its light mesh, shared by every copy, unskinned.</summary>
    public const int RestLod = 2;

    /// <summary>The mesh a body at rest is drawn from: its light mesh thinned further (<see cref="RestBody"/>), shared by every copy.</summary>
    public Mesh? RestMesh
    {
        get
        {
            var from = LodMesh ?? Mesh;
            if (!ReferenceEquals(from, _restFrom))
            {
                _restFrom = from;
                _rest = from == null ? null : RestBody.For(from);
            }
            return _rest;
        }
    }

    public override Mesh? PrepareDraw(int lod, int frame, out Matrix4x4 model, out bool skinned)
    {
        skinned = false;
        if (lod >= RestLod)
        {
            // The bind pose is in this object's space, so the shared mesh is drawn where the body stands.
            model = Transform.LocalToWorld;
            return RestMesh;
        }
        var useLod = lod > 0 && LodMesh?.BoneIndices != null;
        var source = useLod ? LodMesh : Mesh;
        if (source == null)
        {
            model = Transform.LocalToWorld;
            return null;
        }
        if (!CanSkin)
        {
            model = Transform.LocalToWorld;
            return source;
        }
        skinned = SkinIfNeeded(frame, useLod ? 1 : 0);
        model = Matrix4x4.Identity;
        return (useLod ? _lod : _full).Output;
    }

    /// <summary>Skins a detail level unless it already did this frame or no bone moved since; true when it skinned.</summary>
    public bool SkinIfNeeded(int frame, int lod = 0)
    {
        var target = lod > 0 && LodMesh != null ? _lod : _full;
        var source = target == _lod ? LodMesh : Mesh;
        if (LodMesh?.BoneIndices != null && _lod.Output == null)
        {
            // Made up front, so walking past the switch distance costs no allocation mid-game.
            _lod.EnsureOutput(LodMesh, Bones.Length);
        }
        if (target.Frame == frame || !target.NeedsSkin(Bones, source))
        {
            return false;
        }
        SkinInto(target, source!, frame);
        target.Frame = frame;
        return true;
    }

    /// <summary>Moves every vertex of the full-detail mesh with its bone into <see cref="SkinnedMesh"/>.</summary>
    public void Skin() => SkinInto(_full, Mesh ?? throw new InvalidOperationException("a skinned renderer needs a mesh"), int.MinValue);

    public override void OnCopied()
    {
        base.OnCopied();
        // A copy skins into its own meshes; sharing them would make two bodies share a pose.
        _full = new SkinTarget();
        _lod = new SkinTarget();
        _skinMatrices = Array.Empty<Matrix4x4>();
        _matricesFrame = int.MinValue;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The skinned meshes are this body's alone: their buffers go with it, not at some later collection
        // (a shop page of portraits poses and drops dozens of bodies in a few seconds).
        _full.Output?.ReleaseBackend();
        _lod.Output?.ReleaseBackend();
    }

    private void SkinInto(SkinTarget target, Mesh mesh, int frame)
    {
        var bones = mesh.BoneIndices ?? throw new InvalidOperationException("mesh " + mesh.Name + " has no bone indices");
        if (BindPoses.Length != Bones.Length)
        {
            throw new InvalidOperationException("bind poses (" + BindPoses.Length + ") do not match bones (" + Bones.Length + ")");
        }
        var output = target.EnsureOutput(mesh, Bones.Length);
        if (_skinMatrices.Length != Bones.Length)
        {
            _skinMatrices = new Matrix4x4[Bones.Length];
            _matricesFrame = int.MinValue;
        }
        // Both detail levels share the bone matrices of a frame.
        if (frame == int.MinValue || frame != _matricesFrame)
        {
            for (var b = 0; b < Bones.Length; b++)
            {
                _skinMatrices[b] = BindPoses[b] * Bones[b].LocalToWorld;
            }
            _matricesFrame = frame;
        }
        for (var b = 0; b < Bones.Length; b++)
        {
            target.Versions[b] = Bones[b].Version;
        }
        var src = mesh.Positions;
        var srcN = mesh.Normals;
        var dst = output.Positions;
        var dstN = output.Normals;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var last = _skinMatrices.Length - 1;
        var second = mesh.SecondBones;
        var weights = mesh.SecondBoneWeights;
        var blended = second != null && weights != null && second.Length == src.Length && weights.Length == src.Length;
        for (var i = 0; i < src.Length; i++)
        {
            ref readonly var m = ref _skinMatrices[Math.Clamp(bones[i], 0, last)];
            Vector3 p;
            if (blended && weights![i] > 0f)
            {
                ref readonly var m2 = ref _skinMatrices[Math.Clamp(second![i], 0, last)];
                var w = weights[i];
                p = Vector3.Lerp(Vector3.Transform(src[i], m), Vector3.Transform(src[i], m2), w);
                var n = Vector3.Lerp(Vector3.TransformNormal(srcN[i], m), Vector3.TransformNormal(srcN[i], m2), w);
                var len = n.Length();
                dstN[i] = len > 1e-6f ? n / len : n;
            }
            else
            {
                p = Vector3.Transform(src[i], m);
                // Rigid bones keep lengths, so the normal needs no renormalising.
                dstN[i] = Vector3.TransformNormal(srcN[i], m);
            }
            dst[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        output.Bounds = new Aabb(min, max);
        output.MarkVerticesChanged();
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

    /// <summary>One detail level's skinned output and the bone versions it was skinned at.</summary>
    private sealed class SkinTarget
    {
        public Mesh? Output;
        public Mesh? From;
        public int[] Versions = Array.Empty<int>();
        public int Frame = int.MinValue;

        public bool NeedsSkin(Transform[] bones, Mesh? source)
        {
            if (Output == null || From != source || Versions.Length != bones.Length)
            {
                return true;
            }
            for (var i = 0; i < bones.Length; i++)
            {
                if (bones[i].Version != Versions[i])
                {
                    return true;
                }
            }
            return false;
        }

        public void Forget()
        {
            Versions = Array.Empty<int>();
            Frame = int.MinValue;
        }

        public Mesh EnsureOutput(Mesh mesh, int boneCount)
        {
            if (Output == null || From != mesh || Output.VertexCount != mesh.VertexCount)
            {
                // Skinning moves positions and normals only; every copy of a body shares its triangles,
                // texture coordinates and colours with the body it was made from.
                Output = new Mesh(new Vector3[mesh.VertexCount], mesh.Indices, new Vector3[mesh.VertexCount], mesh.Uvs, mesh.Colors, mesh.Name + " (skinned)")
                {
                    IsDynamic = true,
                };
                From = mesh;
            }
            if (Versions.Length != boneCount)
            {
                Versions = new int[boneCount];
            }
            return Output;
        }
    }
}
