/*
 * Supplies the fixed proportions that give each kind of animal head its outline. A caller passes a
 * head shape to the lookup and gets that shape's cross-sections in order; the ear code, for one,
 * takes a section part-way along to seat an ear on the skull. The numbers carry no units, so the
 * head's real width, height and length have to be applied by whoever reads them. Nothing is kept
 * between calls.
 */
namespace Wildpack.Game.Content.Models;

/// <summary>
/// Head outlines as rings from the back of the skull (0) to the tip of the snout (1): half width and
/// half height as shares of the head's size, and the ring's rise (negative drops the snout).
/// </summary>
internal static class HeadProfiles
{
    /// <summary>
    /// Rise moves the ring's centre on the same scale as Height, so the ring spans Rise - Height to
    /// Rise + Height. The last canine ring, height 0.2 and rise -0.27, runs from -0.47 to -0.07 and
    /// lies wholly below the head's axis.
    /// </summary>
    public readonly record struct Section(float At, float Width, float Height, float Rise);

    /// <summary>
    /// Builds a new array on each call and throws for a shape that has no arm, so a new shape needs
    /// its own table. In each table At climbs from 0 to 1 without repeats. Width need not shrink
    /// towards the snout: the hippo narrows to 0.7 at 0.42, then swells to 1 at 0.92.
    /// </summary>
    public static Section[] For(HeadShape shape) => shape switch
    {
        HeadShape.Canine =>
        [
            new(0f, 0.45f, 0.5f, 0.1f), new(0.14f, 0.92f, 0.9f, 0.12f), new(0.36f, 1f, 0.95f, 0.05f),
            new(0.52f, 0.7f, 0.62f, -0.12f), new(0.75f, 0.46f, 0.42f, -0.24f), new(0.95f, 0.36f, 0.33f, -0.27f), new(1f, 0.22f, 0.2f, -0.27f),
        ],
        HeadShape.Feline =>
        [
            new(0f, 0.45f, 0.5f, 0.05f), new(0.15f, 0.96f, 0.92f, 0.08f), new(0.45f, 1f, 0.95f, 0.04f),
            new(0.68f, 0.78f, 0.62f, -0.14f), new(0.88f, 0.55f, 0.42f, -0.2f), new(1f, 0.3f, 0.22f, -0.2f),
        ],
        HeadShape.Bear =>
        [
            new(0f, 0.5f, 0.55f, 0.08f), new(0.16f, 1f, 0.95f, 0.1f), new(0.42f, 0.95f, 0.9f, 0.04f),
            new(0.62f, 0.6f, 0.55f, -0.16f), new(0.9f, 0.45f, 0.4f, -0.22f), new(1f, 0.3f, 0.26f, -0.22f),
        ],
        HeadShape.Hyena =>
        [
            new(0f, 0.5f, 0.55f, 0.1f), new(0.16f, 1f, 1f, 0.12f), new(0.42f, 0.95f, 0.9f, 0.04f),
            new(0.65f, 0.68f, 0.6f, -0.14f), new(0.92f, 0.55f, 0.45f, -0.18f), new(1f, 0.38f, 0.3f, -0.18f),
        ],
        HeadShape.Bovine =>
        [
            new(0f, 0.55f, 0.55f, 0f), new(0.14f, 1f, 0.95f, 0.02f), new(0.4f, 0.82f, 0.85f, -0.02f),
            new(0.75f, 0.62f, 0.62f, -0.06f), new(0.94f, 0.68f, 0.55f, -0.08f), new(1f, 0.52f, 0.4f, -0.08f),
        ],
        HeadShape.Equine =>
        [
            new(0f, 0.5f, 0.55f, 0.02f), new(0.16f, 0.95f, 0.95f, 0.04f), new(0.42f, 0.75f, 0.8f, -0.02f),
            new(0.8f, 0.55f, 0.6f, -0.08f), new(0.95f, 0.6f, 0.55f, -0.1f), new(1f, 0.42f, 0.38f, -0.1f),
        ],
        HeadShape.Antelope =>
        [
            new(0f, 0.5f, 0.55f, 0.04f), new(0.18f, 1f, 0.95f, 0.05f), new(0.45f, 0.78f, 0.78f, -0.04f),
            new(0.82f, 0.5f, 0.5f, -0.12f), new(1f, 0.32f, 0.32f, -0.14f),
        ],
        HeadShape.Giraffe =>
        [
            new(0f, 0.55f, 0.6f, 0.04f), new(0.18f, 1f, 0.95f, 0.05f), new(0.45f, 0.8f, 0.8f, -0.02f),
            new(0.82f, 0.6f, 0.62f, -0.1f), new(0.96f, 0.62f, 0.55f, -0.12f), new(1f, 0.42f, 0.38f, -0.12f),
        ],
        HeadShape.Elephant =>
        [
            new(0f, 0.6f, 0.65f, 0.05f), new(0.18f, 1f, 1f, 0.08f), new(0.5f, 0.95f, 0.88f, -0.02f),
            new(0.78f, 0.62f, 0.55f, -0.22f), new(1f, 0.38f, 0.34f, -0.32f),
        ],
        HeadShape.Hippo =>
        [
            new(0f, 0.55f, 0.6f, 0.1f), new(0.16f, 0.85f, 0.85f, 0.14f), new(0.42f, 0.7f, 0.68f, 0.02f),
            new(0.7f, 0.92f, 0.72f, -0.02f), new(0.92f, 1f, 0.66f, -0.04f), new(1f, 0.78f, 0.45f, -0.05f),
        ],
        HeadShape.Rhino =>
        [
            new(0f, 0.55f, 0.6f, 0.06f), new(0.16f, 0.95f, 0.95f, 0.08f), new(0.45f, 0.82f, 0.8f, 0f),
            new(0.78f, 0.62f, 0.6f, -0.08f), new(0.95f, 0.48f, 0.42f, -0.12f), new(1f, 0.3f, 0.26f, -0.14f),
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };
}
