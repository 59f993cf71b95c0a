/*
 * Stores a rectangle as a corner and a size and derives its far edges on demand, which the hit,
 * clip and overlap tests then compare.
 */
using System.Numerics;

namespace Wildpack.Engine.UI;

/// <summary>An axis-aligned rectangle, origin at the top left, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// The constructor accepts negative sizes, so they count as empty too.
    /// </summary>
    public bool IsEmpty => Width <= 0f || Height <= 0f;

    /// <summary>
    /// Right and bottom edges are excluded, so a point on the border between two adjoining
    /// rectangles hits only one.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public RectF Intersect(RectF o)
    {
        var x = MathF.Max(X, o.X);
        var y = MathF.Max(Y, o.Y);
        var r = MathF.Min(Right, o.Right);
        var b = MathF.Min(Bottom, o.Bottom);
        // Rectangles that lie apart give zero size, not negative: spans 0–10 and 20–30 yield x =
        // 20, r = 10, width 0.
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }

    /// <summary>
    /// Strict comparisons mean that merely touching edges do not overlap.
    /// </summary>
    public bool Overlaps(RectF o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    /// <summary>Grown by the amount on every side (shrunk when negative, never below zero size).</summary>
    public RectF Inflate(float amount) =>
        new(X - amount, Y - amount, MathF.Max(0, Width + 2 * amount), MathF.Max(0, Height + 2 * amount));

    /// <summary>
    /// Corners may come in either order: x values 5 and 2 give X = 2, Width = 3.
    /// </summary>
    public static RectF FromMinMax(float minX, float minY, float maxX, float maxY) =>
        new(MathF.Min(minX, maxX), MathF.Min(minY, maxY), MathF.Abs(maxX - minX), MathF.Abs(maxY - minY));

    public static readonly RectF Unit = new(0, 0, 1, 1);
}
