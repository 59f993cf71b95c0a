/*
 * Builds the colour and marking recipes that decide how each animal's coat looks. For is the way
 * in from an animal kind: it returns a prepared array of five coats for wolf, pup, fox, bear or
 * lynx, and wraps a single coat from Prey for other kinds. The arrays are filled once, when the
 * class is initialised, by four family helpers that fix the proportions and take colours and seed
 * as arguments. Rewards is not reached through For, so a caller reads that array directly.
 */
using Wildpack.Engine;
using Wildpack.Game.Content.Models;

namespace Wildpack.Game.Content.Coats;

/// <summary>The coats of every animal: five for each roster animal, the four reward coats, and one per prey kind.</summary>
public static class CoatStyles
{
    /// <summary>Names of the five roster coats, in coat-index order.</summary>
    public static readonly string[] RosterCoatNames = ["Natural", "Dusk", "Frost", "Ember", "Shadow"];

    /// <summary>The reward coats by their suffixes, in reward order: orange, white, grey, black.</summary>
    public static readonly string[] RewardNames = ["Or", "Wh", "Gr", "Bl"];

    /// <summary>
    /// Static field initialisers run in the order they are written, but this is a method that reads
    /// no field, so the arrays can call it from any position in the class.
    /// </summary>
    private static ColorRgba C(string hex) => ColorRgba.FromHex(hex);

    /// <summary>
    /// The position in the result is the coat index, so the roster arrays must keep the order of
    /// RosterCoatNames. Roster kinds get the same array instance on each call, and a replaced
    /// element would show up for every caller; the last arm builds a new one-item list, so Zebra
    /// has index 0 alone. A kind unknown to Prey throws there and never yields an empty list.
    /// </summary>
    public static IReadOnlyList<CoatStyle> For(AnimalKind kind) => kind switch
    {
        AnimalKind.Wolf or AnimalKind.Pup => Wolf,
        AnimalKind.Fox => Fox,
        AnimalKind.Bear => Bear,
        AnimalKind.Lynx => Lynx,
        _ => [Prey(kind)],
    };

    /// <summary>
    /// Serves both the wolf and the reward coats, so a width changed here alters both sets. The
    /// back colour also paints the ears and the last 15% of the tail. Without a muzzle argument the
    /// belly colour is used: Natural gets #d9d2c5, while Shadow passes #5c5a62, lighter than its
    /// belly of #4a4850.
    /// </summary>
    private static CoatStyle Canid(string name, string baseHex, string backHex, string bellyHex, int seed, string? muzzle = null) =>
        new(name, C(baseHex))
        {
            Back = C(backHex),
            BackWidth = 0.2f,
            Belly = C(bellyHex),
            BellyWidth = 0.17f,
            Muzzle = C(muzzle ?? bellyHex),
            MuzzleAmount = 0.75f,
            EarColor = C(backHex),
            TailTip = 0.15f,
            TailTipColor = C(backHex),
            FurNoise = 0.14f,
            Seed = seed,
        };

    /// <summary>
    /// The names repeat RosterCoatNames by hand, in the same order, so a renamed or moved coat has
    /// to be changed in both places and in the other roster tables.
    /// </summary>
    public static readonly CoatStyle[] Wolf =
    [
        Canid("Natural", "#8a8580", "#57514c", "#d9d2c5", 11),
        Canid("Dusk", "#7a5f4a", "#4a3a30", "#c9b49a", 12),
        Canid("Frost", "#d8dcdf", "#a9b2ba", "#f5f4f0", 13),
        Canid("Ember", "#a65f35", "#6b3a22", "#e6cfae", 14),
        Canid("Shadow", "#2d2c30", "#18171a", "#4a4850", 15, "#5c5a62"),
    ];

    /// <summary>
    /// The back is the base times 0.85, so it follows any change of the base. socksHex colours the
    /// ears as well as the legs from halfway down, while tipHex is separate, which lets the last
    /// fifth of the tail be pale above dark legs.
    /// </summary>
    private static CoatStyle Vulpine(string name, string baseHex, string bellyHex, string socksHex, string tipHex, int seed) =>
        new(name, C(baseHex))
        {
            Back = C(baseHex) * 0.85f,
            BackWidth = 0.15f,
            Belly = C(bellyHex),
            BellyWidth = 0.2f,
            Muzzle = C(bellyHex),
            MuzzleAmount = 0.9f,
            Socks = C(socksHex),
            SockStart = 0.5f,
            EarColor = C(socksHex),
            TailTip = 0.2f,
            TailTipColor = C(tipHex),
            FurNoise = 0.12f,
            Seed = seed,
        };

    /// <summary>
    /// The colours run base, belly, socks, tail tip. They are plain strings, so two swapped ones
    /// still compile and the mistake shows only on the animal.
    /// </summary>
    public static readonly CoatStyle[] Fox =
    [
        Vulpine("Natural", "#c8662a", "#f3ece2", "#2a201c", "#f6f2ea", 21),
        Vulpine("Dusk", "#6e4a33", "#c7b8a5", "#1d1714", "#e8e2d8", 22),
        Vulpine("Frost", "#eceae4", "#ffffff", "#bdbab2", "#ffffff", 23),
        Vulpine("Ember", "#d9481f", "#f6e4d4", "#3a1a12", "#fbf3ea", 24),
        Vulpine("Shadow", "#3a3a3e", "#8f9096", "#17171a", "#dcdcdc", 25),
    ];

    /// <summary>
    /// Only the base and muzzle are chosen per coat; the rest is the base times a factor: back
    /// 0.88, belly 0.82, ears 0.8, socks 0.7. The legs thus come out darkest and the underside
    /// darker than the back, unlike the wolves and foxes, whose bellies are the lighter part.
    /// </summary>
    private static CoatStyle Ursine(string name, string baseHex, string muzzleHex, int seed) =>
        new(name, C(baseHex))
        {
            Back = C(baseHex) * 0.88f,
            BackWidth = 0.25f,
            Belly = C(baseHex) * 0.82f,
            BellyWidth = 0.15f,
            Muzzle = C(muzzleHex),
            MuzzleAmount = 0.6f,
            Socks = C(baseHex) * 0.7f,
            SockStart = 0.6f,
            EarColor = C(baseHex) * 0.8f,
            FurNoise = 0.2f,
            Seed = seed,
            Nose = C("#141212"),
        };

    /// <summary>
    /// The muzzle is lighter than the base in four of the five; Frost turns this round, with
    /// #d8cfba on a base of #ebe4d2 that is already pale.
    /// </summary>
    public static readonly CoatStyle[] Bear =
    [
        Ursine("Natural", "#6b4a30", "#8e6c4e", 31),
        Ursine("Dusk", "#8a5a36", "#b08260", 32),
        Ursine("Frost", "#ebe4d2", "#d8cfba", 33),
        Ursine("Ember", "#9a6038", "#c9a078", 34),
        Ursine("Shadow", "#211d1c", "#a4825e", 35),
    ];

    /// <summary>
    /// The spots argument becomes PatternStrength, so it has to stay within 0 to 1; the spacing is
    /// 0.06 m for each lynx coat. The ears and the last 35% of the tail are a fixed near-black and
    /// do not follow baseHex.
    /// </summary>
    private static CoatStyle Felid(string name, string baseHex, string bellyHex, string spotsHex, float spots, int seed) =>
        new(name, C(baseHex))
        {
            Back = C(baseHex) * 0.9f,
            BackWidth = 0.15f,
            Belly = C(bellyHex),
            BellyWidth = 0.2f,
            Muzzle = C(bellyHex),
            MuzzleAmount = 0.7f,
            Pattern = CoatPattern.Spots,
            PatternColor = C(spotsHex),
            PatternScale = 0.06f,
            PatternStrength = spots,
            EarColor = C("#1e1a18"),
            // The cheek ruff: pale with the belly, barred a touch darker at its roots by the fur noise.
            Mane = ColorRgba.Lerp(C(bellyHex), C(baseHex), 0.5f),
            TailTip = 0.35f,
            TailTipColor = C("#1e1a18"),
            FurNoise = 0.14f,
            Seed = seed,
        };

    /// <summary>
    /// The number before the seed sets how heavily a coat is spotted, from 0.15 for Ember to 0.45
    /// for Dusk.
    /// </summary>
    public static readonly CoatStyle[] Lynx =
    [
        Felid("Natural", "#b39a76", "#ece2d0", "#5a4632", 0.4f, 41),
        Felid("Dusk", "#8f8479", "#d9d2c8", "#4a423a", 0.45f, 42),
        Felid("Frost", "#d6d0c6", "#f5f2ec", "#8a8176", 0.3f, 43),
        Felid("Ember", "#c27a3e", "#f0dcc0", "#6b3a1e", 0.15f, 44),
        Felid("Shadow", "#33302e", "#57524d", "#141312", 0.3f, 45),
    ];

    /// <summary>The reward coats: plain, bold colours that read at once on any animal.</summary>
    public static readonly CoatStyle[] Rewards =
    [
        Canid("Or", "#d9822b", "#a95a17", "#f6dcb2", 51),
        Canid("Wh", "#f2f0ea", "#d6d6d2", "#ffffff", 52),
        Canid("Gr", "#8f9499", "#62676c", "#c9cdd1", 53),
        Canid("Bl", "#232226", "#121114", "#3b3a40", 54, "#4a4950"),
    ];

    /// <summary>
    /// Builds a new coat on each call. Whatever an arm leaves out takes the CoatStyle default, and
    /// BackWidth, MuzzleAmount and TailTip default to 0 and SockStart to 1, so a Back colour shows
    /// only with a BackWidth beside it. PatternStrength defaults to 1, which is why Hippo sets 0.3
    /// for faint wrinkles. Wolf, Pup, Fox, Bear and Lynx have no arm and would throw here; For
    /// handles them before this is called.
    /// </summary>
    public static CoatStyle Prey(AnimalKind kind) => kind switch
    {
        AnimalKind.Buffalo => new CoatStyle("Buffalo", C("#2f2724"))
        {
            Belly = C("#3d332d"),
            Back = C("#26201d"),
            BackWidth = 0.2f,
            Muzzle = C("#3a302a"),
            MuzzleAmount = 0.5f,
            Horn = C("#3d3732"),
            Hoof = C("#1c1816"),
            EarInner = C("#5a463c"),
            FurNoise = 0.16f,
            Seed = 61,
        },
        AnimalKind.Cheetah => new CoatStyle("Cheetah", C("#d9a950"))
        {
            Belly = C("#f1e2c0"),
            BellyWidth = 0.22f,
            Muzzle = C("#f3e6c8"),
            MuzzleAmount = 0.5f,
            Pattern = CoatPattern.Spots,
            PatternColor = C("#1b1510"),
            PatternScale = 0.075f,
            TearMarks = true,
            EarColor = C("#3a2c1c"),
            FurNoise = 0.1f,
            Seed = 62,
        },
        AnimalKind.Elephant => new CoatStyle("Elephant", C("#8a8480"))
        {
            Belly = C("#9a948f"),
            Back = C("#77716d"),
            BackWidth = 0.2f,
            Pattern = CoatPattern.Wrinkles,
            PatternColor = C("#66615d"),
            PatternScale = 0.12f,
            PatternStrength = 0.55f,
            FurNoise = 0.06f,
            Tusk = C("#efe6cc"),
            Hoof = C("#5b5652"),
            EarInner = C("#9b8683"),
            EarColor = C("#807a76"),
            Seed = 63,
        },
        AnimalKind.Gazelle => new CoatStyle("Gazelle", C("#c28a4e"))
        {
            Back = C("#b57d44"),
            BackWidth = 0.25f,
            Belly = C("#f5f0e6"),
            BellyWidth = 0.2f,
            Pattern = CoatPattern.SideBand,
            PatternColor = C("#2a1d14"),
            Muzzle = C("#f2ebdc"),
            MuzzleAmount = 0.4f,
            TailTip = 0.6f,
            TailTipColor = C("#1e1611"),
            Horn = C("#2b2521"),
            EarColor = C("#a8773f"),
            FurNoise = 0.1f,
            Seed = 64,
        },
        AnimalKind.Giraffe => new CoatStyle("Giraffe", C("#f0e2c0"))
        {
            Belly = C("#f4ead2"),
            BellyWidth = 0.12f,
            Pattern = CoatPattern.Patches,
            PatternColor = C("#9c5a25"),
            PatternScale = 0.26f,
            Mane = C("#6b4222"),
            Muzzle = C("#e9dcc0"),
            MuzzleAmount = 0.6f,
            TailTip = 0.2f,
            TailTipColor = C("#2a1c12"),
            FurNoise = 0.08f,
            Seed = 65,
        },
        AnimalKind.Hippo => new CoatStyle("Hippo", C("#7b6573"))
        {
            Back = C("#645160"),
            BackWidth = 0.25f,
            Belly = C("#c99a96"),
            BellyWidth = 0.24f,
            Muzzle = C("#b58a80"),
            MuzzleAmount = 0.55f,
            Pattern = CoatPattern.Wrinkles,
            PatternColor = C("#5e5053"),
            PatternScale = 0.2f,
            PatternStrength = 0.3f,
            FurNoise = 0.04f,
            Hoof = C("#4e4244"),
            Nose = C("#3a2e30"),
            EarInner = C("#b58a80"),
            Seed = 66,
        },
        AnimalKind.Hyena => new CoatStyle("Hyena", C("#a8926a"))
        {
            Belly = C("#c8b690"),
            BellyWidth = 0.15f,
            Pattern = CoatPattern.Blotches,
            PatternColor = C("#3b2e22"),
            PatternScale = 0.12f,
            Mane = C("#4a3a2a"),
            Muzzle = C("#3a2e24"),
            MuzzleAmount = 0.65f,
            Socks = C("#6f5d44"),
            SockStart = 0.65f,
            TailTip = 0.45f,
            TailTipColor = C("#2b231b"),
            EarColor = C("#4a3a2a"),
            FurNoise = 0.16f,
            Seed = 67,
        },
        AnimalKind.Lion => new CoatStyle("Loin", C("#c9a060"))
        {
            Back = C("#bb9250"),
            BackWidth = 0.2f,
            Belly = C("#e8d4aa"),
            BellyWidth = 0.2f,
            Muzzle = C("#ecdcbc"),
            MuzzleAmount = 0.6f,
            Mane = C("#6a4020"),
            TailTip = 0.12f,
            TailTipColor = C("#3a2616"),
            EarColor = C("#4a3422"),
            FurNoise = 0.12f,
            Seed = 68,
        },
        AnimalKind.Rhino => new CoatStyle("Rhino", C("#8a7e70"))
        {
            Belly = C("#9a8f82"),
            Back = C("#75695d"),
            BackWidth = 0.22f,
            Pattern = CoatPattern.Plates,
            PatternColor = C("#4f463d"),
            PatternScale = 0.13f,
            PatternStrength = 0.85f,
            FurNoise = 0.05f,
            Horn = C("#b3a891"),
            Hoof = C("#5a5550"),
            Seed = 69,
        },
        AnimalKind.Tiger => new CoatStyle("Tiger", C("#d9772b"))
        {
            Back = C("#c8641f"),
            BackWidth = 0.2f,
            Belly = C("#f4ede2"),
            BellyWidth = 0.2f,
            Muzzle = C("#f4ede2"),
            MuzzleAmount = 0.8f,
            Pattern = CoatPattern.Stripes,
            PatternColor = C("#1b1410"),
            PatternScale = 0.15f,
            EarColor = C("#1b1410"),
            TailTip = 0.1f,
            TailTipColor = C("#1b1410"),
            FurNoise = 0.1f,
            Seed = 70,
        },
        AnimalKind.Zebra => new CoatStyle("Zebra", C("#f2f0ea"))
        {
            Pattern = CoatPattern.ZebraBands,
            PatternColor = C("#1b1b1e"),
            PatternScale = 0.17f,
            Mane = C("#1b1b1e"),
            TailTip = 0.25f,
            TailTipColor = C("#1b1b1e"),
            FurNoise = 0.05f,
            Nose = C("#141416"),
            Seed = 71,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind + " is not a prey kind"),
    };
}
