using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;

namespace Wildpack.Packages.Npc;

// What the animal decides to do each frame, by temperament.
public sealed partial class NpcAi
{
    private Vector2 _wanderTarget;
    private Vector2 _goal;
    private float _goalSpeed;
    private bool _faceThreat;
    private bool _provoked;
    private float _calmFor;
    private Vector2 _fleeDir;
    private float _fleeTimer;

    private const int EscapeDirections = 16;
    private const float FleeReplanInterval = 0.25f;

    // How an escape is chosen: open ground ahead weighs most, then running away from the threat (weight 1),
    // then keeping the present line and drawing towards the herd, which only break ties.
    private const float EscapeRoomWeight = 2f;
    private const float EscapeKeepLineWeight = 0.25f;
    private const float EscapeHerdWeight = 0.2f;

    /// <summary>The pull towards the herd where there is no area to judge room in.</summary>
    private const float OpenGroundHerdPull = 0.3f;

    /// <summary>Metres from the herd's centre within which an animal already counts as with it.</summary>
    private const float WithHerdDistance = 2f;

    /// <summary>Metres beyond its stroll round the herd's home at which an animal counts as strayed and goes back.</summary>
    private const float StrayMargin = 6f;

    /// <summary>Share of top speed at which a strayed animal trots back to its herd.</summary>
    private const float RejoinPace = 0.45f;

    private bool _rejoining;

    private void Think(float dt)
    {
        _goal = Vector2.Zero;
        _goalSpeed = 0f;
        _faceThreat = false;
        switch (_state)
        {
            case NpcState.Hit:
                if (_stateTimer <= 0f)
                {
                    React();
                }
                return;
            case NpcState.Attack:
                TickAttack();
                return;
        }
        if (_threat == null && _alarm != null && _alarm.SceneObject.IsAlive && (_alarmBody?.IsAlive ?? true))
        {
            // A mate bolted or charged: take up what it is dealing with before seeing it. Only while that
            // is near enough to matter, or a herd out of danger would keep alarming itself for ever.
            var d = Vector2.Distance(Flat(_alarm.Position), _position);
            if (d <= CalmRadius)
            {
                _threat = _alarm;
                _threatBody = _alarmBody;
                _threatDistance = d;
            }
        }
        switch (Temperament)
        {
            case Temperament.Skittish:
                ThinkSkittish(dt);
                break;
            case Temperament.Defensive:
                ThinkDefensive(dt);
                break;
            default:
                ThinkPredator();
                break;
        }
    }

    /// <summary>After a flinch: run from the biter, or turn on it.</summary>
    private void React()
    {
        var attacker = LastAttacker;
        if (attacker != null && attacker.SceneObject.IsAlive && (_threat == null || _threat != attacker))
        {
            _threat = attacker;
            _threatBody = attacker.SceneObject.GetComponentInParent<IDamageable>();
            _threatDistance = Vector2.Distance(Flat(attacker.Position), _position);
        }
        if (_threat == null)
        {
            ChooseCalmActivity();
            return;
        }
        _calmFor = 0f;
        if (Temperament == Temperament.Skittish)
        {
            if (!TryGrazerStrike(bitten: true))
            {
                SetState(NpcState.Flee);
            }
        }
        else
        {
            SetState(NpcState.Charge, ChargeTime);
        }
    }

    private void ThinkSkittish(float dt)
    {
        var from = _threat;
        if (from != null && _state != NpcState.Flee)
        {
            _calmFor = 0f;
            _fleeTimer = 0f;
            SetState(NpcState.Flee);
        }
        if (_state == NpcState.Flee)
        {
            if (from == null)
            {
                _calmFor += dt;
                if (_calmFor > 1.5f)
                {
                    SetState(NpcState.Alert, 2f + _random.Next() * 2f);
                }
                else
                {
                    _goal = _velocity.LengthSquared() > 1e-4f ? Vector2.Normalize(_velocity) : Vector2.Zero;
                    _goalSpeed = Speed * 0.6f;
                }
                return;
            }
            _calmFor = 0f;
            if (TryGrazerStrike(bitten: false, dt))
            {
                return;
            }
            _fleeTimer -= dt;
            if (_fleeTimer <= 0f || _fleeDir == Vector2.Zero)
            {
                _fleeTimer = FleeReplanInterval * (0.8f + 0.4f * _random.Next());
                _fleeDir = PlanEscape(from);
            }
            _goal = _fleeDir;
            _goalSpeed = Speed;
            return;
        }
        if (_state == NpcState.Alert)
        {
            _faceThreat = false;
            if (_stateTimer <= 0f)
            {
                ChooseCalmActivity();
            }
            return;
        }
        ThinkCalm();
    }

    /// <summary>Seconds a fleeing grazer has been held up near its threat (against a fence, in a corner).</summary>
    private float _cornered;

    /// <summary>
    /// A grazer hits back: a kicker when the threat is close behind it, or when bitten or cornered; a
    /// butter when bitten or cornered. True if it started the blow.
    /// </summary>
    private bool TryGrazerStrike(bool bitten, float dt = 0f)
    {
        if (Strike == GrazerStrike.None || _threat == null || _cooldown > 0f || !(Damage > 0f))
        {
            _cornered = 0f;
            return false;
        }
        var to = Flat(_threat.Position) - _position;
        var gap = to.Length() - Radius - 0.5f;
        if (gap > AttackRange * (bitten ? 1.6f : 1f))
        {
            _cornered = 0f;
            return false;
        }
        _cornered = _velocity.Length() < Speed * 0.3f ? _cornered + dt : 0f;
        var facing = new Vector2(MathF.Sin(_yaw), MathF.Cos(_yaw));
        var behind = to.LengthSquared() > 1e-6f && Vector2.Dot(Vector2.Normalize(to), facing) < -0.3f;
        var cornered = _cornered > 0.5f;
        if (Strike == GrazerStrike.Kick && (bitten || cornered || behind))
        {
            _cornered = 0f;
            StartAttack(kick: true);
            return true;
        }
        if (Strike == GrazerStrike.Butt && (bitten || cornered))
        {
            _cornered = 0f;
            StartAttack();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Away from the threat, but by the way with the most open ground ahead: along the fence rather than
    /// into a corner, round a pond rather than into it, and a little towards the herd.
    /// </summary>
    private Vector2 PlanEscape(Transform from)
    {
        var away = _position - Flat(from.Position);
        away = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) : new Vector2(MathF.Sin(_yaw), MathF.Cos(_yaw));
        var toHerd = Vector2.Zero;
        if (_herdCount > 0)
        {
            var d = _herdCenter - _position;
            var l = d.Length();
            if (l > WithHerdDistance)
            {
                toHerd = d / l;
            }
        }
        var area = CurrentArea;
        if (area == null)
        {
            var plain = away + toHerd * OpenGroundHerdPull;
            return Vector2.Normalize(plain);
        }
        var wanted = MathF.Max(8f, Speed * 2.5f);
        var best = away;
        var bestScore = float.NegativeInfinity;
        // Only a line actually being run counts as one to keep (a cornered animal has none).
        var current = _velocity.LengthSquared() > 1f ? Vector2.Normalize(_velocity) : Vector2.Zero;
        for (var i = 0; i < EscapeDirections; i++)
        {
            var a = i * MathF.Tau / EscapeDirections;
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            var room = area.Room(_position, dir, Radius, wanted);
            // Open ground ahead weighs most, and a dead end (little room) hardly counts at all; then away
            // from the threat; keeping the present line and the herd break ties.
            var score = EscapeRoomWeight * MathF.Sqrt(room / wanted) + Vector2.Dot(dir, away) + EscapeKeepLineWeight * Vector2.Dot(dir, current)
                        + EscapeHerdWeight * Vector2.Dot(dir, toHerd);
            if (score > bestScore)
            {
                bestScore = score;
                best = dir;
            }
        }
        return best;
    }

    private void ThinkDefensive(float dt)
    {
        if (_threat == null)
        {
            _provoked = false;
            if (_state is NpcState.Charge or NpcState.Alert)
            {
                _calmFor += dt;
                if (_calmFor < 2f)
                {
                    return;
                }
                ChooseCalmActivity();
            }
            ThinkCalm();
            return;
        }
        _calmFor = 0f;
        if (_state == NpcState.Charge)
        {
            if (_stateTimer <= 0f && !_provoked && _threatDistance > PressRadius)
            {
                SetState(NpcState.Alert);
                return;
            }
            ChargeAt();
            return;
        }
        // Being pressed or bitten sets it off; until then it stands and stares.
        if (_threatDistance <= PressRadius || _provoked)
        {
            SetState(NpcState.Charge, ChargeTime);
            ChargeAt();
            return;
        }
        SetState(NpcState.Alert);
        _faceThreat = true;
    }

    private void ThinkPredator()
    {
        if (_threat == null || _threatBody is { IsAlive: false })
        {
            _provoked = false;
            if (_state is NpcState.Stalk or NpcState.Charge)
            {
                ChooseCalmActivity();
            }
            ThinkCalm();
            return;
        }
        if (_state != NpcState.Charge && (_threatDistance <= PounceRadius || _provoked))
        {
            SetState(NpcState.Charge, ChargeTime);
        }
        if (_state == NpcState.Charge)
        {
            ChargeAt();
            return;
        }
        SetState(NpcState.Stalk);
        _goal = Toward(_threat);
        _goalSpeed = WalkSpeed * 1.3f;
    }

    /// <summary>Runs at the threat and strikes when in reach and rested.</summary>
    private void ChargeAt()
    {
        var target = _threat!;
        _goal = Toward(target);
        var gap = _threatDistance - Radius - 0.5f;
        if (gap <= AttackRange)
        {
            _faceThreat = true;
            if (_cooldown <= 0f)
            {
                StartAttack();
            }
            return;
        }
        _goalSpeed = Speed;
    }

    private void ThinkCalm()
    {
        switch (_state)
        {
            case NpcState.Wander:
                {
                    var to = _wanderTarget - _position;
                    var d = to.Length();
                    if (d < 1f || _stateTimer <= 0f)
                    {
                        ChooseCalmActivity();
                        return;
                    }
                    _goal = to / d;
                    _goalSpeed = _rejoining ? MathF.Max(WalkSpeed, Speed * RejoinPace) : WalkSpeed * MathF.Min(1f, 0.4f + d * 0.3f);
                    return;
                }
            case NpcState.Graze:
            case NpcState.Idle:
                if (_stateTimer <= 0f)
                {
                    ChooseCalmActivity();
                }
                return;
            default:
                ChooseCalmActivity();
                return;
        }
    }

    /// <summary>Picks the next calm thing to do: a stroll near the herd, grazing or standing about.</summary>
    private void ChooseCalmActivity(bool initial = false)
    {
        _threat = null;
        _threatBody = null;
        _provoked = false;
        _calmFor = 0f;
        var roll = _random.Next();
        var home = HerdHome;
        var strayed = home is { } h && Vector2.Distance(_position, h) > WanderRadius + StrayMargin;
        _rejoining = false;
        if (strayed)
        {
            // Away from the herd: no grazing on the way, straight back to it at a trot.
            var back = Vector2.Distance(_position, home!.Value);
            var target = home.Value;
            var spot = CurrentArea?.PointNear(target, WanderRadius * 0.5f, _random.Next(), _random.Next(), Radius)
                       ?? target;
            _wanderTarget = spot;
            _rejoining = true;
            SetState(NpcState.Wander, back / MathF.Max(WalkSpeed, Speed * RejoinPace) + 4f);
            return;
        }
        if (!initial && _state == NpcState.Wander && roll < 0.6f)
        {
            SetState(NpcState.Graze, _random.Range(3f, 8f));
            return;
        }
        if (!initial && roll < 0.2f)
        {
            SetState(NpcState.Idle, _random.Range(1.5f, 4f));
            return;
        }
        var center = home ?? (_herdCount > 0 ? _herdCenter : _position);
        var area = CurrentArea;
        var u = _random.Next();
        var v = _random.Next();
        if (area != null)
        {
            _wanderTarget = area.PointNear(center, WanderRadius, u, v, Radius);
        }
        else
        {
            var a = u * MathF.Tau;
            _wanderTarget = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (MathF.Sqrt(v) * WanderRadius);
        }
        SetState(NpcState.Wander, _random.Range(6f, 12f));
    }

    private Vector2 Toward(Transform target)
    {
        var to = Flat(target.Position) - _position;
        return to.LengthSquared() > 1e-6f ? Vector2.Normalize(to) : Vector2.Zero;
    }
}
