using System.Numerics;
using Wildpack.Engine;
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

    /// <summary>The whole animal from its front three-quarters, a little from above: nose, feet, tail and horns all inside the frame.</summary>
    public static (Vector3 Eye, Vector3 Focus) WholeBody(AnimalKind kind)
    {
        var box = AnimalModels.Bounds(kind);
        var dir = Vector3.Normalize(new Vector3(0.9f, 0.32f, 1f));
        // The box seen from this side: its corners' spread across the view gives the radius to fit in the 30 degree frame.
        var look = Rotations.LookRotation(-dir, Vector3.UnitY);
        var toView = Quaternion.Inverse(look);
        var reach = 0f;
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z);
            var v = Vector3.Transform(corner - box.Center, toView);
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) + MathF.Max(-v.Z, 0f) * 0.27f);
        }
        var distance = reach / MathF.Tan(15f * MathF.PI / 180f) * 1.04f + 0.05f;
        return (box.Center + dir * distance, box.Center);
    }
}
