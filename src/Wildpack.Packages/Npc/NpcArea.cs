using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Packages.Npc;

/// <summary>
/// The level's ground rules for its animals: the play area they stay in and the water they keep out of.
/// One per scene; every <see cref="NpcAi"/> without an area of its own uses it. Points are world (x, z).
/// </summary>
public sealed class NpcArea : Component
{
    public PlayArea PlayArea = PlayArea.Unbounded;

    public List<WaterArea> Water = new();

    /// <summary>Metres from an edge or a shore at which animals start to turn away from it.</summary>
    public float EdgeMargin = 4f;

    /// <summary>
    /// Metres from every player animal beyond which a calm animal thinks only every <see cref="FarEvery"/>
    /// frames, over the time since it last did; 0 keeps every animal on every frame.
    /// </summary>
    public float FarRadius;

    /// <summary>Frames between a far animal's thoughts; the animals take turns, so each frame carries a share.</summary>
    public int FarEvery = 4;

    protected override void OnEnable()
    {
        var runtime = SceneObject.Scene?.Runtime;
        if (runtime != null)
        {
            NpcSpace.Of(runtime).Area = this;
        }
    }

    protected override void OnDisable()
    {
        var space = SceneObject.Scene?.Runtime?.TryService<NpcSpace>();
        if (space != null && space.Area == this)
        {
            space.Area = null;
        }
    }

    /// <summary>Whether a body of the given radius may stand at p: inside the area and dry.</summary>
    public bool IsAllowed(Vector2 p, float radius = 0f)
    {
        if (!PlayArea.Contains(p, radius))
        {
            return false;
        }
        for (var i = 0; i < Water.Count; i++)
        {
            if (Water[i].Touches(p, radius))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Where a body moving from <paramref name="from"/> towards <paramref name="to"/> may end: slid along the
    /// edge and the shores, and if that still fails, left where it was (when that was allowed).
    /// </summary>
    public Vector2 Constrain(Vector2 from, Vector2 to, float radius)
    {
        var p = PushOut(to, from, radius);
        if (IsAllowed(p, radius))
        {
            return p;
        }
        return IsAllowed(from, radius) ? from : NearestAllowed(to, radius);
    }

    /// <summary>An allowed point near p (p itself when allowed).</summary>
    public Vector2 NearestAllowed(Vector2 p, float radius)
    {
        var q = PushOut(p, p, radius);
        if (IsAllowed(q, radius))
        {
            return q;
        }
        // Wedged between shores or at a shore on the edge: look around in widening rings.
        for (var ring = 1; ring <= 12; ring++)
        {
            var distance = ring * MathF.Max(1f, radius * 2f);
            for (var k = 0; k < 16; k++)
            {
                var a = k * MathF.Tau / 16f;
                var c = PlayArea.Clamp(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * distance, radius);
                if (IsAllowed(c, radius))
                {
                    return c;
                }
            }
        }
        return PlayArea.Clamp(p, radius);
    }

    /// <summary>
    /// Bends a unit direction away from the edge and the shores near p, keeping whatever runs along them,
    /// so an animal heading out slides round instead of pressing into the fence.
    /// </summary>
    public Vector2 Steer(Vector2 p, Vector2 direction, float radius)
    {
        if (direction == Vector2.Zero)
        {
            return direction;
        }
        var margin = MathF.Max(0.5f, EdgeMargin);
        var result = direction;
        var blockNormal = Vector2.Zero;
        var gap = PlayArea.EdgeDistance(p, out var inward) - radius;
        if (gap < margin)
        {
            Deflect(ref result, inward, 1f - gap / margin);
            blockNormal = inward;
        }
        for (var i = 0; i < Water.Count; i++)
        {
            var w = Water[i];
            var off = p - w.Center;
            var l = off.Length();
            var shoreGap = l - w.Radius - radius;
            if (shoreGap < margin)
            {
                var outward = l > 1e-5f ? off / l : new Vector2(1f, 0f);
                Deflect(ref result, outward, 1f - shoreGap / margin);
                blockNormal = outward;
            }
        }
        var len = result.Length();
        if (len < 0.2f && blockNormal != Vector2.Zero)
        {
            // Headed straight at the fence: run along it, on the side the animal was leaning to.
            var tangent = new Vector2(-blockNormal.Y, blockNormal.X);
            result = Vector2.Dot(tangent, direction) >= 0f ? tangent : -tangent;
            return result;
        }
        return len > 1e-6f ? result / len : direction;
    }

    /// <summary>
    /// How far a body can run from p along a unit direction before it meets the edge or a shore, up to
    /// maxDistance. Fleeing animals use it to pick a way out instead of running into a corner.
    /// </summary>
    public float Room(Vector2 p, Vector2 direction, float radius, float maxDistance)
    {
        var room = maxDistance;
        switch (PlayArea.Kind)
        {
            case PlayAreaKind.Rectangle:
                {
                    var half = PlayArea.HalfSize - new Vector2(radius);
                    room = MathF.Min(room, SlabExit(p.X - PlayArea.Center.X, direction.X, half.X));
                    room = MathF.Min(room, SlabExit(p.Y - PlayArea.Center.Y, direction.Y, half.Y));
                    break;
                }
            case PlayAreaKind.Circle:
                {
                    // The far root of |p + d t - c| = r.
                    var o = p - PlayArea.Center;
                    var r = MathF.Max(0f, PlayArea.Radius - radius);
                    var b = Vector2.Dot(o, direction);
                    var c = o.LengthSquared() - r * r;
                    var disc = b * b - c;
                    room = MathF.Min(room, disc <= 0f ? 0f : MathF.Max(0f, -b + MathF.Sqrt(disc)));
                    break;
                }
        }
        for (var i = 0; i < Water.Count; i++)
        {
            // The near root, ahead only.
            var w = Water[i];
            var o = p - w.Center;
            var r = w.Radius + radius;
            var b = Vector2.Dot(o, direction);
            var c = o.LengthSquared() - r * r;
            var disc = b * b - c;
            if (disc > 0f)
            {
                var t = -b - MathF.Sqrt(disc);
                if (t >= 0f)
                {
                    room = MathF.Min(room, t);
                }
            }
        }
        return MathF.Max(0f, room);
    }

    private static float SlabExit(float offset, float d, float half)
    {
        if (d > 1e-6f)
        {
            return (half - offset) / d;
        }
        if (d < -1e-6f)
        {
            return (-half - offset) / d;
        }
        return float.PositiveInfinity;
    }

    /// <summary>A random allowed point within the distance of a centre, from a 0..1 pair of random numbers.</summary>
    public Vector2 PointNear(Vector2 center, float distance, float u, float v, float radius)
    {
        var a = u * MathF.Tau;
        var r = MathF.Sqrt(v) * distance;
        return NearestAllowed(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, radius);
    }

    private static void Deflect(ref Vector2 dir, Vector2 normal, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1.5f);
        var into = Vector2.Dot(dir, normal);
        if (into < 0f)
        {
            dir -= normal * into * MathF.Min(1f, weight * 1.5f);
        }
        dir += normal * weight * 0.5f;
    }

    private Vector2 PushOut(Vector2 p, Vector2 from, float radius)
    {
        for (var pass = 0; pass < 3; pass++)
        {
            p = PlayArea.Clamp(p, radius);
            var moved = false;
            for (var i = 0; i < Water.Count; i++)
            {
                var w = Water[i];
                if (!w.Touches(p, radius))
                {
                    continue;
                }
                var off = p - w.Center;
                if (off.LengthSquared() < 1e-8f)
                {
                    off = from - w.Center;
                    if (off.LengthSquared() < 1e-8f)
                    {
                        off = new Vector2(1f, 0f);
                    }
                }
                p = w.Center + Vector2.Normalize(off) * (w.Radius + radius + 1e-3f);
                moved = true;
            }
            if (!moved)
            {
                break;
            }
        }
        return p;
    }
}
