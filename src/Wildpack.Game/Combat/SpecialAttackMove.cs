using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Gameplay;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Combat;

/// <summary>
/// What a level's attack button does when its gate lets a press through: the played animal starts the
/// attack's move with the attack record's damage on top of its own, and only if it did, the scene's
/// <see cref="OnAttack"/> actions run (the effect spawn and the cool-down), so a refused press costs nothing.
/// </summary>
public sealed class SpecialAttackMove : Component
{
    /// <summary>The attack's index in the played animal's attack list.</summary>
    public int AttackIndex;

    public AnimalMove Move = new();

    /// <summary>The scene's actions once the move has started.</summary>
    public EventBinding OnAttack { get; private set; } = new();

    /// <summary>Bound to the button's pointer-down; true when the move started.</summary>
    public bool Perform()
    {
        var gm = GameManager.Instance;
        var animal = PlayerAnimals.Of(Runtime).First;
        if (gm == null || animal == null)
        {
            return false;
        }
        var record = gm.PlayedAttack(AttackIndex);
        if (record == null)
        {
            Log.Warning("attack: the played animal has no attack " + AttackIndex);
            return false;
        }
        // The attack adds its power to the animal's own, so bought damage still counts and the prey's defence still takes its share.
        if (!animal.StartMove(Move, animal.Damage + record.Damage))
        {
            return false;
        }
        OnAttack.Invoke();
        return true;
    }
}
