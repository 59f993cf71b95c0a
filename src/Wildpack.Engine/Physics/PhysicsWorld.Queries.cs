using System.Numerics;

namespace Wildpack.Engine;

public sealed partial class PhysicsWorld
{
    private const int PenetrationPasses = 4;

    /// <summary>The nearest collider the ray meets within maxDistance. Triggers are skipped unless asked for; rays starting inside a shape do not hit it.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        if (!Prepare(ray, maxDistance, out var origin, out var dir))
        {
            return false;
        }
        SyncMoved();
        Collider? best = null;
        var bestDistance = maxDistance;
        var bestNormal = Vector3.Zero;
        var stamp = NextStamp();
        _candidates.Clear();
        _grid.AddOversized(stamp, _candidates);
        TestRay(origin, dir, layerMask, hitTriggers, ref best, ref bestDistance, ref bestNormal);
        var walk = new GridRayWalk(_grid, origin, dir, maxDistance);
        while (walk.Next(out var x, out var y, out var z, out var cellExit))
        {
            _candidates.Clear();
            _grid.AddBucket(x, y, z, stamp, _candidates);
            TestRay(origin, dir, layerMask, hitTriggers, ref best, ref bestDistance, ref bestNormal);
            // Anything not seen yet lies in cells further along, so a hit inside this cell cannot be beaten.
            if (best != null && bestDistance <= cellExit)
            {
                break;
            }
        }
        _candidates.Clear();
        for (var i = 0; i < _heightFields.Count; i++)
        {
            var field = _heightFields[i];
            if (Accepts(field, layerMask, hitTriggers) &&
                field.RaycastShape(origin, dir, bestDistance, out var d, out var n) && (best == null || d < bestDistance))
            {
                best = field;
                bestDistance = d;
                bestNormal = n;
            }
        }
        if (best == null)
        {
            return false;
        }
        hit = new RaycastHit(best, origin + dir * bestDistance, bestNormal, bestDistance);
        return true;
    }

    /// <summary>A raycast with no length limit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false) =>
        Raycast(ray, float.PositiveInfinity, out hit, layerMask, hitTriggers);

    /// <summary>Every collider the ray meets within maxDistance, nearest first; results is cleared first. Returns the count.</summary>
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, int layerMask = ~0, bool hitTriggers = false)
    {
        results.Clear();
        if (!Prepare(ray, maxDistance, out var origin, out var dir))
        {
            return 0;
        }
        SyncMoved();
        var stamp = NextStamp();
        _candidates.Clear();
        _grid.AddOversized(stamp, _candidates);
        var walk = new GridRayWalk(_grid, origin, dir, maxDistance);
        while (walk.Next(out var x, out var y, out var z, out _))
        {
            _grid.AddBucket(x, y, z, stamp, _candidates);
        }
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (Accepts(c, layerMask, hitTriggers) && c.RaycastShape(origin, dir, maxDistance, out var d, out var n))
            {
                results.Add(new RaycastHit(c, origin + dir * d, n, d));
            }
        }
        _candidates.Clear();
        for (var i = 0; i < _heightFields.Count; i++)
        {
            var field = _heightFields[i];
            if (Accepts(field, layerMask, hitTriggers) && field.RaycastShape(origin, dir, maxDistance, out var d, out var n))
            {
                results.Add(new RaycastHit(field, origin + dir * d, n, d));
            }
        }
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>Every collider touching the sphere; results is cleared first. Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        results.Clear();
        SyncMoved();
        radius = MathF.Max(0f, radius);
        var box = Aabb.FromCenter(center, new Vector3(radius));
        _candidates.Clear();
        _grid.Query(box, NextStamp(), _candidates);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (Accepts(c, layerMask, includeTriggers) && c.Shape.Bounds.Intersects(box) && c.OverlapsSphere(center, radius))
            {
                results.Add(c);
            }
        }
        _candidates.Clear();
        for (var i = 0; i < _heightFields.Count; i++)
        {
            var field = _heightFields[i];
            if (Accepts(field, layerMask, includeTriggers) && field.OverlapsSphere(center, radius))
            {
                results.Add(field);
            }
        }
        return results.Count;
    }

    /// <summary>The terrain height at (x, z): the highest registered height field there, or 0 where there is none.</summary>
    public float SampleGroundHeight(float x, float z) => TrySampleGround(x, z, out var h) ? h : 0f;

    public bool TrySampleGround(float x, float z, out float height, int layerMask = ~0) =>
        TrySampleGround(x, z, out height, out _, layerMask);

    /// <summary>The terrain height and its upward normal at (x, z); false where no height field lies.</summary>
    public bool TrySampleGround(float x, float z, out float height, out Vector3 normal, int layerMask = ~0)
    {
        height = 0f;
        normal = Vector3.UnitY;
        var found = false;
        for (var i = 0; i < _heightFields.Count; i++)
        {
            var field = _heightFields[i];
            if (!InMask(field, layerMask) || !field.TrySampleHeight(x, z, out var h) || found && h <= height)
            {
                continue;
            }
            found = true;
            height = h;
            normal = field.SampleNormal(x, z);
        }
        return found;
    }

    /// <summary>
    /// Moves a sphere out of the solid (non-trigger) colliders it has sunk into, along the shortest way out,
    /// and returns where it ends up. Height fields are left to ground following. Colliders of the ignored
    /// object and its children (the walker's own body) do not push.
    /// </summary>
    public Vector3 ResolvePenetration(Vector3 position, float radius, int layerMask = ~0, SceneObject? ignore = null)
    {
        if (radius <= 0f)
        {
            return position;
        }
        SyncMoved();
        // Pushing out of one collider can push into the next; a few passes settle a sphere wedged between two.
        for (var pass = 0; pass < PenetrationPasses; pass++)
        {
            var moved = false;
            _candidates.Clear();
            _grid.Query(Aabb.FromCenter(position, new Vector3(radius)), NextStamp(), _candidates);
            for (var i = 0; i < _candidates.Count; i++)
            {
                var c = _candidates[i];
                if (c.IsTrigger || !InMask(c, layerMask) || ignore != null && c.Transform.IsChildOf(ignore.Transform))
                {
                    continue;
                }
                if (c.ComputePenetration(position, radius, out var push))
                {
                    position += push;
                    moved = true;
                }
            }
            if (!moved)
            {
                break;
            }
        }
        _candidates.Clear();
        return position;
    }

    private static bool Accepts(Collider c, int layerMask, bool triggers) => (triggers || !c.IsTrigger) && InMask(c, layerMask);

    private static bool Prepare(Ray ray, float maxDistance, out Vector3 origin, out Vector3 dir)
    {
        origin = ray.Origin;
        dir = ray.Direction;
        var len2 = dir.LengthSquared();
        if (!(maxDistance >= 0f) || !(len2 > 1e-12f) || !float.IsFinite(len2) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }
        dir /= MathF.Sqrt(len2);
        return true;
    }

    private void TestRay(Vector3 origin, Vector3 dir, int layerMask, bool hitTriggers, ref Collider? best, ref float bestDistance, ref Vector3 bestNormal)
    {
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (Accepts(c, layerMask, hitTriggers) &&
                c.RaycastShape(origin, dir, bestDistance, out var d, out var n) && (best == null || d < bestDistance))
            {
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
    }

    /// <summary>Insertion sort: hit lists are short, and the library sort makes a delegate per call.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (var i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }
}
