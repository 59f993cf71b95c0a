using System.Numerics;
using Wildpack.Game.Content.Models;

namespace Wildpack.Game.Content.Portraits;

/// <summary>Where the portrait camera stands for an animal: a three-quarter view of head and shoulders, a little from above.</summary>
public static class PortraitFraming
{
    /// <summary>Eye and focus in the model's own space (standing on y = 0, facing +Z), for a 30 degree lens.</summary>
    public static (Vector3 Eye, Vector3 Focus) Camera(AnimalKind kind)
    {
        var spec = AnimalSpecs.Get(kind);
        var head = AnimalModels.HeadPosition(kind);
        // Aim between the head and the withers so the picture holds the face and a bit of the body.
        var withers = new Vector3(0f, spec.ShoulderHeight, spec.TorsoLength * 0.35f);
        var focus = Vector3.Lerp(head, withers, 0.3f) - new Vector3(0f, spec.HeadHeight * 0.6f, 0f);
        var span = MathF.Max(Vector3.Distance(head, withers) * 1.3f, spec.HeadLength * 2.4f);
        span = MathF.Max(span, (spec.HeadWidth + spec.EarLength) * 3f);
        // At 30 degrees a subject of span s fills the frame from about 1.9 s away.
        var distance = span * 1.9f + 0.1f;
        var dir = Vector3.Normalize(new Vector3(0.8f, 0.3f, 1f));
        return (focus + dir * distance, focus);
    }

    /// <summary>The whole animal from its front three-quarters, a little from above: nose, feet and tail all inside the frame.</summary>
    public static (Vector3 Eye, Vector3 Focus) WholeBody(AnimalKind kind)
    {
        var spec = AnimalSpecs.Get(kind);
        var size = AnimalModels.Size(kind);
        var head = AnimalModels.HeadPosition(kind);
        var front = MathF.Max(head.Z + spec.HeadLength * 0.5f, spec.TorsoLength * 0.5f);
        var back = -spec.TorsoLength * 0.5f - spec.TailLength * 0.6f;
        var focus = new Vector3(0f, size.Y * 0.48f, (front + back) * 0.5f);
        // Seen at this angle the body's length shows at about two thirds; the height shows whole.
        var span = MathF.Max(size.Y * 1.1f, (front - back) * 0.78f) + spec.LegRadius * 4f;
        var dir = Vector3.Normalize(new Vector3(0.9f, 0.32f, 1f));
        return (focus + dir * (span * 1.95f + 0.1f), focus);
    }
}
