using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// Soft round shadows under objects, all in one mesh of ground quads that is refilled every frame:
/// one draw call for every blob on screen.
/// </summary>
public sealed class ShadowBlobBatch
{
    /// <summary>Blobs sit this far above the ground so they never flicker into it.</summary>
    public const float Lift = 0.03f;

    private readonly Mesh _mesh;
    private int _count;

    public ShadowBlobBatch(int capacity = 1024)
    {
        Capacity = capacity;
        _mesh = QuadMesh.Create(capacity, "shadow blobs");
        Texture = MakeTexture(64);
        Material = new Material(new ColorRgba(0.02f, 0.03f, 0.02f, 0.55f), "shadow blob") { Unlit = true, MainTexture = Texture };
    }

    public int Capacity { get; }

    public int Count => _count;

    public Mesh Mesh => _mesh;

    public Material Material { get; }

    /// <summary>A white disc whose alpha fades out towards the rim.</summary>
    public Texture Texture { get; }

    public void Begin() => _count = 0;

    /// <summary>Adds a disc lying on the ground at a point; opacity scales its darkness.</summary>
    public bool Add(Vector3 groundPoint, float diameter, float opacity = 1f)
    {
        if (_count >= Capacity || diameter <= 0f || opacity <= 0.01f)
        {
            return false;
        }
        var r = diameter * 0.5f;
        var c = groundPoint + new Vector3(0, Lift, 0);
        var v = _count * 4;
        var p = _mesh.Positions;
        p[v] = c + new Vector3(-r, 0, -r);
        p[v + 1] = c + new Vector3(-r, 0, r);
        p[v + 2] = c + new Vector3(r, 0, r);
        p[v + 3] = c + new Vector3(r, 0, -r);
        var col = new ColorRgba(1, 1, 1, Math.Clamp(opacity, 0f, 1f)).ToRgba32();
        var colors = _mesh.Colors;
        colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = col;
        _count++;
        return true;
    }

    /// <summary>Adds the blob for a renderer (its merged discs, or one under its bounds).</summary>
    public void AddFor(Renderer renderer, Func<float, float, float>? groundHeight)
    {
        if (renderer is MeshRenderer { ShadowBlobDiscs: { } discs })
        {
            foreach (var d in discs)
            {
                var y = groundHeight?.Invoke(d.X, d.Z) ?? d.Y;
                Add(new Vector3(d.X, y, d.Z), d.W, Fade(d.Y - y, d.W));
            }
            return;
        }
        var b = renderer.WorldBounds;
        var size = renderer.ShadowBlobSize > 0 ? renderer.ShadowBlobSize : MathF.Max(b.Size.X, b.Size.Z) * 1.1f;
        var ground = groundHeight?.Invoke(b.Center.X, b.Center.Z) ?? b.Min.Y;
        Add(new Vector3(b.Center.X, ground, b.Center.Z), size, Fade(b.Min.Y - ground, size));
    }

    public Mesh End()
    {
        _mesh.DrawIndexCount = _count * 6;
        if (_count > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var p = _mesh.Positions;
            for (var i = 0; i < _count * 4; i++)
            {
                min = Vector3.Min(min, p[i]);
                max = Vector3.Max(max, p[i]);
            }
            _mesh.Bounds = new Aabb(min, max);
        }
        _mesh.MarkVerticesChanged();
        return _mesh;
    }

    /// <summary>A blob fades as its object rises above the ground.</summary>
    private static float Fade(float height, float size) => 1f - Math.Clamp(height / MathF.Max(0.5f, size * 2f), 0f, 1f);

    private static Texture MakeTexture(int size)
    {
        var t = new Texture(size, size, "shadow blob") { Repeat = false };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Dark in the middle, fading over the outer part of the disc.
                var a = Math.Clamp((1f - d) / 0.65f, 0f, 1f);
                a = a * a * (3f - 2f * a);
                t.SetPixel(x, y, new ColorRgba(1, 1, 1, a));
            }
        }
        return t;
    }
}
