using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Game.Combat;

/// <summary>
/// Spawns a special attack's effect at the aim point, in the template's own rotation, with no parent.
/// The effect ends itself; copies still alive beyond <see cref="MaxAlive"/> are cleared oldest first.
/// </summary>
public sealed class InitSpcialAttack : Component
{
    public SceneObject? SpecialAttack;

    public SceneObject? m_AimOrigin;

    /// <summary>The copy spawned most recently.</summary>
    public SceneObject? InitObject;

    /// <summary>Copies of this spawner's effect that may play at once.</summary>
    public int MaxAlive = 3;

    private readonly List<SceneObject> _alive = new();

    public Vector3 AimOriginPos => m_AimOrigin!.Transform.Position;

    /// <summary>How many of this spawner's copies are still in the scene.</summary>
    public int AliveCount
    {
        get
        {
            Prune();
            return _alive.Count;
        }
    }

    public void InitSpecialAttack()
    {
        if (SpecialAttack == null || SpecialAttack.IsDestroyed)
        {
            Log.Warning("attack: " + Name + " has no effect to spawn");
            return;
        }
        if (m_AimOrigin == null || m_AimOrigin.IsDestroyed)
        {
            Log.Warning("attack: " + Name + " has no aim point for its effect");
            return;
        }
        Prune();
        while (_alive.Count >= Math.Max(1, MaxAlive))
        {
            Destroy(_alive[0]);
            _alive.RemoveAt(0);
        }
        var template = SpecialAttack.Transform;
        InitObject = SceneObject.Instantiate(SpecialAttack, AimOriginPos, template.Rotation);
        _alive.Add(InitObject);
    }

    private void Prune() => _alive.RemoveAll(static o => o.IsDestroyed);
}
