/*
 * Picks which overlap sums ShapeOverlap uses for a pair of colliders.
 */
namespace Wildpack.Engine;

internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
    HeightField,
}
