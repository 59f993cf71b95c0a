/*
 * Builds one-shot attack animations for a single animal body out of timed keyframes. The hips are
 * keyed as absolute positions, the rest place from the landmarks plus offsets scaled by body
 * height and length, while the other bones are keyed as angles in degrees that do not depend on
 * size. Every track starts and finishes in the rest pose, so a clip can follow or precede another
 * pose without a built-in offset. Tracks within a clip are tied together only by their key times,
 * so moving a beat means changing it in each track that shares it.
 */
using System.Numerics;
using Wildpack.Engine.Animation;
using static Wildpack.Game.Content.Models.BoneNames;

namespace Wildpack.Game.Content.Models;

/// <summary>
/// The clips of the five special attacks. Their timings match the moves' wind-ups (the spring, the snap,
/// the strike land where the move strikes), so each attack reads differently from the plain bite.
/// </summary>
internal static class SpecialMoveClips
{
    /// <summary>
    /// The hip keys hold this rig's own rest position, so a set made for one body would put the
    /// hips of a differently sized one in the wrong place.
    /// </summary>
    public static AnimationClip[] Create(RigLandmarks rig) => [Pounce(rig), SavageBite(rig), CrushingJaws(rig), ClawSwipe(rig), QuickBite(rig)];

    /// <summary>Crouch, stretch out in the air with the forelegs reaching, land on them.</summary>
    private static AnimationClip Pounce(RigLandmarks rig)
    {
        var clip = new AnimationClip(ClipNames.Pounce, 1.2f, loop: false);
        var h = rig.Height;
        var l = rig.Length;
        var rest = rig.HipsRest;
        // Every key must include the rest position, because the offsets alone would drop the hips
        // to around the model's origin. The rise at 0.4 s is just 4% of body height, so any larger
        // leap has to come from outside the clip.
        clip.Move(Hips, (0f, rest), (0.22f, rest + new Vector3(0, -0.12f * h, -0.06f * l)), (0.4f, rest + new Vector3(0, 0.04f * h, 0.06f * l)),
            (0.75f, rest + new Vector3(0, -0.06f * h, 0.04f * l)), (1.2f, rest));
        clip.Rotate(Spine, (0f, Vector3.Zero), (0.22f, new Vector3(10f, 0, 0)), (0.45f, new Vector3(-12f, 0, 0)), (0.75f, new Vector3(6f, 0, 0)), (1.2f, Vector3.Zero));
        clip.Rotate(Neck, (0f, Vector3.Zero), (0.22f, new Vector3(18f, 0, 0)), (0.45f, new Vector3(-6f, 0, 0)), (0.75f, new Vector3(24f, 0, 0)), (1.2f, Vector3.Zero));
        // A positive X angle opens the jaw. The builder adds this bone only when the spec asks for
        // a jaw, so on other animals the track has nothing to turn.
        clip.Rotate(Jaw, (0f, Vector3.Zero), (0.45f, new Vector3(30f, 0, 0)), (0.75f, Vector3.Zero));
        foreach (var leg in (ReadOnlySpan<int>)[0, 1])
        {
            // Indices 0 and 1 are the front legs, and the suffix picks the upper or lower bone.
            // Negative X swings a leg forward: 20 degrees back in the crouch, then 70 forward for
            // the reach.
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.22f, new Vector3(20f, 0, 0)), (0.45f, new Vector3(-70f, 0, 0)), (0.75f, new Vector3(-20f, 0, 0)),
                (1.2f, Vector3.Zero));
            clip.Rotate(Legs[leg] + "2", (0f, Vector3.Zero), (0.22f, new Vector3(40f, 0, 0)), (0.45f, new Vector3(-10f, 0, 0)), (0.75f, new Vector3(30f, 0, 0)),
                (1.2f, Vector3.Zero));
        }
        foreach (var leg in (ReadOnlySpan<int>)[2, 3])
        {
            // The hind legs run opposite to the front ones: drawn 30 degrees forward under the
            // body in the crouch, then thrown 60 back as the push stretches out.
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.22f, new Vector3(-30f, 0, 0)), (0.45f, new Vector3(60f, 0, 0)), (0.75f, new Vector3(10f, 0, 0)),
                (1.2f, Vector3.Zero));
            clip.Rotate(Legs[leg] + "2", (0f, Vector3.Zero), (0.22f, new Vector3(-40f, 0, 0)), (0.45f, new Vector3(-10f, 0, 0)), (1.2f, Vector3.Zero));
        }
        clip.Rotate(Tail1, (0f, Vector3.Zero), (0.45f, new Vector3(-30f, 0, 0)), (1.2f, Vector3.Zero));
        return clip;
    }

    /// <summary>A long rear-back with the jaws wide, then a heavy snap and a shake.</summary>
    private static AnimationClip SavageBite(RigLandmarks rig)
    {
        var clip = new AnimationClip(ClipNames.SavageBite, 1.5f, loop: false);
        var h = rig.Height;
        var l = rig.Length;
        var rest = rig.HipsRest;
        // The hips sink back by 0.12 of the body length, then reach 0.2 ahead of rest at 0.72 s, a
        // swing of 0.32 lengths in 0.12 s that gives the snap its weight.
        clip.Move(Hips, (0f, rest), (0.6f, rest + new Vector3(0, -0.08f * h, -0.12f * l)), (0.72f, rest + new Vector3(0, 0.02f * h, 0.2f * l)),
            (1.0f, rest + new Vector3(0, 0, 0.12f * l)), (1.5f, rest));
        clip.Rotate(Spine, (0f, Vector3.Zero), (0.6f, new Vector3(8f, 0, 0)), (0.72f, new Vector3(-10f, 0, 0)), (1.5f, Vector3.Zero));
        // The neck whips through 62 degrees, from -34 to 28, on the same beat as the hips. The
        // shake that follows is yaw on Y, 16, -16, then 10, with the head kept low.
        clip.Rotate(Neck, (0f, Vector3.Zero), (0.6f, new Vector3(-34f, 0, 0)), (0.72f, new Vector3(28f, 0, 0)), (0.82f, new Vector3(24f, 16f, 0)),
            (0.92f, new Vector3(24f, -16f, 0)), (1.02f, new Vector3(22f, 10f, 0)), (1.5f, Vector3.Zero));
        clip.Rotate(Head, (0f, Vector3.Zero), (0.6f, new Vector3(-18f, 0, 0)), (0.72f, new Vector3(14f, 0, 0)), (1.5f, Vector3.Zero));
        // The jaw creeps from 44 to 48 degrees so it does not freeze during the wind-up, and is
        // shut at 0.7 s, just before the lunge peaks at 0.72.
        clip.Rotate(Jaw, (0f, Vector3.Zero), (0.5f, new Vector3(44f, 0, 0)), (0.62f, new Vector3(48f, 0, 0)), (0.7f, Vector3.Zero), (1.5f, Vector3.Zero));
        clip.Rotate(EarL, (0f, Vector3.Zero), (0.5f, new Vector3(40f, 0, 0)), (1.5f, Vector3.Zero));
        clip.Rotate(EarR, (0f, Vector3.Zero), (0.5f, new Vector3(40f, 0, 0)), (1.5f, Vector3.Zero));
        foreach (var leg in (ReadOnlySpan<int>)[0, 1])
        {
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.6f, new Vector3(14f, 0, 0)), (0.72f, new Vector3(-34f, 0, 0)), (1.5f, Vector3.Zero));
        }
        clip.Rotate(Tail1, (0f, Vector3.Zero), (0.6f, new Vector3(25f, 0, 0)), (1.5f, Vector3.Zero));
        return clip;
    }

    /// <summary>A lunge that clamps on, then the head wrenching side to side while the hold lasts.</summary>
    private static AnimationClip CrushingJaws(RigLandmarks rig)
    {
        var clip = new AnimationClip(ClipNames.CrushingJaws, 2.3f, loop: false);
        var h = rig.Height;
        var l = rig.Length;
        var rest = rig.HipsRest;
        var braced = rest + new Vector3(0, -0.06f * h, -0.06f * l);
        // Repeating the braced key at 0.5 and 1.9 s holds the hips still between them; the jaw and
        // leg tracks below release at the same 1.9 s.
        clip.Move(Hips, (0f, rest), (0.3f, rest + new Vector3(0, 0.02f * h, 0.14f * l)), (0.5f, braced), (1.9f, braced), (2.3f, rest));
        var neck = new List<(float, Vector3)> { (0f, Vector3.Zero), (0.3f, new Vector3(18f, 0, 0)) };
        for (var k = 0; k < 8; k++)
        {
            // Swings fall 0.18 s apart, from 0.4 s (k = 0) to 1.66 s (k = 7), with yaw and roll
            // flipping sign together on each one. More swings must still fit before the closing
            // key at 2.3 s: a twelfth would land at 2.38 and break the time order.
            neck.Add((0.4f + k * 0.18f, new Vector3(22f, k % 2 == 0 ? 20f : -20f, k % 2 == 0 ? 8f : -8f)));
        }
        neck.Add((2.3f, Vector3.Zero));
        clip.Rotate(Neck, neck.ToArray());
        // The jaw stays 6 degrees open through the hold instead of closing fully, leaving room for
        // what it grips.
        clip.Rotate(Jaw, (0f, Vector3.Zero), (0.18f, new Vector3(36f, 0, 0)), (0.3f, new Vector3(6f, 0, 0)), (1.9f, new Vector3(6f, 0, 0)), (2.3f, Vector3.Zero));
        foreach (var leg in (ReadOnlySpan<int>)[0, 1])
        {
            // The Z angle has opposite signs for the two front legs, so their sideways lean is
            // mirrored while they brace.
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.3f, new Vector3(-30f, 0, 0)), (0.5f, new Vector3(-18f, 0, leg == 0 ? -8f : 8f)),
                (1.9f, new Vector3(-18f, 0, leg == 0 ? -8f : 8f)), (2.3f, Vector3.Zero));
        }
        foreach (var leg in (ReadOnlySpan<int>)[2, 3])
        {
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.5f, new Vector3(22f, 0, 0)), (1.9f, new Vector3(22f, 0, 0)), (2.3f, Vector3.Zero));
            clip.Rotate(Legs[leg] + "2", (0f, Vector3.Zero), (0.5f, new Vector3(-24f, 0, 0)), (1.9f, new Vector3(-24f, 0, 0)), (2.3f, Vector3.Zero));
        }
        clip.Rotate(Tail1, (0f, Vector3.Zero), (0.5f, new Vector3(10f, 0, 0)), (2.3f, Vector3.Zero));
        return clip;
    }

    /// <summary>Up on the hind legs a little, the right foreleg raised and raked across.</summary>
    private static AnimationClip ClawSwipe(RigLandmarks rig)
    {
        var clip = new AnimationClip(ClipNames.ClawSwipe, 0.75f, loop: false);
        var h = rig.Height;
        var rest = rig.HipsRest;
        clip.Move(Hips, (0f, rest), (0.16f, rest + new Vector3(0, 0.05f * h, 0)), (0.3f, rest + new Vector3(0, 0.02f * h, 0.05f * rig.Length)), (0.75f, rest));
        // The neck hangs from the spine, so its yaw counters the spine's: -10 with 12 at 0.16 s,
        // 14 with -14 at 0.3 s. The head thus keeps facing nearly ahead while the body twists.
        clip.Rotate(Spine, (0f, Vector3.Zero), (0.16f, new Vector3(-10f, -10f, 0)), (0.3f, new Vector3(-4f, 14f, 0)), (0.75f, Vector3.Zero));
        clip.Rotate(Neck, (0f, Vector3.Zero), (0.16f, new Vector3(-8f, 12f, 0)), (0.3f, new Vector3(6f, -14f, 0)), (0.75f, Vector3.Zero));
        // Leg 1 is the front right. It lifts to 95 degrees, a little above level, then the rake is
        // the Z angle going from 25 to -35 between 0.16 and 0.3 s.
        clip.Rotate(Legs[1] + "1", (0f, Vector3.Zero), (0.16f, new Vector3(-95f, 0, 25f)), (0.3f, new Vector3(-45f, 0, -35f)), (0.45f, new Vector3(-10f, 0, -10f)),
            (0.75f, Vector3.Zero));
        clip.Rotate(Legs[1] + "2", (0f, Vector3.Zero), (0.16f, new Vector3(70f, 0, 0)), (0.3f, new Vector3(10f, 0, 0)), (0.75f, Vector3.Zero));
        clip.Rotate(Legs[0] + "1", (0f, Vector3.Zero), (0.16f, new Vector3(-20f, 0, 0)), (0.75f, Vector3.Zero));
        clip.Rotate(Jaw, (0f, Vector3.Zero), (0.2f, new Vector3(20f, 0, 0)), (0.4f, Vector3.Zero));
        clip.Rotate(Tail1, (0f, Vector3.Zero), (0.3f, new Vector3(15f, 20f, 0)), (0.75f, Vector3.Zero));
        return clip;
    }

    /// <summary>A short flick of the head: the jaws open and close almost at once.</summary>
    private static AnimationClip QuickBite(RigLandmarks rig)
    {
        var clip = new AnimationClip(ClipNames.QuickBite, 0.4f, loop: false);
        var rest = rig.HipsRest;
        clip.Move(Hips, (0f, rest), (0.1f, rest + new Vector3(0, 0, 0.1f * rig.Length)), (0.4f, rest));
        clip.Rotate(Neck, (0f, Vector3.Zero), (0.06f, new Vector3(-10f, 0, 0)), (0.1f, new Vector3(14f, 0, 0)), (0.4f, Vector3.Zero));
        // The jaw is widest at 0.05 s and shut at 0.1 s, the moment the hips and neck reach
        // furthest forward; the remaining 0.3 s is recovery.
        clip.Rotate(Jaw, (0f, Vector3.Zero), (0.05f, new Vector3(30f, 0, 0)), (0.1f, Vector3.Zero), (0.4f, Vector3.Zero));
        return clip;
    }
}
