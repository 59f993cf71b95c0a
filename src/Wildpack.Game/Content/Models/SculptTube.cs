using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Content.Coats;
using Ring = Wildpack.Game.Content.Models.BodyMesh.Ring;

namespace Wildpack.Game.Content.Models;

/// <summary>
/// A volume swept through cross-sections (the rings of a torso, neck, head, leg or tail): between two
/// rings it eases from one ellipse to the next, and its ends are domed.
/// </summary>
internal sealed class SculptTube : SculptPart
{
    private readonly Ring[] _rings;
    private readonly float[] _alongs;

    public SculptTube(IReadOnlyList<Ring> rings, IReadOnlyList<float> alongs, CoatRegion region, int bone, float blend)
        : base(region, bone, blend)
    {
        _rings = rings.ToArray();
        _alongs = alongs.ToArray();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in _rings)
        {
            var reach = MathF.Max(r.HalfRight, MathF.Max(r.HalfUp, r.HalfDown));
            min = Vector3.Min(min, r.Center - new Vector3(reach));
            max = Vector3.Max(max, r.Center + new Vector3(reach));
        }
        Extent = new Aabb(min, max);
    }

    public override float Distance(Vector3 p) => Nearest(p, out _, out _, out _);

    public override void Print(ref BodyFingerprint f)
    {
        base.Print(ref f);
        for (var i = 0; i < _rings.Length; i++)
        {
            var r = _rings[i];
            f.Add(r.Center);
            f.Add(r.Up);
            f.Add(r.Right);
            f.Add(r.HalfUp);
            f.Add(r.HalfRight);
            f.Add(r.HalfDown);
            f.Add(_alongs[i]);
        }
    }

    public override (float Along, float Around) Coat(Vector3 p)
    {
        Nearest(p, out var segment, out var h, out var around);
        return (_alongs[segment] + (_alongs[segment + 1] - _alongs[segment]) * h, around);
    }

    /// <summary>Where a point falls along segment <paramref name="i"/>: 0 at its first ring, 1 at its second.</summary>
    private float Along(int i, Vector3 p)
    {
        var axis = _rings[i + 1].Center - _rings[i].Center;
        var length2 = axis.LengthSquared();
        return length2 > 1e-10f ? Vector3.Dot(p - _rings[i].Center, axis) / length2 : 0.5f;
    }

    private float Nearest(Vector3 p, out int segment, out float along, out float around)
    {
        var best = float.MaxValue;
        segment = 0;
        along = 0f;
        around = 0f;
        var last = _rings.Length - 2;
        for (var i = 0; i <= last; i++)
        {
            var a = _rings[i];
            var b = _rings[i + 1];
            var axis = b.Center - a.Center;
            var length2 = axis.LengthSquared();
            var raw = length2 > 1e-10f ? Vector3.Dot(p - a.Center, axis) / length2 : 0f;
            var h = Math.Clamp(raw, 0f, 1f);
            var centre = a.Center + axis * h;
            var up = Vector3.Lerp(a.Up, b.Up, h);
            var right = Vector3.Lerp(a.Right, b.Right, h);
            var q = p - centre;
            var u = Vector3.Dot(q, up);
            var r = Vector3.Dot(q, right);
            var halfUp = u >= 0f ? a.HalfUp + (b.HalfUp - a.HalfUp) * h : a.HalfDown + (b.HalfDown - a.HalfDown) * h;
            var halfRight = a.HalfRight + (b.HalfRight - a.HalfRight) * h;
            halfUp = MathF.Max(halfUp, 1e-3f);
            halfRight = MathF.Max(halfRight, 1e-3f);
            float d;
            var beyond = (raw < 0f && i == 0) || (raw > 1f && i == last);
            if (beyond)
            {
                // The end is a dome as deep as the ring is narrow.
                var forward = Vector3.Normalize(axis);
                var f = Vector3.Dot(q, forward);
                d = Ellipsoid(new Vector3(r, u, f), new Vector3(halfRight, halfUp, MathF.Min(halfRight, halfUp) * 0.8f));
            }
            else
            {
                d = Ellipse(u, r, halfUp, halfRight);
                // Past a joint, the next segment takes over, except on the outside of a bend, where a
                // point lies past both segments' ends: there the joint's own ring decides, or the bend
                // would open a crack.
                var gap = (raw > 1f && i < last && Along(i + 1, p) < 0f) || (raw < 0f && i > 0 && Along(i - 1, p) > 1f);
                if ((raw < 0f || raw > 1f) && !gap)
                {
                    var off = MathF.Abs(raw - h) * MathF.Sqrt(length2);
                    d = d > 0f ? MathF.Sqrt(d * d + off * off) : off;
                }
            }
            if (d < best)
            {
                best = d;
                segment = i;
                along = h;
                around = Around(r / halfRight, u / halfUp);
            }
        }
        return best;
    }
}
