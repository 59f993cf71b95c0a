using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Content.Coats;

namespace Wildpack.Game.Content.Models;

/// <summary>
/// One volume of a sculpted body: how far a point is from its surface (negative inside), and where a
/// point on it falls on its part of the coat. Volumes melt into those before them over <see cref="Blend"/>.
/// </summary>
internal abstract class SculptPart
{
    protected SculptPart(CoatRegion region, int bone, float blend)
    {
        Region = region;
        Bone = bone;
        Blend = blend;
    }

    public CoatRegion Region { get; }

    public int Bone { get; }

    /// <summary>Metres over which this volume's surface flows into the body instead of meeting it in a crease.</summary>
    public float Blend { get; }

    /// <summary>The box the volume itself fills.</summary>
    public Aabb Extent { get; protected init; }

    /// <summary>Where the melted surface can be: the volume's box grown by its blend.</summary>
    public Aabb Bounds => Extent.Expanded(Blend);

    /// <summary>How far a point is from <see cref="Extent"/> (0 inside): the volume is never nearer than that.</summary>
    public float OutsideExtent(Vector3 p)
    {
        var e = Extent;
        var q = Vector3.Max(Vector3.Max(e.Min - p, p - e.Max), Vector3.Zero);
        return q.Length();
    }

    public abstract float Distance(Vector3 p);

    /// <summary>Adds every number that shapes this volume to a print of the body.</summary>
    public virtual void Print(ref BodyFingerprint f)
    {
        f.Add((int)Region);
        f.Add(Bone);
        f.Add(Blend);
    }

    /// <summary>The point's place on the coat: along the part (0..1) and around it (0 on top, 0.5 below).</summary>
    public abstract (float Along, float Around) Coat(Vector3 p);

    /// <summary>Signed distance to an ellipse (half sizes <paramref name="a"/>, <paramref name="b"/>), close enough near its outline.</summary>
    protected static float Ellipse(float x, float y, float a, float b)
    {
        var k0 = MathF.Sqrt(x * x / (a * a) + y * y / (b * b));
        var k1 = MathF.Sqrt(x * x / (a * a * a * a) + y * y / (b * b * b * b));
        return k1 < 1e-9f ? -MathF.Min(a, b) : k0 * (k0 - 1f) / k1;
    }

    protected static float Ellipsoid(Vector3 q, Vector3 r)
    {
        var k0 = (q / r).Length();
        var k1 = (q / (r * r)).Length();
        return k1 < 1e-9f ? -MathF.Min(r.X, MathF.Min(r.Y, r.Z)) : k0 * (k0 - 1f) / k1;
    }

    protected static float Around(float right, float up)
    {
        var a = MathF.Atan2(right, up) / MathF.Tau;
        return a < 0f ? a + 1f : a;
    }
}
