using Wildpack.Game.State;

namespace Wildpack.Game.Gameplay;

// The special attacks of the played animal, as its attack buttons need them.
public sealed partial class GameManager
{
    /// <summary>Attack record <paramref name="index"/> of the played animal, or null when it has none there.</summary>
    public CharacterSpecailAttack? PlayedAttack(int index)
    {
        var attacks = PlayedCharacter?.CharacterAttack;
        return attacks != null && index >= 0 && index < attacks.Length ? attacks[index] : null;
    }
}
