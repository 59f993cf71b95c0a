using Wildpack.Engine;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.State;

/// <summary>A small authored roster: animal 0 open and chosen, the rest locked, with levels and experience set.</summary>
public static class RosterFixture
{
    public static Character[] Animals() =>
    [
        Animal(10, "Grey", locked: false, selected: true, 200, 25, 15, 40),
        Animal(11, "Rust", locked: true, selected: false, 150, 18, 10, 48),
        Animal(12, "Ursa", locked: true, selected: false, 380, 45, 35, 32),
    ];

    public static Character Animal(int id, string name, bool locked, bool selected, float health, float damage, float defence, float speed) =>
        new()
        {
            CharacterId = id,
            CharacterName = name,
            CharacterLevel = 5,
            CurrentCharacterXP = 30f,
            IsLock = locked,
            IsSelected = selected,
            CharacterSkills = new CharacterAttribute { Health = health, Damage = damage, Defence = defence, MovementSpeed = speed },
        };

    /// <summary>A host whose scene 0 holds a roster with the given animals and whose scene 1 is empty.</summary>
    public static HeadlessHost Host(Func<Character[]> animals)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Add("roster", _ =>
        {
            var o = new SceneObject("Roster");
            o.AddComponent<CharacterManager>().Characters = animals();
        });
        host.Runtime.Scenes.Add("next", _ => { });
        return host;
    }
}
