using System.Globalization;
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Gameplay.Range;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// How the bot lives on the range, as a careful player would: it dodges the blows it sees coming, runs
/// from a pack of hunters (and from any hunter when hurt) and from a charging defender, keeps clear of the
/// big defenders on its way, hunts the weakest grazer near it before hunger is low, eats its kills, and
/// when badly hurt keeps away from everything until it has healed.
/// </summary>
internal sealed partial class Autopilot
{
    /// <summary>Hungrier than this (hunger below it), the bot goes hunting; fuller, it rests.</summary>
    private const float HuntBelow = 80f;

    /// <summary>Below this share of its health the bot stops hunting and keeps away until it heals (unless starving).</summary>
    private const float HealBelow = 0.45f;

    /// <summary>Back to hunting above this share of its health.</summary>
    private const float HealedAt = 0.8f;

    /// <summary>Metres within which hunters count as coming for the animal.</summary>
    private const float HunterWatch = 22f;

    /// <summary>Metres the bot keeps between itself and a defender it is not hunting.</summary>
    private const float DefenderBerth = 13f;

    /// <summary>Metres within which a lone hunter is turned on rather than left to bite the animal's back.</summary>
    private const float TurnOnHunter = 9f;

    private NpcAi? _grazer;
    private double _grazerPickedAt = -1;
    private bool _healing;

    /// <summary>The lowest share of its health the animal came down to this run.</summary>
    private float _lowestHealth = 1f;

    private bool _fleeing;
    private double _fleeingUntil;

    /// <summary>Times the bot ran from hunters or a charge this run.</summary>
    private int _flights;

    private void PlayRange(RangeDirector range, RangeRun run, AnimalController me, Vector3 cameraForward)
    {
        var position = me.Transform.Position;
        var here = new Vector2(position.X, position.Z);
        var health = me.Health.Fraction;
        _lowestHealth = MathF.Min(_lowestHealth, health);
        _healing = _healing ? health < HealedAt : health < HealBelow;
        var starving = run.Hunger < RangeRun.WellFed * 0.4f;
        if (Evade(me, cameraForward))
        {
            Hold(Key.J, false);
            return;
        }
        // What is round the animal: hunters coming for it, a defender charging it, defenders in the way.
        var agents = NpcSpace.Of(Runtime).Agents;
        var hunters = 0;
        var hunterMiddle = Vector2.Zero;
        NpcAi? nearestHunter = null;
        var nearestHunterDistance = float.MaxValue;
        NpcAi? charger = null;
        for (var i = 0; i < agents.Count; i++)
        {
            var npc = agents[i];
            if (!npc.IsAlive)
            {
                continue;
            }
            var d = Vector2.Distance(npc.PlanarPosition, here);
            if (npc.Temperament == Temperament.Predator && d < HunterWatch)
            {
                hunters++;
                hunterMiddle += npc.PlanarPosition;
                if (d < nearestHunterDistance)
                {
                    nearestHunter = npc;
                    nearestHunterDistance = d;
                }
            }
            else if (npc.Temperament == Temperament.Defensive && npc.Activity is NpcState.Charge or NpcState.Attack && npc.Threat == me.Transform && d < 20f)
            {
                charger = npc;
            }
        }
        if (range.EatPrompt is { ActiveSelf: true } && run.Hunger < RangeRun.FullHunger - RangeRun.MealSize * 0.5f && hunters == 0 && charger == null)
        {
            // Beside a carcass, hungry and safe: stand and eat.
            ReleaseMovement();
            _hands.Press(range.EatKey);
            return;
        }
        _hands.Release(range.EatKey);
        var packComing = hunters >= 2 || (hunters == 1 && (health < 0.6f || nearestHunterDistance > TurnOnHunter));
        if (charger != null || (packComing && nearestHunter != null && nearestHunter.Activity is NpcState.Stalk or NpcState.Charge or NpcState.Attack))
        {
            // Outrun it: away from the charger or the pack's middle, round whatever else is there.
            var from = charger?.PlanarPosition ?? hunterMiddle / hunters;
            if (!_fleeing)
            {
                _fleeing = true;
                _flights++;
                Log.Info("autopilot: ran from " + (charger != null ? "a charging " + charger.HerdKind : hunters + " " + nearestHunter!.HerdKind + (hunters == 1 ? "" : "s"))
                         + " at " + MathF.Round(health * 100f).ToString(CultureInfo.InvariantCulture) + " % health");
            }
            _fleeingUntil = Now + 5.0;
            RangeFlee(me, here, from, cameraForward);
            return;
        }
        // A flight counts as over once the bot has not had to run for a few seconds.
        _fleeing &= Now < _fleeingUntil;
        if (nearestHunter != null && nearestHunterDistance <= TurnOnHunter)
        {
            // A lone hunter at its heels, and the animal fit: turn and fight it.
            RangeAttack(me, position, nearestHunter, cameraForward);
            return;
        }
        if ((_healing && !starving) || (run.Hunger >= HuntBelow && !starving))
        {
            RangeRest(me, here, cameraForward);
            return;
        }
        var quarry = PickGrazer(here);
        if (quarry == null)
        {
            RangeRest(me, here, cameraForward);
            return;
        }
        if (Runtime.Clock.FrameCount % 600 == 0)
        {
            Log.Debug("autopilot: range hunt: me " + position + ", a " + quarry.SceneObject.Name + " "
                      + Vector2.Distance(here, quarry.PlanarPosition).ToString("0", CultureInfo.InvariantCulture)
                      + " m off, hunger " + MathF.Round(run.Hunger) + ", health " + MathF.Round(health * 100f) + " %");
        }
        RangeAttack(me, position, quarry, cameraForward);
    }

    /// <summary>Runs at a prey (or a hunter) and bites it, steering round the defenders on the way.</summary>
    private void RangeAttack(AnimalController me, Vector3 position, NpcAi target, Vector3 cameraForward)
    {
        var at = target.Transform.Position;
        var distance = Vector2.Distance(new Vector2(position.X, position.Z), target.PlanarPosition);
        UseSpecialAttacks(me, me.Transform, at, target.PlanarVelocity, distance);
        if (distance <= me.BiteRange + 0.35f)
        {
            Steer(at - position, cameraForward, sprint: false);
            BiteAt(me, at);
            return;
        }
        Hold(Key.J, false);
        var way = Around(new Vector2(position.X, position.Z), new Vector2(at.X - position.X, at.Z - position.Z), target);
        Go(position, position + new Vector3(way.X, 0f, way.Y) * 10f, cameraForward, sprint: distance > 6f && !me.IsExhausted);
    }

    /// <summary>Away from a spot, at a sprint while the wind lasts, round defenders and the land's rim.</summary>
    private void RangeFlee(AnimalController me, Vector2 here, Vector2 from, Vector3 cameraForward)
    {
        Hold(Key.J, false);
        var away = here - from;
        away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitX;
        // The land's middle pulls when the rim is near, so the flight does not end against it.
        var rim = here.Length() / 150f;
        if (rim > 0.7f)
        {
            away -= Vector2.Normalize(here) * (rim - 0.7f) * 3f;
        }
        var way = Around(here, away, null);
        var p = me.Transform.Position;
        Go(p, p + new Vector3(way.X, 0f, way.Y) * 10f, cameraForward, sprint: !me.IsExhausted);
    }

    /// <summary>Stands still to heal or digest, stepping away from anything that fights back and comes near.</summary>
    private void RangeRest(AnimalController me, Vector2 here, Vector3 cameraForward)
    {
        Hold(Key.J, false);
        var push = Vector2.Zero;
        var agents = NpcSpace.Of(Runtime).Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var npc = agents[i];
            if (!npc.IsAlive || npc.Temperament == Temperament.Skittish)
            {
                continue;
            }
            var off = here - npc.PlanarPosition;
            var d = off.Length();
            if (d < DefenderBerth + 4f && d > 1e-3f)
            {
                push += off / d * (1f - d / (DefenderBerth + 4f));
            }
        }
        if (push.LengthSquared() < 0.01f)
        {
            ReleaseMovement();
            return;
        }
        var p = me.Transform.Position;
        Go(p, p + new Vector3(push.X, 0f, push.Y) * 10f, cameraForward, sprint: false);
    }

    /// <summary>A way along a wanted direction bent round the defenders near it (not the one hunted).</summary>
    private Vector2 Around(Vector2 here, Vector2 wanted, NpcAi? hunted)
    {
        var dir = wanted.LengthSquared() > 1e-6f ? Vector2.Normalize(wanted) : Vector2.UnitX;
        var bend = Vector2.Zero;
        var agents = NpcSpace.Of(Runtime).Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var npc = agents[i];
            if (!npc.IsAlive || npc == hunted || npc.Temperament != Temperament.Defensive)
            {
                continue;
            }
            var off = here - npc.PlanarPosition;
            var d = off.Length();
            if (d < DefenderBerth && d > 1e-3f)
            {
                bend += off / d * (1.5f * (1f - d / DefenderBerth));
            }
        }
        var way = dir + bend;
        return way.LengthSquared() > 1e-4f ? Vector2.Normalize(way) : dir;
    }

    /// <summary>
    /// The weakest grazer for the effort: near, with little health left, and not in among defenders or
    /// hunters; kept for a while once picked, so the bot does not dither between two.
    /// </summary>
    private NpcAi? PickGrazer(Vector2 from)
    {
        if (_grazer is { IsAlive: true, IsActiveAndEnabled: true } kept && (Now - _grazerPickedAt < 20.0 || Vector2.Distance(from, kept.PlanarPosition) < 12f))
        {
            return kept;
        }
        var agents = NpcSpace.Of(Runtime).Agents;
        NpcAi? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < agents.Count; i++)
        {
            var prey = agents[i];
            if (!prey.IsAlive || prey.Temperament != Temperament.Skittish)
            {
                continue;
            }
            var d = Vector2.Distance(from, prey.PlanarPosition);
            var score = d + prey.Health * 0.3f + Guarded(prey.PlanarPosition) * 40f;
            if (score < bestScore)
            {
                bestScore = score;
                best = prey;
            }
        }
        _grazer = best;
        _grazerPickedAt = Now;
        return best;
    }

    /// <summary>How many defenders and hunters stand near a spot.</summary>
    private int Guarded(Vector2 spot)
    {
        var count = 0;
        var agents = NpcSpace.Of(Runtime).Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var npc = agents[i];
            if (npc.IsAlive && npc.Temperament != Temperament.Skittish && Vector2.DistanceSquared(npc.PlanarPosition, spot) < 144f)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>After a death: what was round the animal, for whoever reads the log.</summary>
    private void LogKillers(GameManager gm)
    {
        if (gm.SpawnedCharacterModel is not { } player)
        {
            return;
        }
        var here = new Vector2(player.Transform.Position.X, player.Transform.Position.Z);
        var near = NpcSpace.Of(Runtime).Agents.Where(n => n.IsAlive && Vector2.Distance(n.PlanarPosition, here) < 15f)
            .OrderBy(n => Vector2.Distance(n.PlanarPosition, here)).Take(5)
            .Select(n => n.HerdKind + " " + n.Activity.ToString().ToLowerInvariant() + " "
                         + Vector2.Distance(n.PlanarPosition, here).ToString("0", CultureInfo.InvariantCulture) + " m");
        Log.Info("autopilot: round the animal at its death: " + string.Join(", ", near.DefaultIfEmpty("nothing")));
    }
}
