using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// How the bot fights. By default it reads the prey as a player does: it sees a wind-up start (the pose,
/// the huff), and a human's reaction time later, with the blow still to fall, it hops away from the
/// attacker; it bites only what its jaws can reach and keeps a dodge's worth of stamina while something
/// fights back. A mashing bot (--autopilot-fight mash) only bites, as fast as the key repeats.
/// </summary>
internal sealed partial class Autopilot
{
    /// <summary>Seconds from a wind-up's start before the bot can act on it.</summary>
    private const float ReactionSeconds = 0.18f;

    /// <summary>The bot hops when the blow is at most this far off (the dodge's guard lasts longer).</summary>
    private const float DodgeLead = 0.26f;

    private readonly bool _mash;
    private readonly int _tries;
    private bool _dodgeKeyDown;
    private Vector2 _dodgeFrom;
    private int _attemptLevel = -1;
    private int _attempts;
    private double _firstAttemptAt = -1;
    private int _dodges;

    /// <summary>Dodges a blow about to fall; true while the bot is busy dodging this frame.</summary>
    private bool Evade(AnimalController me, Vector3 cameraForward)
    {
        if (_dodgeKeyDown)
        {
            _hands.Release(Key.C);
            _dodgeKeyDown = false;
        }
        if (_mash)
        {
            return false;
        }
        var p = me.Transform.Position;
        var here = new Vector2(p.X, p.Z);
        if (me.IsHitStopped || HitStop.Of(Runtime).IsHolding)
        {
            Shot("fight hit-stop");
        }
        if (me.IsDodging)
        {
            Shot("fight dodge");
            SteerAway(here, cameraForward);
            return true;
        }
        var menace = Menace(me, here);
        if (menace != null && menace.AttackWindup - menace.WindupLeft > 0.15f)
        {
            Shot(menace.IsKicking ? "fight kick" : "fight wind-up");
        }
        if (menace == null || !me.CanDodge)
        {
            return false;
        }
        var elapsed = menace.AttackWindup - menace.WindupLeft;
        if (elapsed < ReactionSeconds || menace.WindupLeft > DodgeLead)
        {
            return false;
        }
        _dodgeFrom = menace.PlanarPosition;
        SteerAway(here, cameraForward);
        _hands.Press(Key.C);
        _dodgeKeyDown = true;
        if (_dodges++ == 0)
        {
            Log.Info("autopilot: dodged a " + menace.HerdKind + (menace.IsKicking ? "'s kick" : "'s attack"));
        }
        return true;
    }

    private void SteerAway(Vector2 here, Vector3 cameraForward)
    {
        var away = here - _dodgeFrom;
        Steer(new Vector3(away.X, 0f, away.Y), cameraForward, sprint: false);
    }

    /// <summary>The attacker whose blow falls soonest on the animal: winding up at it and near enough to reach.</summary>
    private NpcAi? Menace(AnimalController me, Vector2 here)
    {
        NpcAi? soonest = null;
        var agents = NpcSpace.Of(Runtime).Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var npc = agents[i];
            if (!npc.IsWindingUp || npc.Threat != me.Transform)
            {
                continue;
            }
            var gap = Vector2.Distance(npc.PlanarPosition, here) - npc.Radius - 0.5f;
            if (gap > npc.AttackRange * 1.3f + 0.8f)
            {
                continue;
            }
            if (soonest == null || npc.WindupLeft < soonest.WindupLeft)
            {
                soonest = npc;
            }
        }
        return soonest;
    }

    /// <summary>Something near fights back: keep a dodge's worth of stamina.</summary>
    private bool FightsBack(Vector2 here)
    {
        var agents = NpcSpace.Of(Runtime).Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var npc = agents[i];
            if (npc.IsAlive && npc.Damage > 0f && Vector2.DistanceSquared(npc.PlanarPosition, here) < 100f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Bites: a masher on every other pair of frames; otherwise only a bite that can land, with stamina to spare.</summary>
    private void BiteAt(AnimalController me, Vector3 target)
    {
        _biteFrame++;
        if (_mash)
        {
            Hold(Key.J, _biteFrame % 4 < 2);
            return;
        }
        var p = me.Transform.Position;
        var to = new Vector2(target.X - p.X, target.Z - p.Z);
        var forward = me.Transform.Forward;
        var facing = to.LengthSquared() > 1e-6f ? Vector2.Dot(Vector2.Normalize(to), Vector2.Normalize(new Vector2(forward.X, forward.Z))) : 1f;
        var reserve = FightsBack(new Vector2(p.X, p.Z)) ? me.DodgeStaminaCost : 0f;
        var can = facing > 0.7f && me.Stamina.Value >= me.BiteStaminaCost + reserve;
        Hold(Key.J, can && _biteFrame % 4 < 2);
    }

    /// <summary>As an attempt starts: counts the attempts at this level.</summary>
    private void CountAttempt(int level)
    {
        if (level != _attemptLevel)
        {
            _attemptLevel = level;
            _attempts = 0;
            _firstAttemptAt = Runtime.Clock.Time;
        }
        // The attempt let go on purpose is no measure of the fight.
        if (!_lettingClockRun)
        {
            _attempts++;
        }
    }

    /// <summary>After a loss: true when the bot has run out of tries at this level and quits.</summary>
    private bool OutOfTries()
    {
        if (_tries <= 0 || _attempts < _tries || _lettingClockRun)
        {
            return false;
        }
        Log.Info("autopilot: gave up level " + (_attemptLevel + 1) + " after " + _attempts + " attempts; quitting");
        _quitAsked = true;
        ReleaseMovement();
        Runtime.Quit(OutOfTriesExitCode);
        return true;
    }

    /// <summary>The exit code of a bot that gave up a level.</summary>
    public const int OutOfTriesExitCode = 3;

    private string AttemptNote()
    {
        var all = _firstAttemptAt < 0 ? 0 : Runtime.Clock.Time - _firstAttemptAt;
        return " (attempt " + _attempts + ", " + all.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s in all)";
    }
}
