using System.Numerics;

namespace Wildpack.Packages.Npc;

public enum PlayAreaKind
{
    Unbounded,
    Rectangle,
    Circle,
}

/// <summary>
/// The ground animals may roam, seen from above: points are world (x, z) as a <see cref="Vector2"/>
/// (X is world x, Y is world z).
/// </summary>
public readonly record struct PlayArea(PlayAreaKind Kind, Vector2 Center, Vector2 HalfSize, float Radius)
{
    public static readonly PlayArea Unbounded = new(PlayAreaKind.Unbounded, Vector2.Zero, Vector2.Zero, 0f);

    public static PlayArea Rectangle(Vector2 center, Vector2 size) =>
        new(PlayAreaKind.Rectangle, center, Vector2.Abs(size) * 0.5f, 0f);

    public static PlayArea Circle(Vector2 center, float radius) =>
        new(PlayAreaKind.Circle, center, Vector2.Zero, MathF.Abs(radius));

    /// <summary>Whether a body of the given radius at p lies wholly inside (a hair of tolerance for points put on the edge).</summary>
    public bool Contains(Vector2 p, float radius = 0f) => EdgeDistance(p, out _) >= radius - 1e-3f;

    /// <summary>Distance from p to the edge, positive inside, with the direction back inside from the nearest edge.</summary>
    public float EdgeDistance(Vector2 p, out Vector2 inward)
    {
        switch (Kind)
        {
            case PlayAreaKind.Rectangle:
                {
                    var d = p - Center;
                    var gapX = HalfSize.X - MathF.Abs(d.X);
                    var gapZ = HalfSize.Y - MathF.Abs(d.Y);
                    if (gapX < gapZ)
                    {
                        inward = new Vector2(d.X > 0f ? -1f : 1f, 0f);
                        return gapX;
                    }
                    inward = new Vector2(0f, d.Y > 0f ? -1f : 1f);
                    return gapZ;
                }
            case PlayAreaKind.Circle:
                {
                    var d = Center - p;
                    var l = d.Length();
                    inward = l > 1e-6f ? d / l : new Vector2(0f, 1f);
                    return Radius - l;
                }
            default:
                inward = Vector2.Zero;
                return float.PositiveInfinity;
        }
    }

    /// <summary>The nearest point to p where a body of the given radius lies inside.</summary>
    public Vector2 Clamp(Vector2 p, float radius = 0f)
    {
        switch (Kind)
        {
            case PlayAreaKind.Rectangle:
                {
                    var hx = MathF.Max(0f, HalfSize.X - radius);
                    var hz = MathF.Max(0f, HalfSize.Y - radius);
                    return new Vector2(Math.Clamp(p.X, Center.X - hx, Center.X + hx), Math.Clamp(p.Y, Center.Y - hz, Center.Y + hz));
                }
            case PlayAreaKind.Circle:
                {
                    var r = MathF.Max(0f, Radius - radius);
                    var d = p - Center;
                    var l = d.Length();
                    return l <= r ? p : Center + d / l * r;
                }
            default:
                return p;
        }
    }
}

/// <summary>A pond or lake animals keep out of: a circle on the ground, (x, z) as in <see cref="PlayArea"/>.</summary>
public readonly record struct WaterArea(Vector2 Center, float Radius)
{
    /// <summary>Whether a body of the given radius at p touches the water.</summary>
    public bool Touches(Vector2 p, float radius = 0f) => Vector2.DistanceSquared(p, Center) < Sq(Radius + radius - 1e-3f);

    private static float Sq(float x) => x * x;
}
