using Wildpack.Game.Content.Coats;

namespace Wildpack.Game.Content.Models;

/// <summary>
/// The proportions of one animal, in metres and degrees, from which the body, bones and clips are made.
/// The model stands on y = 0 facing +Z, the torso centred on z = 0. Half sizes are radii of the body's
/// cross-sections.
/// </summary>
public sealed record AnimalSpec(AnimalKind Kind, string Name)
{
    public float TorsoLength { get; init; } = 1f;

    /// <summary>Top of the withers above the ground: the shoulder height.</summary>
    public float ShoulderHeight { get; init; } = 0.8f;

    /// <summary>Top of the hips; lower than the shoulders gives a sloped back.</summary>
    public float HipHeight { get; init; } = 0.78f;

    public float ChestDepth { get; init; } = 0.2f;
    public float RearDepth { get; init; } = 0.16f;
    public float ChestWidth { get; init; } = 0.15f;
    public float RearWidth { get; init; } = 0.13f;

    /// <summary>Extra girth mid-body (a barrel); negative tucks the belly up (greyhound waist).</summary>
    public float Belly { get; init; }

    /// <summary>A rise over the shoulders.</summary>
    public float Hump { get; init; }

    public float NeckLength { get; init; } = 0.3f;

    /// <summary>Degrees above the horizontal.</summary>
    public float NeckPitch { get; init; } = 35f;

    public float NeckWidth { get; init; } = 0.1f;
    public float NeckTopWidth { get; init; } = 0.08f;

    /// <summary>Height of the neck's cross-section over its width.</summary>
    public float NeckDepth { get; init; } = 1.2f;

    public float HeadLength { get; init; } = 0.3f;
    public float HeadWidth { get; init; } = 0.1f;
    public float HeadHeight { get; init; } = 0.1f;

    /// <summary>Degrees the face points below the horizontal.</summary>
    public float HeadPitch { get; init; } = 10f;

    public HeadShape Head { get; init; } = HeadShape.Canine;

    /// <summary>A lower jaw that opens (biters and howlers).</summary>
    public bool Jaw { get; init; } = true;

    public float EarLength { get; init; } = 0.1f;
    public float EarWidth { get; init; } = 0.05f;
    public EarShape Ears { get; init; } = EarShape.Pointed;

    /// <summary>Radius of the lower leg; the thigh is thicker.</summary>
    public float LegRadius { get; init; } = 0.045f;

    /// <summary>How far the front and hind legs stand from the middle, as a share of the torso length.</summary>
    public float FrontLegAt { get; init; } = 0.3f;
    public float HindLegAt { get; init; } = 0.3f;

    public FootShape Foot { get; init; } = FootShape.Paw;

    public float TailLength { get; init; } = 0.4f;
    public float TailRadius { get; init; } = 0.04f;

    /// <summary>Degrees below the horizontal the tail hangs at its root.</summary>
    public float TailDroop { get; init; } = 55f;

    /// <summary>Bushiness of the tail's middle (1 thin, 2 a fox's brush).</summary>
    public float TailBrush { get; init; } = 1f;

    /// <summary>Radius of a tuft at the tip (lion, zebra); 0 for none.</summary>
    public float TailTuft { get; init; }

    public HornShape Horns { get; init; } = HornShape.None;
    public float HornLength { get; init; }
    public bool Trunk { get; init; }
    public bool Tusks { get; init; }
    public ManeShape Mane { get; init; } = ManeShape.None;

    /// <summary>Long cheek fur flaring out below the ears (a lynx's ruff).</summary>
    public bool Ruff { get; init; }

    /// <summary>Seconds of one walking stride and one running stride.</summary>
    public float WalkPeriod { get; init; } = 0.9f;
    public float RunPeriod { get; init; } = 0.45f;

    /// <summary>Degrees a leg swings each way when walking; running swings more.</summary>
    public float Stride { get; init; } = 22f;

    /// <summary>Prey graze, predators eat, the player howls; every animal gets every clip.</summary>
    public bool IsPrey => Kind >= AnimalKind.Buffalo;

    /// <summary>Sizes of the parts for the coat painter.</summary>
    public SurfaceScale Surface
    {
        get
        {
            var pi = MathF.PI;
            var torsoGirth = pi * (ChestDepth + ChestWidth + RearDepth + RearWidth) * 0.5f + pi * MathF.Max(Belly, 0f);
            var legLength = ShoulderHeight - ChestDepth;
            return new SurfaceScale(
                TorsoLength, torsoGirth,
                NeckLength, pi * (NeckWidth + NeckWidth * NeckDepth),
                HeadLength, pi * (HeadWidth + HeadHeight),
                legLength, 2f * pi * LegRadius * 1.3f,
                MathF.Max(TailLength, 0.05f), 2f * pi * TailRadius * TailBrush);
        }
    }
}
