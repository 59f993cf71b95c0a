using Wildpack.Engine;

namespace Wildpack.Game.Content.Coats;

/// <summary>How one coat looks: base colours, where they blend, the markings and the small swatches.</summary>
public sealed record CoatStyle(string Name, ColorRgba Base)
{
    /// <summary>Underside colour; <see cref="BellyWidth"/> is its share of the girth (0 none, 0.5 all).</summary>
    public ColorRgba Belly { get; init; } = Base;

    public float BellyWidth { get; init; } = 0.16f;

    /// <summary>Colour along the spine (a wolf's saddle); <see cref="BackWidth"/> as for the belly.</summary>
    public ColorRgba Back { get; init; } = Base;

    public float BackWidth { get; init; }

    /// <summary>Lower legs from <see cref="SockStart"/> (0 top, 1 none) take this colour.</summary>
    public ColorRgba Socks { get; init; } = Base;

    public float SockStart { get; init; } = 1f;

    /// <summary>Snout and cheeks; <see cref="MuzzleAmount"/> 0 leaves the head the base colour.</summary>
    public ColorRgba Muzzle { get; init; } = Base;

    public float MuzzleAmount { get; init; }

    public CoatPattern Pattern { get; init; } = CoatPattern.Plain;

    public ColorRgba PatternColor { get; init; } = ColorRgba.Black;

    /// <summary>Metres between pattern features (stripe spacing, spot spacing, patch size).</summary>
    public float PatternScale { get; init; } = 0.2f;

    /// <summary>0..1, how much of the body the markings cover.</summary>
    public float PatternStrength { get; init; } = 1f;

    /// <summary>How strongly fur noise breaks up flat colour (0 smooth hide).</summary>
    public float FurNoise { get; init; } = 0.12f;

    /// <summary>Share of the tail at its tip in <see cref="TailTipColor"/> (a fox's white brush, a lion's tuft).</summary>
    public float TailTip { get; init; }

    public ColorRgba TailTipColor { get; init; } = ColorRgba.Black;

    /// <summary>Ear backs, tips and tufts.</summary>
    public ColorRgba EarColor { get; init; } = Base;

    /// <summary>Dark lines from the eyes to the mouth.</summary>
    public bool TearMarks { get; init; }

    public ColorRgba Nose { get; init; } = ColorRgba.FromHex("#1c1a1a");
    public ColorRgba Eye { get; init; } = ColorRgba.FromHex("#16110c");
    public ColorRgba Horn { get; init; } = ColorRgba.FromHex("#3a342e");
    public ColorRgba Hoof { get; init; } = ColorRgba.FromHex("#2a2522");
    public ColorRgba EarInner { get; init; } = ColorRgba.FromHex("#c9a08c");
    public ColorRgba Mane { get; init; } = Base;
    public ColorRgba Tusk { get; init; } = ColorRgba.FromHex("#efe6cf");
    public ColorRgba Mouth { get; init; } = ColorRgba.FromHex("#8e3a3f");

    /// <summary>The shine in the eyes: it is what makes a face look alive from across the plain.</summary>
    public ColorRgba Glint { get; init; } = ColorRgba.FromHex("#f4f1ea");

    /// <summary>Seed of the noise and markings, so two coats with the same colours still differ.</summary>
    public int Seed { get; init; } = 1;
}
