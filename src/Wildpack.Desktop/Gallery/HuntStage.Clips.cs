/*
 * Builds the list of animation clips for one body, given its look and the rest positions of its
 * torso and head. The local Gait function makes the three leg cycles, while idle, graze, attack,
 * hit and die are keyed by hand. Move keys hold whole positions, so they are built on torso or
 * head; Rotate keys hold angles in degrees.
 */
using System.Numerics;
using Wildpack.Engine.Animation;

namespace Wildpack.Desktop.Gallery;

// The eight clips the packages play, sized to each stand-in body.
public static partial class HuntStage
{
    private static List<AnimationClip> Clips(Look look, Vector3 torso, Vector3 head)
    {
        AnimationClip Gait(string name, float seconds, float swing, float bob)
        {
            // Pace divides the duration, so it must not be zero: at Pace 2 the 1 second walk lasts
            // 0.5 seconds. The keys below are fractions of l and scale with it.
            var c = new AnimationClip(name, seconds / look.Pace, loop: true);
            var l = c.Length;
            // Diagonal pairs swing together, the other pair half a stride behind.
            foreach (var (leg, sign) in new[] { ("LegFL", 1f), ("LegBR", 1f), ("LegFR", -1f), ("LegBL", -1f) })
            {
                // No key closes the cycle at l, so the swing back to the first angle is left to
                // the loop.
                c.Rotate(leg, (0f, new Vector3(sign * swing, 0f, 0f)), (l * 0.5f, new Vector3(-sign * swing, 0f, 0f)));
            }
            // The body rises twice per stride, at a quarter and at three quarters of the cycle.
            c.Move("Torso", (0f, torso), (l * 0.25f, torso + new Vector3(0f, bob, 0f)), (l * 0.5f, torso), (l * 0.75f, torso + new Vector3(0f, bob, 0f)));
            c.Rotate("Head", (0f, new Vector3(4f, 0f, 0f)), (l * 0.5f, new Vector3(-4f, 0f, 0f)));
            return c;
        }
        var idle = new AnimationClip("idle", 2.4f, loop: true);
        idle.Move("Torso", (0f, torso), (1.2f, torso + new Vector3(0f, 0.015f, 0f)));
        idle.Rotate("Head", (0f, Vector3.Zero), (1.2f, new Vector3(-6f, 8f, 0f)));
        idle.Rotate("Tail", (0f, Vector3.Zero), (1.2f, new Vector3(0f, 15f, 0f)));
        var graze = new AnimationClip("graze", 3f, loop: true);
        graze.Rotate("Head", (0f, new Vector3(55f, 0f, 0f)), (1.5f, new Vector3(60f, 6f, 0f)));
        graze.Move("Head", (0f, head + new Vector3(0f, -0.1f, -0.05f)));
        var attack = new AnimationClip("attack", 0.5f, loop: false);
        attack.Rotate("Head", (0f, Vector3.Zero), (0.2f, new Vector3(-25f, 0f, 0f)), (0.3f, new Vector3(20f, 0f, 0f)), (0.5f, Vector3.Zero));
        attack.Move("Head", (0f, head), (0.25f, head + new Vector3(0f, 0f, 0.25f)), (0.5f, head));
        attack.Rotate("Torso", (0f, Vector3.Zero), (0.25f, new Vector3(-8f, 0f, 0f)), (0.5f, Vector3.Zero));
        var hit = new AnimationClip("hit", 0.35f, loop: false);
        hit.Rotate("Torso", (0f, Vector3.Zero), (0.1f, new Vector3(0f, 0f, 12f)), (0.35f, Vector3.Zero));
        var die = new AnimationClip("die", 1f, loop: false);
        die.Rotate("Torso", (0f, Vector3.Zero), (0.7f, new Vector3(0f, 0f, 90f)), (1f, new Vector3(0f, 0f, 88f)));
        // The fallen body lies on its flank, so half its width sets the torso's height: a Width of
        // 0.4 gives 0.25.
        die.Move("Torso", (0f, torso), (0.7f, new Vector3(torso.X, look.Width * 0.5f + 0.05f, torso.Z)));
        die.Rotate("Head", (0f, Vector3.Zero), (1f, new Vector3(10f, 0f, 0f)));
        return new List<AnimationClip>
        {
            idle,
            Gait("walk", 1f, 22f, 0.02f),
            Gait("run", 0.5f, 42f, 0.06f),
            Gait("flee", 0.42f, 46f, 0.07f),
            graze,
            attack,
            hit,
            die,
        };
    }
}
