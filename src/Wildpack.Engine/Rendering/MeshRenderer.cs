using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's place.</summary>
public sealed class MeshRenderer : Renderer
{
    private Aabb _worldBounds;
    private int _boundsVersion = -1;
    private Mesh? _boundsMesh;
    private Aabb _boundsLocal;

    public Mesh? Mesh { get; set; }

    /// <summary>Blobs of merged scenery in world space (x, ground y, z, diameter), drawn instead of one for the whole mesh.</summary>
    public Vector4[]? ShadowBlobDiscs { get; set; }

    public override Mesh? DrawMesh => Mesh;

    public override Matrix4x4 DrawMatrix => Transform.LocalToWorld;

    public override Mesh? PrepareDraw(int lod, int frame, out Matrix4x4 model, out bool skinned)
    {
        skinned = false;
        model = Transform.LocalToWorld;
        return lod > 0 && LodMesh != null ? LodMesh : Mesh;
    }

    public override Aabb WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null)
            {
                return new Aabb(Transform.Position, Transform.Position);
            }
            var version = Transform.Version;
            if (version != _boundsVersion || mesh != _boundsMesh || mesh.Bounds != _boundsLocal)
            {
                _boundsVersion = version;
                _boundsMesh = mesh;
                _boundsLocal = mesh.Bounds;
                _worldBounds = RenderMath.TransformBounds(mesh.Bounds, Transform.LocalToWorld);
            }
            return _worldBounds;
        }
    }

    public override void OnCopied()
    {
        base.OnCopied();
        _boundsVersion = -1;
    }
}
