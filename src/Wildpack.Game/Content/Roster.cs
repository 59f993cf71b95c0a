using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.State;

namespace Wildpack.Game.Content;

/// <summary>
/// The playable pack. The grey wolf is open from the start; the others are bought later. Stats sit
/// well below the upgrade caps (health 500, damage 300, defence 200, speed 60) so upgrades matter.
/// </summary>
public static class Roster
{
    private static readonly string[] AttackNames = ["Pounce", "Savage Bite", "Crushing Jaws", "Claw Swipe", "Quick Bite"];
    private static readonly int[] AttackPrices = [2500, 1800, 1200, 600, 400];
    private static readonly int[] CoatPrices = [0, 800, 1200, 1600, 2000];
    private static readonly string[] CoatNames = ["Natural", "Dusk", "Frost", "Ember", "Shadow"];

    public static Character[] Create() =>
    [
        Animal(0, "Grey Wolf", price: 0, locked: false, new CharacterAttribute { Health = 200, Damage = 30, Defence = 20, MovementSpeed = 40 },
            new Vector2(3f, 7f), attackScale: 1f, RosterModels.GreyWolf, "#8a8580", "#5d5752", "#c9c3bb", "#9a5a34", "#2b2a2e"),
        Animal(1, "Arctic Wolf", price: 2000, locked: true, new CharacterAttribute { Health = 240, Damage = 34, Defence = 30, MovementSpeed = 38 },
            new Vector2(3f, 7.5f), attackScale: 1.15f, RosterModels.ArcticWolf, "#e8e6e1", "#b9c4cc", "#f6f1e4", "#d8c7a6", "#8d949c"),
        Animal(2, "Red Wolf", price: 3500, locked: true, new CharacterAttribute { Health = 170, Damage = 28, Defence = 16, MovementSpeed = 50 },
            new Vector2(2.8f, 6.5f), attackScale: 1.1f, RosterModels.RedWolf, "#a0603a", "#7a4a30", "#c98b5a", "#b33a22", "#4a3024"),
        Animal(3, "Dire Wolf", price: 6000, locked: true, new CharacterAttribute { Health = 320, Damage = 48, Defence = 40, MovementSpeed = 36 },
            new Vector2(3.6f, 8.5f), attackScale: 1.4f, RosterModels.DireWolf, "#4c4744", "#6b625b", "#3a3f47", "#6e3b2a", "#1d1c20"),
    ];

    private static Character Animal(int id, string name, int price, bool locked, CharacterAttribute skills, Vector2 cameraFar,
        float attackScale, Func<SceneObject> model, params string[] coatColours) => new()
        {
            CharacterId = id,
            CharacterName = name,
            CharacterLevel = 1,
            Price = price,
            IsLock = locked,
            IsSelected = !locked,
            CameraFar = cameraFar,
            CharacterSkills = skills,
            CharacterModel = model(),
            CharacterAttack = Attacks(attackScale),
            CharacterTextures = Coats(name, coatColours),
        };

    private static CharacterSpecailAttack[] Attacks(float scale)
    {
        int[] damage = [60, 45, 35, 20, 15];
        var attacks = new CharacterSpecailAttack[AttackNames.Length];
        for (var i = 0; i < attacks.Length; i++)
        {
            attacks[i] = new CharacterSpecailAttack
            {
                Name = AttackNames[i],
                Damage = (int)MathF.Round(damage[i] * scale),
                price = AttackPrices[i],
            };
        }
        return attacks;
    }

    // Plain colour coats until the painted coats and portraits arrive.
    private static CharacterTexture[] Coats(string animal, string[] colours)
    {
        var coats = new CharacterTexture[colours.Length];
        for (var i = 0; i < coats.Length; i++)
        {
            var texture = Texture.Solid(ColorRgba.FromHex(colours[i]), 8);
            texture.Name = animal + " " + CoatNames[i];
            coats[i] = new CharacterTexture
            {
                AnimalTexture = texture,
                AnimalSprite = new Sprite(texture, name: texture.Name),
                TexturePrice = CoatPrices[i],
                isLock = i == 0 ? 1 : 0,
            };
        }
        return coats;
    }
}
