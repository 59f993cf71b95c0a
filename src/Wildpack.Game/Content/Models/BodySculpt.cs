using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Geometry;
using Wildpack.Game.Content.Coats;

namespace Wildpack.Game.Content.Models;

/// <summary>
/// The furred body as one smooth volume: the torso, neck, head, legs, tail and mane recorded as parts,
/// melted together, meshed on a grid of <see cref="Cell"/> and thinned to a triangle budget, so the
/// body is one continuous skin with the faceted look of the world. Small parts (eyes, ears, horns) stay
/// separate shapes: the grid would lose them.
/// </summary>
internal sealed class BodySculpt
{
    // Meshing and thinning take tens of megabytes for a moment; two bodies at a time keep the moments
    // from piling up while the grid sampling of each still runs on every core.
    private static readonly SemaphoreSlim Sculpting = new(2);

    private readonly List<SculptPart> _parts = new();

    public BodySculpt(float cell) => Cell = cell;

    public float Cell { get; }

    public IReadOnlyList<SculptPart> Parts => _parts;

    /// <summary>Set once the body's parts are all recorded: a second pass of the builder adds none.</summary>
    public bool Complete { get; set; }

    /// <summary>The grid grows sculpted parts from these regions; the rest of a coat is swatches and thin leaves.</summary>
    public static bool Shapes(CoatRegion region) =>
        region is CoatRegion.Torso or CoatRegion.Neck or CoatRegion.Head or CoatRegion.Leg or CoatRegion.Tail or CoatRegion.Mane or CoatRegion.Hoof;

    /// <summary>Whether a part this thick survives the grid (half a cell thinner and it would break up).</summary>
    public bool Holds(float thickness) => thickness >= Cell * 0.75f;

    public void Add(SculptPart part)
    {
        if (!Complete)
        {
            _parts.Add(part);
        }
    }

    /// <summary>
    /// The melted volume: each part flows into the ones before it over its blend. A part is left out only
    /// where its own box is already too far to change the result, so leaving it out never opens a seam.
    /// </summary>
    public float Distance(Vector3 p)
    {
        const float none = 1e9f;
        var d = none;
        foreach (var part in _parts)
        {
            var outside = part.OutsideExtent(p);
            if (outside >= d + part.Blend)
            {
                continue;
            }
            // The box's distance is a floor the estimate of a flat volume can dip below far from it.
            var e = outside > 0f ? MathF.Max(part.Distance(p), outside) : part.Distance(p);
            d = d >= none ? e : SmoothMin(d, e, part.Blend);
        }
        return d >= none ? Cell * 4f : d;
    }

    /// <summary>
    /// The part whose own surface lies nearest (it gives a point its coat and its bone) and the nearest
    /// part on another bone (-1 when there is none), with their distances.
    /// </summary>
    public int Nearest(Vector3 p, out float distance, out int other, out float otherDistance) => Nearest(p, 0f, out distance, out other, out otherDistance);

    /// <summary>
    /// As <see cref="Nearest(Vector3, out float, out int, out float)"/>, with the torso's surface counted
    /// <paramref name="torsoLead"/> nearer than it is: the torso keeps its coat over the flank a limb melts into.
    /// </summary>
    public int Nearest(Vector3 p, float torsoLead, out float distance, out int other, out float otherDistance)
    {
        Span<float> d = _parts.Count <= 128 ? stackalloc float[_parts.Count] : new float[_parts.Count];
        var best = 0;
        var any = false;
        // A part whose box is further off than its blend (and a few cells) is too far to matter.
        for (var i = 0; i < _parts.Count; i++)
        {
            var inside = _parts[i].OutsideExtent(p) <= MathF.Max(_parts[i].Blend, Cell * 3f);
            d[i] = inside ? _parts[i].Distance(p) - (_parts[i].Region == CoatRegion.Torso ? torsoLead : 0f) : float.MaxValue;
            any |= inside;
            best = d[i] < d[best] ? i : best;
        }
        if (!any)
        {
            for (var i = 0; i < _parts.Count; i++)
            {
                d[i] = _parts[i].Distance(p) - (_parts[i].Region == CoatRegion.Torso ? torsoLead : 0f);
                best = d[i] < d[best] ? i : best;
            }
        }
        other = -1;
        otherDistance = float.MaxValue;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].Bone != _parts[best].Bone && d[i] < otherDistance)
            {
                other = i;
                otherDistance = d[i];
            }
        }
        distance = d[best];
        return best;
    }

    /// <summary>The near surface within <paramref name="near"/> triangles and the far one within <paramref name="far"/>, the far thinned from the near.</summary>
    public (IndexedSurface Near, IndexedSurface Far) Surfaces(int near, int far)
    {
        if (_parts.Count == 0)
        {
            var empty = new IndexedSurface([], []);
            return (empty, empty);
        }
        var bounds = _parts[0].Bounds;
        foreach (var part in _parts)
        {
            bounds = new Aabb(Vector3.Min(bounds.Min, part.Bounds.Min), Vector3.Max(bounds.Max, part.Bounds.Max));
        }
        // Nothing stands below the ground.
        bounds = new Aabb(new Vector3(bounds.Min.X, MathF.Max(bounds.Min.Y, -Cell), bounds.Min.Z), bounds.Max);
        var key = BodyCache.Key(Fingerprint(), near, far);
        if (BodyCache.TryLoad(key, out var cachedNear, out var cachedFar))
        {
            return (cachedNear, cachedFar);
        }
        Sculpting.Wait();
        try
        {
            var fine = SurfaceNets.Build(Distance, bounds, Cell);
            var nearSurface = fine.TriangleCount > near ? MeshDecimator.Simplify(fine, near) : fine;
            var farSurface = MeshDecimator.Simplify(nearSurface, far);
            BodyCache.Save(key, nearSurface, farSurface);
            return (nearSurface, farSurface);
        }
        finally
        {
            Sculpting.Release();
        }
    }

    private ulong Fingerprint()
    {
        var f = new BodyFingerprint();
        f.Add(Cell);
        f.Add(_parts.Count);
        foreach (var part in _parts)
        {
            f.Add(part.GetType() == typeof(SculptTube) ? 1 : 2);
            part.Print(ref f);
        }
        return f.Value;
    }

    private static float SmoothMin(float a, float b, float k)
    {
        if (k <= 0f)
        {
            return MathF.Min(a, b);
        }
        var h = MathF.Max(k - MathF.Abs(a - b), 0f) / k;
        return MathF.Min(a, b) - h * h * k * 0.25f;
    }
}
