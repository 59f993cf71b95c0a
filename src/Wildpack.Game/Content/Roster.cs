using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Attacks;
using Wildpack.Game.Content.Coats;
using Wildpack.Game.Content.Models;
using Wildpack.Game.State;

namespace Wildpack.Game.Content;

/// <summary>
/// The playable roster: the grey wolf is open from the start; the fox (fastest), the bear (toughest) and the lynx
/// (hardest-hitting) are bought later, each with two special attacks of its own. Stats sit well below the upgrade
/// caps (health 500, damage 300, defence 200, speed 60) so upgrades matter.
/// </summary>
public static class Roster
{
    private static readonly int[] CoatPrices = [0, 800, 1200, 1600, 2000];

    public static Character[] Create()
    {
        Prepare();
        return Animals();
    }

    /// <summary>Starts painting the roster's coats and building its animals on workers; returns at once.</summary>
    public static void Prepare()
    {
        // The animals first: the splash builds them; the coats are not seen before the menu.
        AnimalModels.Prepare(AnimalModels.RosterKinds);
        var coats = new List<(AnimalKind, int)>();
        foreach (var kind in AnimalModels.RosterKinds)
        {
            for (var c = 0; c < Math.Min(CoatLibrary.CoatCount(kind), CoatPrices.Length); c++)
            {
                coats.Add((kind, c));
            }
        }
        CoatLibrary.Prepare(coats);
    }

    /// <summary>Every animal's stats as a fresh save has them, by roster index; upgrades only raise them from here.</summary>
    public static CharacterAttribute StartingStats(int index) => index switch
    {
        // The wolf is the all-rounder; each animal bought later is stronger in its own way.
        0 => new CharacterAttribute { Health = 200, Damage = 30, Defence = 20, MovementSpeed = 40 },
        // The fastest: runs, bites and dodges quicker than any other.
        1 => new CharacterAttribute { Health = 200, Damage = 32, Defence = 20, MovementSpeed = 54 },
        // The toughest: takes blows that would floor the others.
        2 => new CharacterAttribute { Health = 420, Damage = 44, Defence = 46, MovementSpeed = 36 },
        // The hardest-hitting.
        3 => new CharacterAttribute { Health = 300, Damage = 64, Defence = 32, MovementSpeed = 46 },
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "no such roster animal"),
    };

    /// <summary>The two special attacks each animal owns from the start (the wolf from the first run, the others once unlocked).</summary>
    public static int[] OwnAttacks(int index) => StartingAttacks.Of(index);

    /// <summary>What unlocking each animal costs, by roster index (0 for the grey wolf, open from the start).</summary>
    public static readonly int[] UnlockPrices = [0, 2000, 3500, 6000];

    /// <summary>What coat k of any animal costs (coat 0 is every animal's own).</summary>
    public static int CoatPrice(int coat) => CoatPrices[coat];

    private static Character[] Animals() =>
    [
        Animal(0, "Grey Wolf", price: UnlockPrices[0], locked: false, StartingStats(0), new Vector2(3f, 7f), attackScale: 1f),
        Animal(1, "Red Fox", price: UnlockPrices[1], locked: true, StartingStats(1), new Vector2(2.6f, 6f), attackScale: 1f),
        Animal(2, "Brown Bear", price: UnlockPrices[2], locked: true, StartingStats(2), new Vector2(3.8f, 9f), attackScale: 1.3f),
        Animal(3, "Lynx", price: UnlockPrices[3], locked: true, StartingStats(3), new Vector2(2.8f, 6.5f), attackScale: 1.6f),
    ];

    private static Character Animal(int id, string name, int price, bool locked, CharacterAttribute skills, Vector2 cameraFar,
        float attackScale) => new()
        {
            CharacterId = id,
            CharacterName = name,
            CharacterLevel = 1,
            Price = price,
            IsLock = locked,
            IsSelected = !locked,
            CameraFar = cameraFar,
            CharacterSkills = skills,
            CharacterModel = AnimalModels.Roster(id),
            CharacterAttack = Attacks(attackScale),
            CharacterTextures = Coats(id, name),
        };

    private static CharacterSpecailAttack[] Attacks(float scale)
    {
        var attacks = new CharacterSpecailAttack[SpecialAttackBook.Count];
        for (var i = 0; i < attacks.Length; i++)
        {
            attacks[i] = new CharacterSpecailAttack
            {
                AttackImage = AttackIcons.For(i),
                Name = SpecialAttackBook.Names[i],
                Damage = (int)MathF.Round(SpecialAttackBook.Damage[i] * scale),
                price = SpecialAttackBook.Prices[i],
            };
        }
        return attacks;
    }

    // Painted coats on the shared body layout, with portraits rendered from the model in each coat.
    private static CharacterTexture[] Coats(int rosterIndex, string animal)
    {
        var kind = AnimalModels.RosterKinds[rosterIndex];
        var count = Math.Min(CoatLibrary.CoatCount(kind), CoatPrices.Length);
        var coats = new CharacterTexture[count];
        for (var i = 0; i < coats.Length; i++)
        {
            var texture = CoatLibrary.Get(kind, i);
            coats[i] = new CharacterTexture
            {
                AnimalTexture = texture,
                AnimalSprite = Portraits.Portraits.ForRoster(rosterIndex, i),
                WholeSprite = Portraits.Portraits.WholeForRoster(rosterIndex, i),
                TexturePrice = CoatPrices[i],
                isLock = i == 0 ? 1 : 0,
            };
        }
        return coats;
    }
}
