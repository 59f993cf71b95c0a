using Wildpack.Game.Levels;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Content.Scenes.Level;

/// <summary>
/// How a prey kind lives and fights, and where its health bar floats. Grazers flee a little slower than a
/// sprinting wolf runs and hit back when bitten (zebras and giraffes kick, gazelles butt); big animals
/// stand firm against bites (poise) and throw the wolf back. These are the values of a middling level;
/// each level scales them by its difficulty (<see cref="Gameplay.PreyDifficulty"/>).
/// </summary>
public sealed record PreyProfile(Temperament Temperament, int Health, float Damage, float Defence, float Speed, float Radius, float BarHeight)
{
    /// <summary>Seconds of the attack's wind-up: its pose and tell.</summary>
    public float Windup { get; init; } = 0.55f;

    /// <summary>Seconds between attacks.</summary>
    public float Cooldown { get; init; } = 1.5f;

    /// <summary>Points below which a bite does not break the wind-up.</summary>
    public float Poise { get; init; }

    /// <summary>Metres per second a blow throws the wolf back.</summary>
    public float KnockBack { get; init; } = 2.5f;

    public GrazerStrike Strike { get; init; }

    public static PreyProfile Of(LevelManager.OpponentAnimal kind) => kind switch
    {
        LevelManager.OpponentAnimal.Buffalo => new(Temperament.Defensive, 180, 30f, 30f, 7.5f, 0.9f, 2.2f) { Windup = 0.6f, Cooldown = 1.5f, Poise = 30f, KnockBack = 6f },
        LevelManager.OpponentAnimal.Cheetah => new(Temperament.Predator, 110, 18f, 8f, 10.5f, 0.55f, 1.5f) { Windup = 0.42f, Cooldown = 1.2f },
        LevelManager.OpponentAnimal.Elephant => new(Temperament.Defensive, 420, 45f, 60f, 6f, 1.6f, 4.2f) { Windup = 0.8f, Cooldown = 1.9f, Poise = 60f, KnockBack = 10f },
        LevelManager.OpponentAnimal.Gazelle => new(Temperament.Skittish, 60, 12f, 0f, 7.5f, 0.45f, 1.5f) { Windup = 0.55f, Cooldown = 2f, KnockBack = 3f, Strike = GrazerStrike.Butt },
        LevelManager.OpponentAnimal.Giraffe => new(Temperament.Skittish, 200, 32f, 25f, 7f, 0.9f, 5.2f) { Windup = 0.7f, Cooldown = 2f, Poise = 20f, KnockBack = 7f, Strike = GrazerStrike.Kick },
        LevelManager.OpponentAnimal.Hippo => new(Temperament.Defensive, 320, 40f, 50f, 6f, 1.3f, 2.3f) { Windup = 0.7f, Cooldown = 1.7f, Poise = 45f, KnockBack = 8f },
        LevelManager.OpponentAnimal.Hyena => new(Temperament.Predator, 100, 14f, 10f, 8.5f, 0.5f, 1.4f) { Windup = 0.45f, Cooldown = 1.3f },
        LevelManager.OpponentAnimal.Loin => new(Temperament.Predator, 200, 28f, 25f, 9f, 0.7f, 1.8f) { Windup = 0.5f, Cooldown = 1.4f, Poise = 22f, KnockBack = 4f },
        LevelManager.OpponentAnimal.Rhino => new(Temperament.Defensive, 340, 42f, 70f, 7f, 1.2f, 2.3f) { Windup = 0.65f, Cooldown = 1.6f, Poise = 50f, KnockBack = 9f },
        LevelManager.OpponentAnimal.Tiger => new(Temperament.Predator, 230, 30f, 28f, 9f, 0.75f, 1.8f) { Windup = 0.5f, Cooldown = 1.4f, Poise = 25f, KnockBack = 4f },
        LevelManager.OpponentAnimal.Zebra => new(Temperament.Skittish, 90, 20f, 5f, 7f, 0.6f, 2f) { Windup = 0.6f, Cooldown = 1.8f, KnockBack = 5f, Strike = GrazerStrike.Kick },
        _ => new(Temperament.Skittish, 80, 0f, 0f, 7f, 0.5f, 1.6f),
    };
}
