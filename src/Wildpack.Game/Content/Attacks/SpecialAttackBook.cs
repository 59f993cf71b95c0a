using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Game.Combat;
using Wildpack.Game.Content.Models;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Content.Attacks;

/// <summary>
/// The five special attacks every roster animal has, by attack index: name, price, damage, cool-down, the
/// move's shape and timing, and the effect's look and sounds. Stronger attacks wait longer.
/// </summary>
public static class SpecialAttackBook
{
    public const int Pounce = 0;
    public const int SavageBite = 1;
    public const int CrushingJaws = 2;
    public const int ClawSwipe = 3;
    public const int QuickBite = 4;
    public const int Count = 5;

    public static readonly string[] Names = ["Pounce", "Savage Bite", "Crushing Jaws", "Claw Swipe", "Quick Bite"];

    public static readonly int[] Prices = [2500, 1800, 1200, 600, 400];

    /// <summary>Damage of each attack for an animal of attack scale 1.</summary>
    public static readonly int[] Damage = [60, 45, 35, 20, 15];

    /// <summary>Game seconds each attack's button waits after use.</summary>
    public static readonly float[] CoolDowns = [8f, 6f, 5f, 3f, 1.5f];

    /// <summary>The move of attack <paramref name="index"/>: a new record each call.</summary>
    public static AnimalMove Move(int index) => index switch
    {
        // Leaps up to 6.5 m and lands on the nearest prey ahead.
        Pounce => new AnimalMove
        {
            Name = Names[Pounce],
            Clip = ClipNames.Pounce,
            Windup = 0.22f,
            Recovery = 0.4f,
            Reach = 1.3f,
            ArcDegrees = 140f,
            Dash = 6.5f,
            LeapHeight = 0.9f,
            SeekRange = 8f,
            SeekDegrees = 60f,
        },
        // A long growling wind-up for one heavy bite on the prey straight ahead.
        SavageBite => new AnimalMove
        {
            Name = Names[SavageBite],
            Clip = ClipNames.SavageBite,
            Windup = 0.65f,
            Recovery = 0.5f,
            Reach = 1.3f,
            ArcDegrees = 70f,
        },
        // Clamps on and holds the prey still while the jaws grind.
        CrushingJaws => new AnimalMove
        {
            Name = Names[CrushingJaws],
            Clip = ClipNames.CrushingJaws,
            Windup = 0.3f,
            Recovery = 0.35f,
            Reach = 1.2f,
            ArcDegrees = 90f,
            HoldSeconds = 1.6f,
        },
        // Rakes everything in a wide arc in front.
        ClawSwipe => new AnimalMove
        {
            Name = Names[ClawSwipe],
            Clip = ClipNames.ClawSwipe,
            Windup = 0.18f,
            Recovery = 0.3f,
            Reach = 1.7f,
            ArcDegrees = 160f,
            HitsAll = true,
        },
        // Short, cheap and nearly instant.
        _ => new AnimalMove
        {
            Name = Names[QuickBite],
            Clip = ClipNames.QuickBite,
            Windup = 0.08f,
            Recovery = 0.12f,
            Reach = 1.1f,
            ArcDegrees = 80f,
        },
    };

    /// <summary>The effect copied at the aim point when attack <paramref name="index"/> starts.</summary>
    public static SceneObject Effect(int index)
    {
        var template = SceneObject.CreateTemplate(Names[index] + " Effect");
        var particles = template.AddComponent<EffectParticles>();
        particles.Texture = AttackIcons.Puff;
        particles.Capacity = 512;
        var glows = template.AddComponent<EffectParticles>();
        glows.Texture = AttackIcons.Puff;
        glows.Additive = true;
        glows.Capacity = 192;
        var effect = template.AddComponent<SpecialAttackEffect>();
        effect.Particles = particles;
        effect.Glows = glows;
        effect.MoveName = Names[index];
        effect.Look = (AttackLook)index;
        (effect.Primary, effect.Secondary, effect.Lifetime, effect.StartSound, effect.StrikeSound, effect.StrikePitch) = index switch
        {
            Pounce => (ColorRgba.FromHex("#ffd35a"), ColorRgba.FromHex("#c8a47a"), 1.8f, AttackSounds.Leap, AttackSounds.Thud, 1f),
            SavageBite => (ColorRgba.FromHex("#ff3b2f"), ColorRgba.FromHex("#ffb199"), 1.7f, AttackSounds.Growl, AttackSounds.Snap, 0.8f),
            CrushingJaws => (ColorRgba.FromHex("#b06bff"), ColorRgba.FromHex("#e6d0ff"), 2.5f, AttackSounds.Snap, AttackSounds.Crunch, 1f),
            ClawSwipe => (ColorRgba.FromHex("#7fe0ff"), ColorRgba.FromHex("#dff7ff"), 1.0f, AttackSounds.Swish, AttackSounds.Rake, 1f),
            _ => (ColorRgba.FromHex("#fff06a"), ColorRgba.FromHex("#ffffff"), 0.8f, (AudioClip?)null, AttackSounds.Snap, 1.35f),
        };
        return template;
    }
}
