using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// What mesh renderers and skinned ones share: the material (shared asset or the renderer's own copy),
/// the shadow blob, and the frame the backend last saw it on screen.
/// </summary>
public abstract class Renderer : Component, ICopyHook
{
    private Material? _sharedMaterial;
    private Material? _ownMaterial;

    /// <summary>The material asset, possibly used by many renderers; changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set => _sharedMaterial = value;
    }

    /// <summary>This renderer's own material, copied from the shared one on first use; changes show here only.</summary>
    public Material Material
    {
        get => _ownMaterial ??= (_sharedMaterial ?? new Material()).Clone((_sharedMaterial?.Name ?? "material") + " (Instance)");
        set => _ownMaterial = value;
    }

    /// <summary>Whether <see cref="Material"/> has made an own copy yet.</summary>
    public bool HasOwnMaterial => _ownMaterial != null;

    /// <summary>What is drawn: the own copy when there is one, else the shared material.</summary>
    public Material? DrawMaterial => _ownMaterial ?? _sharedMaterial;

    /// <summary>A soft dark disc on the ground under the object (cheap contact shadow).</summary>
    public bool CastsShadowBlob { get; set; }

    /// <summary>Blob diameter in metres; 0 takes it from the object's footprint.</summary>
    public float ShadowBlobSize { get; set; }

    /// <summary>The object's layer, matched against a camera's culling mask.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The frame number (clock frame count) the backend last drew this in; for skipping hidden work.</summary>
    public int LastDrawnFrame { get; set; } = -1;

    /// <summary>A lighter version of the mesh, drawn when the object is further than <see cref="LodDistance"/>.</summary>
    public Mesh? LodMesh { get; set; }

    /// <summary>Metres (at a 60 degree view, scaled by the quality level's LOD bias) beyond which <see cref="LodMesh"/> is drawn.</summary>
    public float LodDistance { get; set; } = 35f;

    /// <summary>The full-detail mesh, as drawn up close.</summary>
    public abstract Mesh? DrawMesh { get; }

    /// <summary>Model matrix the full-detail mesh is drawn with.</summary>
    public abstract Matrix4x4 DrawMatrix { get; }

    /// <summary>
    /// The mesh and model matrix to draw this frame at a detail level (0 full, 1 the LOD mesh); a skinned
    /// renderer skins here, at most once a frame. <paramref name="skinned"/> tells whether it did.
    /// </summary>
    public abstract Mesh? PrepareDraw(int lod, int frame, out Matrix4x4 model, out bool skinned);

    /// <summary>Bounds in world space for culling.</summary>
    public abstract Aabb WorldBounds { get; }

    protected override void OnEnable() => RenderWorld.For(SceneObject)?.Add(this);

    protected override void OnDisable() => RenderWorld.For(SceneObject)?.Remove(this);

    public virtual void OnCopied()
    {
        // A copy starts from what the original showed, and makes its own instance only when asked.
        if (_ownMaterial != null)
        {
            _sharedMaterial = _ownMaterial;
            _ownMaterial = null;
        }
        LastDrawnFrame = -1;
    }
}
