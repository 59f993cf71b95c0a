/*
 * Builds the keyframed clips an animal moves with, from standing about to dying. Create calls a
 * builder for each clip, with Gait serving walk, run and flee and HeadDown serving eat, drink and
 * graze, then appends the clips of SpecialMoveClips. Repeating motions are written as functions of
 * time that Loop samples into keys, while single actions list their keys by hand. Angles are in
 * degrees; shifts of the hips scale with the rig's height and length, so the same numbers fit a
 * gazelle and an elephant. The builders share no state.
 */
using System.Numerics;
using Wildpack.Engine.Animation;
using static Wildpack.Game.Content.Models.BoneNames;

namespace Wildpack.Game.Content.Models;

/// <summary>
/// The clips of one animal, made from its gait timings and sizes. Bones rest unrotated, so angles are
/// absolute: positive X swings a hanging leg back, lowers the neck and raises the tail.
/// </summary>
internal static class AnimalClips
{
    /// <summary>
    /// Turns one full cycle into radians for the sine and cosine calls; the angles built from them
    /// are in degrees.
    /// </summary>
    private const float Tau = MathF.Tau;

    /// <summary>
    /// The four phases follow the leg order FL, FR, BL, BR. Walk spaces them a quarter of a cycle
    /// apart, so the legs swing one after another; run and flee set the legs of a pair a tenth
    /// apart and the pairs half a cycle from each other, which makes a gallop. Flee is the run
    /// pushed further: a RunPeriod of 0.5 s would give it a cycle of 0.45 s, and its stride is 1.75
    /// times the spec's against 1.6.
    /// </summary>
    public static List<AnimationClip> Create(AnimalSpec spec, RigLandmarks rig) =>
    [
        Idle(spec, rig),
        Gait(ClipNames.Walk, spec, rig, spec.WalkPeriod, spec.Stride, 28f, [0.25f, 0.75f, 0f, 0.5f], 0.012f, headUp: 0f),
        Gait(ClipNames.Run, spec, rig, spec.RunPeriod, spec.Stride * 1.6f, 55f, [0.5f, 0.6f, 0f, 0.1f], 0.035f, headUp: 4f),
        Attack(spec, rig),
        Kick(rig),
        Hit(rig),
        Die(rig),
        Howl(rig),
        HeadDown(ClipNames.Eat, spec, rig, 1.6f, neck: 55f, head: 25f, jawRate: 2f, jaw: 16f, reach: 5f),
        HeadDown(ClipNames.Drink, spec, rig, 1.2f, neck: 62f, head: 34f, jawRate: 4f, jaw: 10f, reach: 12f),
        HeadDown(ClipNames.Graze, spec, rig, 2.4f, neck: 52f, head: 22f, jawRate: 1.25f, jaw: 8f, reach: 4f),
        Gait(ClipNames.Flee, spec, rig, spec.RunPeriod * 0.9f, spec.Stride * 1.75f, 60f, [0.5f, 0.6f, 0f, 0.1f], 0.04f, headUp: 12f),
        .. SpecialMoveClips.Create(rig),
    ];

    /// <summary>
    /// Loops without a jump because each sine here fits a whole number of times into the six
    /// seconds: two breaths of 3 s, three tail swings of 2 s. A changed length or period has to
    /// keep that.
    /// </summary>
    private static AnimationClip Idle(AnimalSpec spec, RigLandmarks rig)
    {
        const float length = 6f;
        var clip = new AnimationClip(ClipNames.Idle, length, loop: true);
        var h = rig.Height;
        // Breathing: the chest rises and falls every three seconds.
        Loop(clip, Hips, length, 12, t => Vector3.Zero, t => rig.HipsRest + new Vector3(0, 0.006f * h * MathF.Sin(Tau * t / 3f), 0));
        Loop(clip, Spine, length, 12, t => new Vector3(0.6f * MathF.Sin(Tau * t / 3f), 0, 0));
        // A look round: a glance to one side, back, a longer look to the other, back.
        // The neck turns only so far (its skin reaches into the shoulders); the head turns the rest of the way.
        clip.Rotate(Neck, (0f, Vector3.Zero), (0.8f, new Vector3(2f, 0, 0)), (1.5f, new Vector3(-3f, 12f, 0)), (2.4f, new Vector3(-3f, 13f, 0)),
            (3.1f, new Vector3(1f, 0, 0)), (4.1f, new Vector3(-2f, -10f, 2f)), (5.2f, new Vector3(-2f, -11f, 2f)), (6f, Vector3.Zero));
        // Shares its key times with the neck, so the two turns add up in step: 13 + 15 = 28
        // degrees to one side at 2.4 s, and 11 + 13 = 24 to the other at 5.2 s.
        clip.Rotate(Head, (0f, Vector3.Zero), (0.8f, new Vector3(2f, 0, 0)), (1.5f, new Vector3(0f, 14f, 5f)), (2.4f, new Vector3(-2f, 15f, 5f)),
            (3.1f, new Vector3(2f, 0, 0)), (4.1f, new Vector3(0f, -12f, -4f)), (5.2f, new Vector3(-1f, -13f, -4f)), (6f, Vector3.Zero));
        Loop(clip, Tail1, length, 12, t => new Vector3(0, 7f * MathF.Sin(Tau * t / 2f), 0));
        // Trails the first tail bone by 0.8 radians, about a quarter of a second in a 2 s swing,
        // so the wag runs down the tail as a wave.
        Loop(clip, Tail2, length, 12, t => new Vector3(0, 9f * MathF.Sin(Tau * t / 2f - 0.8f), 0));
        // The zero key at 4.1 s holds the ear still until its flick; without it the ear would
        // creep towards the flick from the start. The other ear flicks at 1.7 s, so the two do not
        // twitch together.
        clip.Rotate(EarL, (0f, Vector3.Zero), (4.1f, Vector3.Zero), (4.2f, new Vector3(-18f, 0, -10f)), (4.4f, Vector3.Zero));
        clip.Rotate(EarR, (0f, Vector3.Zero), (1.6f, Vector3.Zero), (1.7f, new Vector3(-18f, 0, 10f)), (1.9f, Vector3.Zero));
        // Trunk tracks are written whatever the animal. Each segment swings wider than the one
        // above it and 0.7 radians later.
        Loop(clip, Trunk1, length, 12, t => new Vector3(6f * MathF.Sin(Tau * t / 3f), 4f * MathF.Sin(Tau * t / length), 0));
        Loop(clip, Trunk2, length, 12, t => new Vector3(10f * MathF.Sin(Tau * t / 3f - 0.7f), 0, 0));
        Loop(clip, Trunk3, length, 12, t => new Vector3(14f * MathF.Sin(Tau * t / 3f - 1.4f), 0, 0));
        return clip;
    }

    /// <summary>A looping stride; phases are the moments (0..1) each leg (FL, FR, BL, BR) swings forward.</summary>
    private static AnimationClip Gait(string name, AnimalSpec spec, RigLandmarks rig, float period, float stride, float bend, float[] phases,
        float bob, float headUp)
    {
        var clip = new AnimationClip(name, period, loop: true);
        const int keys = 12;
        // Everything but the walk counts as a gallop, so a new gait name gets the raised tail, the
        // flattened ears and the single bob unless this test changes.
        var gallop = name != ClipNames.Walk;
        for (var leg = 0; leg < 4; leg++)
        {
            // The phase is added to the time, so a leg swings forward through the vertical at 1
            // minus its phase. The walk's FL, with 0.25, does so at three quarters of the period,
            // and at the start it stands furthest forward, at an angle of -stride.
            var phase = phases[leg];
            var upper = Legs[leg] + "1";
            var lower = Legs[leg] + "2";
            Loop(clip, upper, period, keys, t => new Vector3(-stride * MathF.Sin(Tau * (t / period + phase)), 0, 0));
            // The cosine is positive just while the upper leg swings forward, and the maximum cuts
            // off the rest. The lower leg thus folds to lift the foot on the way forward, most as
            // the leg passes the vertical, and stays straight on the way back.
            Loop(clip, lower, period, keys, t => new Vector3(bend * MathF.Max(0f, MathF.Cos(Tau * (t / period + phase))), 0, 0));
        }
        var h = rig.Height;
        // A walk rises and falls twice in a stride, a gallop once. The neck uses the same count,
        // so the nod keeps time with the body.
        var bobs = gallop ? 1f : 2f;
        Loop(clip, Hips, period, keys, t => Vector3.Zero,
            t => rig.HipsRest + new Vector3(0, bob * h * MathF.Cos(Tau * bobs * t / period), 0));
        // A gallop flexes the back up and down about X; a walk rolls it slightly from side to side
        // about Z.
        Loop(clip, Spine, period, keys, t => gallop
            ? new Vector3(5f * MathF.Sin(Tau * t / period), 0, 0)
            : new Vector3(0, 0, 2f * MathF.Sin(Tau * t / period)));
        // Raising the neck is negative X, hence the minus: flee's headUp of 12 centres the nod on
        // -12 degrees, and the swing of 6 keeps it between -18 and -6.
        Loop(clip, Neck, period, keys, t => new Vector3(-headUp + (gallop ? -6f : 3f) * MathF.Sin(Tau * bobs * t / period), 0, 0));
        var tailLift = gallop ? 25f : 0f;
        Loop(clip, Tail1, period, keys, t => new Vector3(tailLift + 5f * MathF.Sin(Tau * t / period), 8f * MathF.Sin(Tau * t / period), 0));
        Loop(clip, Tail2, period, keys, t => new Vector3(0, 10f * MathF.Sin(Tau * t / period - 1f), 0));
        if (gallop)
        {
            // A single key keeps the ears laid back for the whole cycle.
            clip.Rotate(EarL, (0f, new Vector3(-30f, 0, 0)));
            clip.Rotate(EarR, (0f, new Vector3(-30f, 0, 0)));
        }
        Loop(clip, Trunk1, period, keys, t => new Vector3(8f * MathF.Sin(Tau * t / period), 0, 0));
        Loop(clip, Trunk2, period, keys, t => new Vector3(10f * MathF.Sin(Tau * t / period - 0.6f), 0, 0));
        // The conditional covers the whole sine, so at a gallop the last segment is held at -25
        // degrees and only the two above it swing.
        Loop(clip, Trunk3, period, keys, t => new Vector3(gallop ? -25f : 12f * MathF.Sin(Tau * t / period - 1.2f), 0, 0));
        return clip;
    }

    private static AnimationClip Attack(AnimalSpec spec, RigLandmarks rig)
    {
        var clip = new AnimationClip(ClipNames.Attack, 0.9f, loop: false);
        // Falls at the moment the jaws snap shut and the neck drives down, a tenth of a second
        // after the lunge reaches furthest. Retiming the bite means moving this event with it.
        clip.Events.Add((0.55f, ClipNames.HitEvent));
        var h = rig.Height;
        var l = rig.Length;
        var rest = rig.HipsRest;
        // Draws back by 0.05 of the length, then shoots forward to 0.18, a travel of 0.23 of the
        // length in 0.2 s. Like the other tracks of this clip it ends at rest, which leaves the
        // animal in its neutral pose.
        clip.Move(Hips, (0f, rest), (0.25f, rest + new Vector3(0, -0.07f * h, -0.05f * l)), (0.45f, rest + new Vector3(0, 0.03f * h, 0.18f * l)),
            (0.6f, rest + new Vector3(0, 0, 0.12f * l)), (0.9f, rest));
        clip.Rotate(Spine, (0f, Vector3.Zero), (0.25f, new Vector3(6f, 0, 0)), (0.45f, new Vector3(-8f, 0, 0)), (0.9f, Vector3.Zero));
        clip.Rotate(Neck, (0f, Vector3.Zero), (0.25f, new Vector3(16f, 0, 0)), (0.45f, new Vector3(-14f, 0, 0)), (0.55f, new Vector3(12f, 0, 0)),
            (0.9f, Vector3.Zero));
        clip.Rotate(Head, (0f, Vector3.Zero), (0.45f, new Vector3(-10f, 0, 0)), (0.55f, new Vector3(8f, 0, 0)), (0.9f, Vector3.Zero));
        clip.Rotate(Jaw, (0f, Vector3.Zero), (0.3f, new Vector3(8f, 0, 0)), (0.45f, new Vector3(34f, 0, 0)), (0.55f, Vector3.Zero), (0.9f, Vector3.Zero));
        // Legs are indexed FL, FR, BL, BR, so 0 and 1 are the forelegs, which reach forward, and 2
        // and 3 below are the hind legs, which push back.
        foreach (var leg in (ReadOnlySpan<int>)[0, 1])
        {
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.25f, new Vector3(8f, 0, 0)), (0.45f, new Vector3(-38f, 0, 0)), (0.6f, new Vector3(-20f, 0, 0)),
                (0.9f, Vector3.Zero));
            clip.Rotate(Legs[leg] + "2", (0f, Vector3.Zero), (0.25f, new Vector3(20f, 0, 0)), (0.45f, new Vector3(10f, 0, 0)), (0.9f, Vector3.Zero));
        }
        foreach (var leg in (ReadOnlySpan<int>)[2, 3])
        {
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.25f, new Vector3(-12f, 0, 0)), (0.45f, new Vector3(28f, 0, 0)), (0.9f, Vector3.Zero));
        }
        clip.Rotate(Tail1, (0f, Vector3.Zero), (0.45f, new Vector3(20f, 0, 0)), (0.9f, Vector3.Zero));
        // The trunk is thrown up before the bite, then its upper two segments whip down past
        // straight by 0.6 s.
        clip.Rotate(Trunk1, (0f, Vector3.Zero), (0.4f, new Vector3(-55f, 0, 0)), (0.6f, new Vector3(10f, 0, 0)), (0.9f, Vector3.Zero));
        clip.Rotate(Trunk2, (0f, Vector3.Zero), (0.4f, new Vector3(-45f, 0, 0)), (0.6f, new Vector3(10f, 0, 0)), (0.9f, Vector3.Zero));
        clip.Rotate(Trunk3, (0f, Vector3.Zero), (0.4f, new Vector3(-40f, 0, 0)), (0.9f, Vector3.Zero));
        return clip;
    }

    /// <summary>Timed like the attack (the blow at 0.45 s), but from behind: weight onto the forelegs, hind legs drawn up, then lashed back.</summary>
    private static AnimationClip Kick(RigLandmarks rig)
    {
        var clip = new AnimationClip(ClipNames.Kick, 0.9f, loop: false);
        // Shares its time with the hind legs' furthest backward angle, 75 degrees, so the event
        // and those keys have to move together.
        clip.Events.Add((0.45f, ClipNames.HitEvent));
        var h = rig.Height;
        var l = rig.Length;
        var rest = rig.HipsRest;
        // The weight first goes forward and down; then the hips rise by 0.08 of the height,
        // lifting the hindquarters as the legs lash out.
        clip.Move(Hips, (0f, rest), (0.25f, rest + new Vector3(0, -0.05f * h, 0.06f * l)), (0.45f, rest + new Vector3(0, 0.08f * h, 0.04f * l)),
            (0.9f, rest));
        clip.Rotate(Spine, (0f, Vector3.Zero), (0.25f, new Vector3(8f, 0, 0)), (0.45f, new Vector3(14f, 0, 0)), (0.9f, Vector3.Zero));
        clip.Rotate(Neck, (0f, Vector3.Zero), (0.25f, new Vector3(26f, 0, 0)), (0.5f, new Vector3(34f, 0, 0)), (0.9f, Vector3.Zero));
        clip.Rotate(Head, (0f, Vector3.Zero), (0.3f, new Vector3(12f, 0, 0)), (0.9f, Vector3.Zero));
        foreach (var leg in (ReadOnlySpan<int>)[0, 1])
        {
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.3f, new Vector3(10f, 0, 0)), (0.9f, Vector3.Zero));
        }
        foreach (var leg in (ReadOnlySpan<int>)[2, 3])
        {
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.25f, new Vector3(-30f, 0, 0)), (0.45f, new Vector3(75f, 0, 0)), (0.6f, new Vector3(55f, 0, 0)),
                (0.9f, Vector3.Zero));
            // Folded by 40 degrees while the leg is drawn up, then 10 degrees the other way at the
            // blow, so the limb shoots out nearly straight.
            clip.Rotate(Legs[leg] + "2", (0f, Vector3.Zero), (0.25f, new Vector3(40f, 0, 0)), (0.45f, new Vector3(-10f, 0, 0)), (0.9f, Vector3.Zero));
        }
        clip.Rotate(Tail1, (0f, Vector3.Zero), (0.4f, new Vector3(-35f, 0, 0)), (0.9f, Vector3.Zero));
        return clip;
    }

    private static AnimationClip Hit(RigLandmarks rig)
    {
        // A short flinch: each track peaks at 0.1 s and takes the other 0.35 s to settle back to
        // rest.
        var clip = new AnimationClip(ClipNames.Hit, 0.45f, loop: false);
        var rest = rig.HipsRest;
        clip.Move(Hips, (0f, rest), (0.1f, rest + new Vector3(0, -0.03f * rig.Height, -0.05f * rig.Length)), (0.45f, rest));
        clip.Rotate(Spine, (0f, Vector3.Zero), (0.1f, new Vector3(0, 0, 7f)), (0.45f, Vector3.Zero));
        clip.Rotate(Neck, (0f, Vector3.Zero), (0.1f, new Vector3(-16f, 10f, 0)), (0.45f, Vector3.Zero));
        clip.Rotate(Head, (0f, Vector3.Zero), (0.1f, new Vector3(-10f, 0, 6f)), (0.45f, Vector3.Zero));
        clip.Rotate(EarL, (0f, Vector3.Zero), (0.1f, new Vector3(-35f, 0, 0)), (0.45f, Vector3.Zero));
        clip.Rotate(EarR, (0f, Vector3.Zero), (0.1f, new Vector3(-35f, 0, 0)), (0.45f, Vector3.Zero));
        clip.Rotate(Jaw, (0f, Vector3.Zero), (0.1f, new Vector3(18f, 0, 0)), (0.45f, Vector3.Zero));
        return clip;
    }

    private static AnimationClip Die(RigLandmarks rig)
    {
        // Ends in its last pose instead of returning to rest, so the animal is left lying on its
        // side.
        var clip = new AnimationClip(ClipNames.Die, 1.4f, loop: false);
        var rest = rig.HipsRest;
        // A position of its own, not an offset from rest: the hips come down to LyingHeight, with
        // 0 in x and z whatever the rest position holds there.
        var down = new Vector3(0f, rig.LyingHeight, 0f);
        clip.Move(Hips, (0f, rest), (0.35f, rest + new Vector3(0, -0.12f * rig.Height, 0)), (0.9f, down), (1.4f, down * 0.96f));
        // Rolling the hips lays the whole body on its side, as the other bones follow them. The
        // roll reaches 90 degrees as the body lands at 0.9 s, springs back to 84 and settles at
        // 88.
        clip.Rotate(Hips, (0f, Vector3.Zero), (0.35f, new Vector3(4f, 0, 10f)), (0.9f, new Vector3(0, 0, 90f)), (1.1f, new Vector3(0, 0, 84f)),
            (1.4f, new Vector3(0, 0, 88f)));
        clip.Rotate(Spine, (0f, Vector3.Zero), (0.35f, new Vector3(6f, 0, 0)), (1.4f, new Vector3(2f, 0, 0)));
        clip.Rotate(Neck, (0f, Vector3.Zero), (0.35f, new Vector3(22f, 0, 0)), (0.9f, new Vector3(8f, 0, -6f)), (1.4f, new Vector3(12f, 0, -8f)));
        clip.Rotate(Head, (0f, Vector3.Zero), (0.9f, new Vector3(10f, 0, 0)), (1.4f, new Vector3(14f, 0, 0)));
        clip.Rotate(Jaw, (0f, Vector3.Zero), (0.9f, new Vector3(14f, 0, 0)));
        for (var leg = 0; leg < 4; leg++)
        {
            var front = leg < 2;
            // Even indexes are left legs and odd ones right, so one side tilts by -6 degrees and
            // the other by 6, which keeps the pairs from lying exactly on top of each other.
            var spread = (leg % 2 == 0 ? -1f : 1f) * 6f;
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.35f, new Vector3(front ? 22f : -10f, 0, 0)),
                (0.9f, new Vector3(front ? -14f : 12f, 0, spread)), (1.4f, new Vector3(front ? -10f : 8f, 0, spread)));
            clip.Rotate(Legs[leg] + "2", (0f, Vector3.Zero), (0.35f, new Vector3(45f, 0, 0)), (0.9f, new Vector3(18f, 0, 0)), (1.4f, new Vector3(24f, 0, 0)));
        }
        clip.Rotate(Tail1, (0f, Vector3.Zero), (1.4f, new Vector3(-20f, 0, 0)));
        clip.Rotate(Trunk1, (0f, Vector3.Zero), (1.4f, new Vector3(-30f, 0, 0)));
        clip.Rotate(Trunk2, (0f, Vector3.Zero), (1.4f, new Vector3(-25f, 0, 0)));
        return clip;
    }

    private static AnimationClip Howl(RigLandmarks rig)
    {
        var clip = new AnimationClip(ClipNames.Howl, 2.8f, loop: false);
        var rest = rig.HipsRest;
        var sit = rest + new Vector3(0, -0.1f * rig.Height, -0.04f * rig.Length);
        // The equal keys at 0.5 and 2.3 s hold the sitting pose while the head howls.
        clip.Move(Hips, (0f, rest), (0.5f, sit), (2.3f, sit), (2.8f, rest));
        // Tilts the body up at the front by 12 degrees. The forelegs turn 12 the other way and so
        // stay upright; down the hind legs -12 - 30 + 40 leaves the lower part at -2, nearly
        // upright under the lowered rump.
        clip.Rotate(Hips, (0f, Vector3.Zero), (0.5f, new Vector3(-12f, 0, 0)), (2.3f, new Vector3(-12f, 0, 0)), (2.8f, Vector3.Zero));
        foreach (var leg in (ReadOnlySpan<int>)[2, 3])
        {
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.5f, new Vector3(-30f, 0, 0)), (2.3f, new Vector3(-30f, 0, 0)), (2.8f, Vector3.Zero));
            clip.Rotate(Legs[leg] + "2", (0f, Vector3.Zero), (0.5f, new Vector3(40f, 0, 0)), (2.3f, new Vector3(40f, 0, 0)), (2.8f, Vector3.Zero));
        }
        foreach (var leg in (ReadOnlySpan<int>)[0, 1])
        {
            clip.Rotate(Legs[leg] + "1", (0f, Vector3.Zero), (0.5f, new Vector3(12f, 0, 0)), (2.3f, new Vector3(12f, 0, 0)), (2.8f, Vector3.Zero));
        }
        clip.Rotate(Neck, (0f, Vector3.Zero), (0.6f, new Vector3(-40f, 0, 0)), (1.6f, new Vector3(-46f, 0, 0)), (2.3f, new Vector3(-42f, 0, 0)),
            (2.8f, Vector3.Zero));
        clip.Rotate(Head, (0f, Vector3.Zero), (0.6f, new Vector3(-28f, 0, 0)), (2.3f, new Vector3(-30f, 0, 0)), (2.8f, Vector3.Zero));
        // The mouth stays shut until the neck is up at 0.6 s and closes by 2.5 s, before the
        // animal is back on its feet at 2.8 s.
        clip.Rotate(Jaw, (0f, Vector3.Zero), (0.6f, Vector3.Zero), (0.8f, new Vector3(22f, 0, 0)), (1.8f, new Vector3(26f, 0, 0)),
            (2.2f, new Vector3(8f, 0, 0)), (2.5f, Vector3.Zero));
        clip.Rotate(EarL, (0f, Vector3.Zero), (0.6f, new Vector3(-25f, 0, 0)), (2.3f, new Vector3(-25f, 0, 0)), (2.8f, Vector3.Zero));
        clip.Rotate(EarR, (0f, Vector3.Zero), (0.6f, new Vector3(-25f, 0, 0)), (2.3f, new Vector3(-25f, 0, 0)), (2.8f, Vector3.Zero));
        clip.Rotate(Tail1, (0f, Vector3.Zero), (0.6f, new Vector3(-10f, 0, 0)), (2.8f, Vector3.Zero));
        clip.Rotate(Trunk1, (0f, Vector3.Zero), (0.6f, new Vector3(-70f, 0, 0)), (2.3f, new Vector3(-75f, 0, 0)), (2.8f, Vector3.Zero));
        clip.Rotate(Trunk2, (0f, Vector3.Zero), (0.6f, new Vector3(-50f, 0, 0)), (2.3f, new Vector3(-55f, 0, 0)), (2.8f, Vector3.Zero));
        clip.Rotate(Trunk3, (0f, Vector3.Zero), (0.6f, new Vector3(-40f, 0, 0)), (2.8f, Vector3.Zero));
        return clip;
    }

    /// <summary>Head to the ground and working: eating, drinking, grazing.</summary>
    private static AnimationClip HeadDown(string name, AnimalSpec spec, RigLandmarks rig, float length, float neck, float head, float jawRate, float jaw, float reach)
    {
        // A long neck browses: it dips only a little and the head does the rest.
        if (spec.NeckLength > 1f)
        {
            // For Eat, the neck's 55 degrees become 16.5 and the head's 25 become 35.
            neck *= 0.3f;
            head *= 1.4f;
        }
        var clip = new AnimationClip(name, length, loop: true);
        var rest = rig.HipsRest;
        // The same value in all eight keys: the body is simply held lower by 0.04 of its height.
        Loop(clip, Hips, length, 8, t => Vector3.Zero, t => rest + new Vector3(0, -0.04f * rig.Height, 0));
        Loop(clip, Neck, length, 8, t => new Vector3(neck + 2f * MathF.Sin(Tau * t / length), 4f * MathF.Sin(Tau * t / length), 0));
        // The rate counts cycles per second, not per clip: Graze, at 1.25 over 2.4 s, chews three
        // times. Head and jaw use the same sine, so the nod keeps time with the chewing, and they
        // get 16 keys because they move faster than the neck.
        Loop(clip, Head, length, 16, t => new Vector3(head + 3f * MathF.Sin(Tau * jawRate * t), 0, 0));
        // Half a sine on top of a half runs from 0 to 1, so the jaw never turns past closed: Eat
        // moves it between 0 and 16 degrees.
        Loop(clip, Jaw, length, 16, t => new Vector3(jaw * (0.5f + 0.5f * MathF.Sin(Tau * jawRate * t)), 0, 0));
        foreach (var leg in (ReadOnlySpan<int>)[0, 1])
        {
            // One key sets a fixed stance: both forelegs reach forward and tilt 3 degrees to
            // opposite sides.
            clip.Rotate(Legs[leg] + "1", (0f, new Vector3(-reach, 0, leg == 0 ? -3f : 3f)));
        }
        Loop(clip, Tail1, length, 8, t => new Vector3(0, 10f * MathF.Sin(Tau * 2f * t / length), 0));
        Loop(clip, Trunk1, length, 8, t => new Vector3(-10f + 8f * MathF.Sin(Tau * t / length), 0, 0));
        Loop(clip, Trunk2, length, 8, t => new Vector3(-20f + 10f * MathF.Sin(Tau * t / length - 0.6f), 0, 0));
        Loop(clip, Trunk3, length, 8, t => new Vector3(-30f + 14f * MathF.Sin(Tau * t / length - 1.2f), 0, 0));
        return clip;
    }

    /// <summary>Evenly spaced rotation (and optionally position) keys of a looping motion.</summary>
    private static void Loop(AnimationClip clip, string bone, float length, int keys, Func<float, Vector3> euler, Func<float, Vector3>? position = null)
    {
        var rot = new (float, Vector3)[keys];
        var pos = position == null ? null : new (float, Vector3)[keys];
        for (var i = 0; i < keys; i++)
        {
            // Stops one step short of the end, since in a looping clip the first key also serves
            // as the last: 6 s and 12 keys give 0, 0.5 and so on up to 5.5.
            var t = length * i / keys;
            // The functions run only here, while the clip is built. What they do between two keys
            // is lost, so a quicker motion needs more keys.
            rot[i] = (t, euler(t));
            if (pos != null)
            {
                pos[i] = (t, position!(t));
            }
        }
        // Rotation is written even for a motion that only shifts the bone, whose caller passes a
        // zero angle. Position keys are added only on request, and they hold whole positions,
        // which is why callers start from HipsRest.
        clip.Rotate(bone, rot);
        if (pos != null)
        {
            clip.Move(bone, pos);
        }
    }
}
