using System.Collections;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Game.Combat;

/// <summary>A trace for opponent events; the prey templates bind <see cref="AnimalDead"/> to their death.</summary>
public sealed class AiAnimalControler : Component
{
    public void AnimalDead() => Log.Debug("kILLED ENEMY");

    public IEnumerator KillAllEnemy()
    {
        yield return Wait.Seconds(3f);
        Log.Info("kILLED ENEMY444");
    }
}
