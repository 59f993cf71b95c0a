using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Game.Combat;

/// <summary>
/// Spawns a special attack's effect at the aim point, in the template's own rotation, with no parent.
/// The effect ends itself; copies still alive beyond <see cref="MaxAlive"/> are cleared oldest first.
/// A finished copy is kept and played again at a later attack, and one is made ready as the level starts,
/// so once each kind has played as many copies at once as it needs, an attack makes nothing new; the
/// copies go with the level scene.
/// </summary>
public sealed class InitSpcialAttack : Component, ICopyHook
{
    public SceneObject? SpecialAttack;

    public SceneObject? m_AimOrigin;

    /// <summary>The copy spawned most recently.</summary>
    public SceneObject? InitObject;

    /// <summary>Copies of this spawner's effect that may play at once.</summary>
    public int MaxAlive = 3;

    /// <summary>Copies made, hidden and ready, as the level starts: the first attack then costs no more than any other.</summary>
    public int Prepared = 1;

    // Playing, oldest first; and finished, waiting for the next attack.
    private List<SceneObject> _alive = new();
    private List<SceneObject> _idle = new();

    public Vector3 AimOriginPos => m_AimOrigin!.Transform.Position;

    /// <summary>How many of this spawner's copies are still playing.</summary>
    public int AliveCount
    {
        get
        {
            Prune();
            return _alive.Count;
        }
    }

    /// <summary>Every copy this spawner keeps, playing or waiting to play again.</summary>
    public int CopyCount
    {
        get
        {
            Prune();
            return _alive.Count + _idle.Count;
        }
    }

    protected override void Start()
    {
        if (SpecialAttack == null || SpecialAttack.IsDestroyed)
        {
            return;
        }
        Prune();
        while (_alive.Count + _idle.Count < Math.Min(Prepared, Math.Max(1, MaxAlive)))
        {
            var copy = Spawn(SpecialAttack.Transform.Position, SpecialAttack.Transform.Rotation);
            copy.GetComponent<EffectParticles>()?.Prepare();
            copy.SetActive(false);
            _idle.Add(copy);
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
            var oldest = _alive[0];
            _alive.RemoveAt(0);
            Retire(oldest);
        }
        var rotation = SpecialAttack.Transform.Rotation;
        InitObject = _idle.Count > 0 ? Replay(rotation) : Spawn(AimOriginPos, rotation);
        _alive.Add(InitObject);
    }

    void ICopyHook.OnCopied()
    {
        // A copied spawner starts its own set: two spawners must never play one object.
        _alive = new List<SceneObject>();
        _idle = new List<SceneObject>();
    }

    private SceneObject Spawn(Vector3 at, Quaternion rotation)
    {
        var copy = SceneObject.Instantiate(SpecialAttack!, at, rotation);
        if (copy.GetComponent<SpecialAttackEffect>() is { } effect)
        {
            effect.Reusable = true;
        }
        return copy;
    }

    private SceneObject Replay(Quaternion rotation)
    {
        var copy = _idle[^1];
        _idle.RemoveAt(_idle.Count - 1);
        copy.GetComponent<SpecialAttackEffect>()?.Restart();
        copy.Transform.Position = AimOriginPos;
        copy.Transform.Rotation = rotation;
        copy.SetActive(true);
        return copy;
    }

    private void Retire(SceneObject copy)
    {
        if (copy.GetComponent<SpecialAttackEffect>() is { Reusable: true } effect)
        {
            effect.Finish();
            _idle.Add(copy);
        }
        else
        {
            Destroy(copy);
        }
    }

    /// <summary>Copies that finished move to the waiting set; any the scene destroyed are forgotten.</summary>
    private void Prune()
    {
        for (var i = _alive.Count - 1; i >= 0; i--)
        {
            var copy = _alive[i];
            if (copy.IsDestroyed || !copy.ActiveSelf)
            {
                _alive.RemoveAt(i);
                if (!copy.IsDestroyed)
                {
                    _idle.Add(copy);
                }
            }
        }
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            if (_idle[i].IsDestroyed)
            {
                _idle.RemoveAt(i);
            }
        }
    }
}
