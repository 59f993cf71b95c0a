using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// Merges the scenery under a root into a few meshes: one per material and layer, and per square cell of
/// the ground when a cell size is given (so culling still throws away far areas). The originals stay as
/// they are, with their renderers switched off; colliders and scripts on them keep working.
/// </summary>
public static class StaticBatch
{
    /// <summary>Merges the enabled mesh renderers under root; returns the merged renderers made.</summary>
    public static List<MeshRenderer> Combine(SceneObject root, float cellSize = 0f, int maxVerticesPerMesh = 65535)
    {
        var groups = new Dictionary<(Material Material, int Layer, int CellX, int CellZ), List<MeshRenderer>>();
        var order = new List<(Material, int, int, int)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var material = r.DrawMaterial;
            if (!r.Enabled || r.Mesh == null || material == null)
            {
                continue;
            }
            var c = r.WorldBounds.Center;
            var cx = cellSize > 0 ? (int)MathF.Floor(c.X / cellSize) : 0;
            var cz = cellSize > 0 ? (int)MathF.Floor(c.Z / cellSize) : 0;
            var key = (material, r.Layer, cx, cz);
            if (!groups.TryGetValue(key, out var list))
            {
                list = new List<MeshRenderer>();
                groups[key] = list;
                order.Add(key);
            }
            list.Add(r);
        }
        var made = new List<MeshRenderer>();
        var toRoot = root.Transform.WorldToLocal;
        foreach (var key in order)
        {
            var builder = new MeshBuilder();
            var blobs = new List<Vector4>();
            foreach (var r in groups[key])
            {
                if (builder.VertexCount > 0 && builder.VertexCount + r.Mesh!.VertexCount > maxVerticesPerMesh)
                {
                    made.Add(Emit(root, key.Item1, key.Item2, builder, blobs, made.Count));
                    builder = new MeshBuilder();
                    blobs = new List<Vector4>();
                }
                builder.AddMesh(r.Mesh!, r.Transform.LocalToWorld * toRoot);
                if (r.CastsShadowBlob)
                {
                    var b = r.WorldBounds;
                    var size = r.ShadowBlobSize > 0 ? r.ShadowBlobSize : MathF.Max(b.Size.X, b.Size.Z) * 1.1f;
                    blobs.Add(new Vector4(b.Center.X, b.Min.Y, b.Center.Z, size));
                }
                r.Enabled = false;
            }
            if (builder.VertexCount > 0)
            {
                made.Add(Emit(root, key.Item1, key.Item2, builder, blobs, made.Count));
            }
        }
        return made;
    }

    private static MeshRenderer Emit(SceneObject root, Material material, int layer, MeshBuilder builder, List<Vector4> blobs, int n)
    {
        var obj = new SceneObject("Static Batch " + n + " (" + material.Name + ")") { Layer = layer };
        obj.Transform.SetParent(root.Transform, false);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = builder.ToMesh(obj.Name);
        r.SharedMaterial = material;
        if (blobs.Count > 0)
        {
            r.ShadowBlobDiscs = blobs.ToArray();
            r.CastsShadowBlob = true;
        }
        return r;
    }
}
