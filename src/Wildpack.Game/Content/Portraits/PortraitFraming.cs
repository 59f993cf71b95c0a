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
}
