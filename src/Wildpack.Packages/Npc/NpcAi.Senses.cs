using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;

namespace Wildpack.Packages.Npc;

// Noticing the player's animal and keeping an eye on the herd.
public sealed partial class NpcAi
{
    private const float HerdScanInterval = 0.3f;

    /// <summary>About as many animals as one look takes in: in a denser crowd the look narrows instead.</summary>
    private const int CrowdLimit = 32;

    private Transform? _threat;
    private IDamageable? _threatBody;
    private float _threatDistance = float.PositiveInfinity;
    private Transform? _alarm;
    private IDamageable? _alarmBody;
    private Vector2 _herdCenter;
    private int _herdCount;
    private Vector2 _separation;
    private float _herdTimer;
    private float _lookRadius;

    /// <summary>Mates of the herd seen at the last look, this animal not counted.</summary>
    public int HerdCount => _herdCount;

    private bool Engaged => _state is NpcState.Flee or NpcState.Alert or NpcState.Stalk or NpcState.Charge or NpcState.Attack or NpcState.Hit;

    /// <summary>The nearest living player animal it notices; one it already deals with is kept until out of calm range.</summary>
    private void SenseThreat()
    {
        var animals = _players?.All;
        AnimalController? nearest = null;
        var nearestD2 = float.PositiveInfinity;
        if (animals != null)
        {
            for (var i = 0; i < animals.Count; i++)
            {
                var a = animals[i];
                if (!a.IsAlive)
                {
                    continue;
                }
                var p = a.Transform.Position;
                var d2 = Vector2.DistanceSquared(new Vector2(p.X, p.Z), _position);
                var keep = Engaged && _threat == a.Transform;
                var reach = keep ? CalmRadius : AwarenessRadius * a.NoiseLevel;
                if (d2 <= reach * reach && d2 < nearestD2)
                {
                    nearest = a;
                    nearestD2 = d2;
                }
            }
        }
        if (nearest != null)
        {
            _threat = nearest.Transform;
            _threatBody = nearest;
            _threatDistance = MathF.Sqrt(nearestD2);
            return;
        }
        // Something that is not a player animal (whoever bit it) stays the threat while within calm range.
        if (_threat != null && _threatBody is not AnimalController && _threat.SceneObject.IsAlive && (_threatBody?.IsAlive ?? true))
        {
            var d = Vector2.Distance(Flat(_threat.Position), _position);
            if (d <= CalmRadius)
            {
                _threatDistance = d;
                return;
            }
        }
        _threat = null;
        _threatBody = null;
        _threatDistance = float.PositiveInfinity;
    }

    /// <summary>Every few tenths of a second: where the herd is, who is too close, and whether a mate is running from something.</summary>
    private void ScanHerd(float dt)
    {
        _herdTimer -= dt;
        if (_herdTimer > 0f || _space == null)
        {
            return;
        }
        _herdTimer = HerdScanInterval * (0.8f + 0.4f * _random.Next());
        var mates = _space.Scratch;
        var radius = _lookRadius > 0f ? MathF.Min(_lookRadius, HerdRadius) : HerdRadius;
        _space.Query(_position, radius, mates);
        var kind = HerdKind;
        var sum = Vector2.Zero;
        var count = 0;
        var separation = Vector2.Zero;
        var spacing = Radius * 2f + 1f;
        _alarm = null;
        _alarmBody = null;
        for (var i = 0; i < mates.Count; i++)
        {
            var m = mates[i];
            if (m == this)
            {
                continue;
            }
            var off = _position - m._position;
            var d = off.Length();
            if (d < spacing)
            {
                separation += d > 1e-4f ? off / d * (1f - d / spacing) : new Vector2(_random.Next() - 0.5f, _random.Next() - 0.5f);
            }
            if (m.HerdKind != kind)
            {
                continue;
            }
            sum += m._position;
            count++;
            if (_alarm == null && m._threat != null && (m._state == NpcState.Flee || m._state == NpcState.Charge))
            {
                _alarm = m._threat;
                _alarmBody = m._threatBody;
            }
        }
        // A look that takes in a great crowd costs the crowd's size; the nearest mates tell as much, so the
        // next look is narrowed to about the usual number, and widened again once the crowd thins.
        var seen = mates.Count;
        if (seen > CrowdLimit)
        {
            _lookRadius = MathF.Max(spacing, radius * MathF.Sqrt(CrowdLimit / (float)seen));
        }
        else if (radius < HerdRadius && seen < CrowdLimit / 2)
        {
            _lookRadius = MathF.Min(HerdRadius, radius * 1.25f);
        }
        mates.Clear();
        _herdCount = count;
        _herdCenter = count > 0 ? sum / count : _position;
        _separation = separation;
    }
}
