/*
 * Holds one AnimalSpec per animal kind, made once by the static field initialisers, and hands it
 * out by kind. AnimalModels passes a spec to QuadrupedBuilder for the full and light meshes, bones
 * and landmarks, then to AnimalClips for the clips, and keeps the result per kind; sizes, names
 * and shadow widths are read from the spec directly. A property left out of an entry takes the
 * default declared in AnimalSpec, so changing a default there reshapes each animal that omits it.
 * Initialisers run from top to bottom, and Fox and Pup copy Wolf, so Wolf must stay above both.
 */
namespace Wildpack.Game.Content.Models;

/// <summary>
/// The proportions of every animal, at real sizes: a wolf about 0.8 m at the shoulder, an elephant 3 m,
/// a giraffe about 5 m to the top of its head. Each prey's silhouette leans on one strong feature:
/// horns, trunk and tusks, neck, mane, sloped back or barrel body.
/// </summary>
public static class AnimalSpecs
{
    /// <summary>
    /// Returns the shared instance rather than a copy, which works because a spec's properties can
    /// only be set while it is being made. A new AnimalKind needs its own arm here: without one,
    /// Create throws before it builds anything.
    /// </summary>
    public static AnimalSpec Get(AnimalKind kind) => kind switch
    {
        AnimalKind.Wolf => Wolf,
        AnimalKind.Fox => Fox,
        AnimalKind.Bear => Bear,
        AnimalKind.Lynx => Lynx,
        AnimalKind.Pup => Pup,
        AnimalKind.Buffalo => Buffalo,
        AnimalKind.Cheetah => Cheetah,
        AnimalKind.Elephant => Elephant,
        AnimalKind.Gazelle => Gazelle,
        AnimalKind.Giraffe => Giraffe,
        AnimalKind.Hippo => Hippo,
        AnimalKind.Hyena => Hyena,
        AnimalKind.Lion => Lion,
        AnimalKind.Rhino => Rhino,
        AnimalKind.Tiger => Tiger,
        AnimalKind.Zebra => Zebra,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Also the base for Fox and Pup, so a value changed here reaches them wherever they don't
    /// override it, NeckDepth for example. The negative Belly tucks the waist up but doesn't shrink
    /// the coat's torso girth, where Surface clamps it to 0: pi * (0.19 + 0.14 + 0.14 + 0.12) / 2
    /// is about 0.93 m.
    /// </summary>
    public static readonly AnimalSpec Wolf = new(AnimalKind.Wolf, "Wolf")
    {
        TorsoLength = 0.95f, ShoulderHeight = 0.8f, HipHeight = 0.77f,
        ChestDepth = 0.19f, RearDepth = 0.14f, ChestWidth = 0.14f, RearWidth = 0.12f, Belly = -0.03f,
        NeckLength = 0.2f, NeckPitch = 40f, NeckWidth = 0.095f, NeckTopWidth = 0.08f, NeckDepth = 1.2f,
        HeadLength = 0.31f, HeadWidth = 0.1f, HeadHeight = 0.095f, HeadPitch = 12f, Head = HeadShape.Canine,
        EarLength = 0.11f, EarWidth = 0.05f, Ears = EarShape.Pointed,
        LegRadius = 0.035f, Foot = FootShape.Paw,
        TailLength = 0.45f, TailRadius = 0.04f, TailDroop = 60f, TailBrush = 1.5f,
        WalkPeriod = 0.9f, RunPeriod = 0.42f, Stride = 24f,
    };

    /// <summary>
    /// Copies Wolf and replaces what differs; NeckPitch, NeckDepth, Head, Ears and Foot still come
    /// from Wolf. Kind and Name must be replaced too, or the copy would report itself as a wolf.
    /// Surface is worked out on each read, so it follows the new numbers: the brush gives a tail
    /// girth of 2 * pi * 0.035 * 2.1, about 0.46 m.
    /// </summary>
    public static readonly AnimalSpec Fox = Wolf with
    {
        Kind = AnimalKind.Fox, Name = "Fox",
        TorsoLength = 0.55f, ShoulderHeight = 0.4f, HipHeight = 0.39f,
        ChestDepth = 0.1f, RearDepth = 0.08f, ChestWidth = 0.075f, RearWidth = 0.07f, Belly = -0.01f,
        NeckLength = 0.11f, NeckWidth = 0.05f, NeckTopWidth = 0.042f,
        HeadLength = 0.19f, HeadWidth = 0.055f, HeadHeight = 0.045f, HeadPitch = 8f,
        EarLength = 0.085f, EarWidth = 0.04f,
        LegRadius = 0.018f,
        TailLength = 0.4f, TailRadius = 0.035f, TailDroop = 40f, TailBrush = 2.1f,
        WalkPeriod = 0.7f, RunPeriod = 0.34f, Stride = 26f,
    };

    /// <summary>
    /// Legs are placed by share of torso length, so 0.32 of 1.45 m puts each pair about 0.46 m from
    /// the middle; lengthening the torso moves them apart as well. TailBrush is left at 1, and the
    /// low NeckPitch carries the head forward more than up.
    /// </summary>
    public static readonly AnimalSpec Bear = new(AnimalKind.Bear, "Bear")
    {
        TorsoLength = 1.45f, ShoulderHeight = 1.1f, HipHeight = 1.02f,
        ChestDepth = 0.36f, RearDepth = 0.33f, ChestWidth = 0.32f, RearWidth = 0.3f, Belly = 0.04f, Hump = 0.07f,
        NeckLength = 0.26f, NeckPitch = 12f, NeckWidth = 0.22f, NeckTopWidth = 0.19f, NeckDepth = 1.15f,
        HeadLength = 0.42f, HeadWidth = 0.17f, HeadHeight = 0.15f, HeadPitch = 14f, Head = HeadShape.Bear,
        EarLength = 0.07f, EarWidth = 0.055f, Ears = EarShape.Round,
        LegRadius = 0.085f, Foot = FootShape.Paw, FrontLegAt = 0.32f, HindLegAt = 0.32f,
        TailLength = 0.12f, TailRadius = 0.05f, TailDroop = 40f,
        WalkPeriod = 1.2f, RunPeriod = 0.55f, Stride = 20f,
    };

    /// <summary>
    /// The hips stand 2 cm above the shoulders, so the back rises towards the rear, the reverse of
    /// Wolf. NeckDepth is omitted and falls back to 1.2.
    /// </summary>
    public static readonly AnimalSpec Lynx = new(AnimalKind.Lynx, "Lynx")
    {
        TorsoLength = 0.78f, ShoulderHeight = 0.62f, HipHeight = 0.64f,
        ChestDepth = 0.15f, RearDepth = 0.13f, ChestWidth = 0.11f, RearWidth = 0.1f, Belly = -0.01f,
        NeckLength = 0.2f, NeckPitch = 32f, NeckWidth = 0.085f, NeckTopWidth = 0.08f,
        HeadLength = 0.2f, HeadWidth = 0.085f, HeadHeight = 0.075f, HeadPitch = 6f, Head = HeadShape.Feline,
        EarLength = 0.075f, EarWidth = 0.035f, Ears = EarShape.Pointed,
        LegRadius = 0.032f, Foot = FootShape.Paw,
        TailLength = 0.16f, TailRadius = 0.035f, TailDroop = 35f, TailBrush = 1.2f,
        WalkPeriod = 0.85f, RunPeriod = 0.4f, Stride = 24f,
    };

    /// <summary>A wolf cub: short legs, a big head and big paws.</summary>
    public static readonly AnimalSpec Pup = Wolf with
    {
        Kind = AnimalKind.Pup, Name = "Pup",
        TorsoLength = 0.36f, ShoulderHeight = 0.32f, HipHeight = 0.31f,
        ChestDepth = 0.09f, RearDepth = 0.085f, ChestWidth = 0.075f, RearWidth = 0.07f, Belly = 0.01f,
        NeckLength = 0.05f, NeckPitch = 40f, NeckWidth = 0.055f, NeckTopWidth = 0.05f,
        HeadLength = 0.16f, HeadWidth = 0.065f, HeadHeight = 0.062f, HeadPitch = 8f,
        EarLength = 0.07f, EarWidth = 0.035f,
        LegRadius = 0.022f,
        TailLength = 0.15f, TailRadius = 0.025f, TailDroop = 30f, TailBrush = 1.3f,
        WalkPeriod = 0.55f, RunPeriod = 0.3f, Stride = 26f,
    };

    /// <summary>
    /// The negative NeckPitch points the neck 4 degrees below the horizontal, which hangs the head
    /// under the line of the back. HornLength defaults to 0, so choosing a horn shape goes together
    /// with giving a length. This is also the first prey kind: IsPrey compares against its place in
    /// the enum.
    /// </summary>
    public static readonly AnimalSpec Buffalo = new(AnimalKind.Buffalo, "Buffalo")
    {
        TorsoLength = 2f, ShoulderHeight = 1.5f, HipHeight = 1.4f,
        ChestDepth = 0.45f, RearDepth = 0.38f, ChestWidth = 0.4f, RearWidth = 0.35f, Belly = 0.05f, Hump = 0.1f,
        NeckLength = 0.35f, NeckPitch = -4f, NeckWidth = 0.3f, NeckTopWidth = 0.24f, NeckDepth = 1.3f,
        HeadLength = 0.55f, HeadWidth = 0.17f, HeadHeight = 0.19f, HeadPitch = 42f, Head = HeadShape.Bovine, Jaw = false,
        EarLength = 0.2f, EarWidth = 0.08f, Ears = EarShape.Sideways,
        LegRadius = 0.065f, Foot = FootShape.Hoof,
        TailLength = 0.75f, TailRadius = 0.03f, TailDroop = 80f, TailTuft = 0.06f,
        Horns = HornShape.Buffalo, HornLength = 0.75f,
        WalkPeriod = 1.25f, RunPeriod = 0.6f, Stride = 20f,
    };

    /// <summary>
    /// Counts as prey despite being a hunter, because IsPrey looks only at the enum order. The
    /// waist comes from two values together: RearDepth well under ChestDepth, and the strongest
    /// negative Belly in the table.
    /// </summary>
    public static readonly AnimalSpec Cheetah = new(AnimalKind.Cheetah, "Cheetah")
    {
        TorsoLength = 0.9f, ShoulderHeight = 0.8f, HipHeight = 0.78f,
        ChestDepth = 0.19f, RearDepth = 0.11f, ChestWidth = 0.11f, RearWidth = 0.09f, Belly = -0.045f,
        NeckLength = 0.26f, NeckPitch = 28f, NeckWidth = 0.075f, NeckTopWidth = 0.065f,
        HeadLength = 0.19f, HeadWidth = 0.075f, HeadHeight = 0.07f, HeadPitch = 4f, Head = HeadShape.Feline,
        EarLength = 0.05f, EarWidth = 0.035f, Ears = EarShape.Round,
        LegRadius = 0.027f, Foot = FootShape.Paw,
        TailLength = 0.72f, TailRadius = 0.03f, TailDroop = 72f,
        WalkPeriod = 0.85f, RunPeriod = 0.36f, Stride = 26f,
    };

    /// <summary>
    /// The only entry that turns on Trunk and Tusks, which are separate switches from Horns, left
    /// at None here. Its shadow blob follows the torso: 3.1 * 1.2 = 3.72 m.
    /// </summary>
    public static readonly AnimalSpec Elephant = new(AnimalKind.Elephant, "Elephant")
    {
        TorsoLength = 3.1f, ShoulderHeight = 3f, HipHeight = 2.85f,
        ChestDepth = 0.85f, RearDepth = 0.8f, ChestWidth = 0.78f, RearWidth = 0.72f, Belly = 0.1f,
        NeckLength = 0.35f, NeckPitch = 5f, NeckWidth = 0.6f, NeckTopWidth = 0.55f, NeckDepth = 1.2f,
        HeadLength = 1f, HeadWidth = 0.5f, HeadHeight = 0.62f, HeadPitch = 38f, Head = HeadShape.Elephant, Jaw = false,
        EarLength = 1.1f, EarWidth = 0.85f, Ears = EarShape.Fan,
        LegRadius = 0.26f, Foot = FootShape.Pad, FrontLegAt = 0.3f, HindLegAt = 0.3f,
        TailLength = 1f, TailRadius = 0.05f, TailDroop = 82f, TailTuft = 0.07f,
        Trunk = true, Tusks = true,
        WalkPeriod = 1.7f, RunPeriod = 0.95f, Stride = 16f,
    };

    /// <summary>
    /// NeckDepth is a ratio, not a length: a half width of 0.06 m with 1.4 makes the neck 0.084 m
    /// in half height at its base, so changing NeckWidth scales both.
    /// </summary>
    public static readonly AnimalSpec Gazelle = new(AnimalKind.Gazelle, "Gazelle")
    {
        TorsoLength = 0.78f, ShoulderHeight = 0.8f, HipHeight = 0.82f,
        ChestDepth = 0.16f, RearDepth = 0.14f, ChestWidth = 0.1f, RearWidth = 0.095f, Belly = 0f,
        NeckLength = 0.34f, NeckPitch = 52f, NeckWidth = 0.06f, NeckTopWidth = 0.045f, NeckDepth = 1.4f,
        HeadLength = 0.22f, HeadWidth = 0.05f, HeadHeight = 0.06f, HeadPitch = 32f, Head = HeadShape.Antelope, Jaw = false,
        EarLength = 0.12f, EarWidth = 0.035f, Ears = EarShape.Pointed,
        LegRadius = 0.018f, Foot = FootShape.Hoof,
        TailLength = 0.13f, TailRadius = 0.02f, TailDroop = 75f,
        Horns = HornShape.Gazelle, HornLength = 0.32f,
        WalkPeriod = 0.75f, RunPeriod = 0.36f, Stride = 26f,
    };

    /// <summary>
    /// A straight 2.1 m neck at 62 degrees rises about 1.85 m, so small changes to NeckPitch move
    /// the head a long way. Size counts only half the neck towards length: 1.9 + 0.6 + 1.05 = 3.55
    /// m.
    /// </summary>
    public static readonly AnimalSpec Giraffe = new(AnimalKind.Giraffe, "Giraffe")
    {
        TorsoLength = 1.9f, ShoulderHeight = 3f, HipHeight = 2.45f,
        ChestDepth = 0.5f, RearDepth = 0.38f, ChestWidth = 0.34f, RearWidth = 0.28f, Belly = 0f,
        NeckLength = 2.1f, NeckPitch = 62f, NeckWidth = 0.2f, NeckTopWidth = 0.1f, NeckDepth = 1.5f,
        HeadLength = 0.6f, HeadWidth = 0.11f, HeadHeight = 0.14f, HeadPitch = 38f, Head = HeadShape.Giraffe, Jaw = false,
        EarLength = 0.16f, EarWidth = 0.05f, Ears = EarShape.Sideways,
        LegRadius = 0.065f, Foot = FootShape.Hoof, FrontLegAt = 0.3f, HindLegAt = 0.32f,
        TailLength = 0.9f, TailRadius = 0.03f, TailDroop = 78f, TailTuft = 0.07f,
        Horns = HornShape.Ossicones, HornLength = 0.16f, Mane = ManeShape.Crest,
        WalkPeriod = 1.5f, RunPeriod = 0.8f, Stride = 18f,
    };

    /// <summary>
    /// Belly adds girth here because it is positive: Surface gets pi * (2.32 / 2 + 0.12), about
    /// 4.02 m. The hind legs stand slightly further out than the front, 0.99 m against 0.96 m from
    /// the middle.
    /// </summary>
    public static readonly AnimalSpec Hippo = new(AnimalKind.Hippo, "Hippo")
    {
        TorsoLength = 3f, ShoulderHeight = 1.5f, HipHeight = 1.45f,
        ChestDepth = 0.55f, RearDepth = 0.55f, ChestWidth = 0.62f, RearWidth = 0.6f, Belly = 0.12f,
        NeckLength = 0.25f, NeckPitch = 0f, NeckWidth = 0.48f, NeckTopWidth = 0.45f, NeckDepth = 1.05f,
        HeadLength = 0.95f, HeadWidth = 0.36f, HeadHeight = 0.3f, HeadPitch = 6f, Head = HeadShape.Hippo, Jaw = true,
        EarLength = 0.08f, EarWidth = 0.05f, Ears = EarShape.Round,
        LegRadius = 0.16f, Foot = FootShape.Pad, FrontLegAt = 0.32f, HindLegAt = 0.33f,
        TailLength = 0.35f, TailRadius = 0.05f, TailDroop = 70f,
        WalkPeriod = 1.3f, RunPeriod = 0.7f, Stride = 16f,
    };

    /// <summary>
    /// The sloped back comes from the gap between shoulder and hip, 0.19 m over a 0.95 m torso, or
    /// a fall of one in five. Bringing the two heights together would lose it.
    /// </summary>
    public static readonly AnimalSpec Hyena = new(AnimalKind.Hyena, "Hyena")
    {
        TorsoLength = 0.95f, ShoulderHeight = 0.85f, HipHeight = 0.66f,
        ChestDepth = 0.23f, RearDepth = 0.14f, ChestWidth = 0.15f, RearWidth = 0.11f, Belly = 0f,
        NeckLength = 0.3f, NeckPitch = 22f, NeckWidth = 0.13f, NeckTopWidth = 0.11f, NeckDepth = 1.25f,
        HeadLength = 0.3f, HeadWidth = 0.11f, HeadHeight = 0.1f, HeadPitch = 16f, Head = HeadShape.Hyena,
        EarLength = 0.09f, EarWidth = 0.055f, Ears = EarShape.Round,
        LegRadius = 0.035f, Foot = FootShape.Paw,
        TailLength = 0.3f, TailRadius = 0.035f, TailDroop = 70f, TailBrush = 1.5f,
        Mane = ManeShape.Crest,
        WalkPeriod = 0.85f, RunPeriod = 0.42f, Stride = 22f,
    };

    /// <summary>
    /// Size reads chest and rear widths only, so the width given for colliders and cameras is 0.24
    /// * 2 = 0.48 m and leaves the mane out.
    /// </summary>
    public static readonly AnimalSpec Lion = new(AnimalKind.Lion, "Loin")
    {
        TorsoLength = 1.5f, ShoulderHeight = 1.2f, HipHeight = 1.15f,
        ChestDepth = 0.3f, RearDepth = 0.24f, ChestWidth = 0.24f, RearWidth = 0.2f, Belly = -0.02f,
        NeckLength = 0.32f, NeckPitch = 25f, NeckWidth = 0.18f, NeckTopWidth = 0.16f,
        HeadLength = 0.38f, HeadWidth = 0.16f, HeadHeight = 0.15f, HeadPitch = 6f, Head = HeadShape.Feline,
        EarLength = 0.07f, EarWidth = 0.05f, Ears = EarShape.Round,
        LegRadius = 0.055f, Foot = FootShape.Paw,
        TailLength = 0.9f, TailRadius = 0.035f, TailDroop = 70f, TailTuft = 0.07f,
        Mane = ManeShape.Lion,
        WalkPeriod = 1.05f, RunPeriod = 0.48f, Stride = 22f,
    };

    /// <summary>
    /// Surface takes leg length as shoulder height less chest depth, 1.7 - 0.55 = 1.15 m, so
    /// deepening the chest shortens the legs the coat is painted for.
    /// </summary>
    public static readonly AnimalSpec Rhino = new(AnimalKind.Rhino, "Rhino")
    {
        TorsoLength = 2.5f, ShoulderHeight = 1.7f, HipHeight = 1.62f,
        ChestDepth = 0.55f, RearDepth = 0.52f, ChestWidth = 0.5f, RearWidth = 0.47f, Belly = 0.06f, Hump = 0.08f,
        NeckLength = 0.35f, NeckPitch = 2f, NeckWidth = 0.38f, NeckTopWidth = 0.32f, NeckDepth = 1.2f,
        HeadLength = 0.8f, HeadWidth = 0.22f, HeadHeight = 0.24f, HeadPitch = 30f, Head = HeadShape.Rhino, Jaw = false,
        EarLength = 0.17f, EarWidth = 0.06f, Ears = EarShape.Pointed,
        LegRadius = 0.13f, Foot = FootShape.Pad,
        TailLength = 0.5f, TailRadius = 0.035f, TailDroop = 80f, TailTuft = 0.04f,
        Horns = HornShape.Rhino, HornLength = 0.6f,
        WalkPeriod = 1.3f, RunPeriod = 0.62f, Stride = 18f,
    };

    /// <summary>
    /// Stride is the swing to each side, so a walking leg sweeps 44 degrees in all. The periods are
    /// seconds per stride, so a smaller number means a quicker gait.
    /// </summary>
    public static readonly AnimalSpec Tiger = new(AnimalKind.Tiger, "Tiger")
    {
        TorsoLength = 1.6f, ShoulderHeight = 1.02f, HipHeight = 1f,
        ChestDepth = 0.27f, RearDepth = 0.22f, ChestWidth = 0.21f, RearWidth = 0.18f, Belly = -0.01f,
        NeckLength = 0.3f, NeckPitch = 22f, NeckWidth = 0.16f, NeckTopWidth = 0.145f,
        HeadLength = 0.37f, HeadWidth = 0.15f, HeadHeight = 0.135f, HeadPitch = 6f, Head = HeadShape.Feline,
        EarLength = 0.065f, EarWidth = 0.05f, Ears = EarShape.Round,
        LegRadius = 0.052f, Foot = FootShape.Paw,
        TailLength = 1f, TailRadius = 0.04f, TailDroop = 68f,
        WalkPeriod = 1.05f, RunPeriod = 0.48f, Stride = 22f,
    };

    /// <summary>
    /// The one animal whose rear is wider than its chest, so Size takes its width from RearWidth:
    /// 0.25 * 2 = 0.5 m. The deep neck, 1.7 times as high as wide, gives a coat girth of pi * 0.13
    /// * 2.7, about 1.1 m.
    /// </summary>
    public static readonly AnimalSpec Zebra = new(AnimalKind.Zebra, "Zebra")
    {
        TorsoLength = 1.5f, ShoulderHeight = 1.38f, HipHeight = 1.38f,
        ChestDepth = 0.33f, RearDepth = 0.32f, ChestWidth = 0.23f, RearWidth = 0.25f, Belly = 0.03f,
        NeckLength = 0.7f, NeckPitch = 46f, NeckWidth = 0.13f, NeckTopWidth = 0.09f, NeckDepth = 1.7f,
        HeadLength = 0.56f, HeadWidth = 0.1f, HeadHeight = 0.12f, HeadPitch = 52f, Head = HeadShape.Equine, Jaw = false,
        EarLength = 0.17f, EarWidth = 0.05f, Ears = EarShape.Pointed,
        LegRadius = 0.045f, Foot = FootShape.Hoof,
        TailLength = 0.55f, TailRadius = 0.03f, TailDroop = 72f, TailTuft = 0.07f,
        Mane = ManeShape.Crest,
        WalkPeriod = 1.1f, RunPeriod = 0.5f, Stride = 22f,
    };
}
