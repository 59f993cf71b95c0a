using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Levels;

namespace Wildpack.Game.Gameplay.Range;

// The living range: the pup at the animal's side, the carcasses to eat, and the herds kept up from the
// edge of the map, out of the animal's sight.
public sealed partial class RangeDirector
{
    /// <summary>Metres within which a carcass can be eaten.</summary>
    public const float EatReach = 4f;

    /// <summary>Metres within which the pup shares a meal.</summary>
    public const float PupShare = 12f;

    /// <summary>New herds arrive at least this far from the animal.</summary>
    public const float OutOfSight = 150f;

    /// <summary>Seconds between looks at the herds' numbers.</summary>
    public const float HerdCheck = 4f;

    private const int MaxCarcasses = 8;

    private readonly Vector3[] _carcasses = new Vector3[MaxCarcasses];
    private int _carcassCount;
    private float _eating;
    private float _herdClock;
    private Random? _herdRng;

    /// <summary>Carcasses lying on the range now.</summary>
    public int Carcasses => _carcassCount;

    /// <summary>Key held to eat.</summary>
    public Key EatKey = Key.E;

    private void AddCarcass(Vector3 at)
    {
        if (_carcassCount == MaxCarcasses)
        {
            Array.Copy(_carcasses, 1, _carcasses, 0, MaxCarcasses - 1);
            _carcassCount--;
        }
        _carcasses[_carcassCount++] = at;
    }

    /// <summary>The nearest carcass within reach of a spot, or -1.</summary>
    private int CarcassNear(Vector3 at)
    {
        var best = -1;
        var bestDistance = EatReach * EatReach;
        for (var i = 0; i < _carcassCount; i++)
        {
            var d = Vector2.DistanceSquared(new Vector2(_carcasses[i].X, _carcasses[i].Z), new Vector2(at.X, at.Z));
            if (d <= bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Holding the eat key (or the autopilot's wish) beside a carcass eats it.</summary>
    public bool WantsToEat { get; set; }

    private void TickMeals(float dt)
    {
        var player = _gm?.SpawnedCharacterModel;
        if (Run == null || player == null || !player.IsAlive)
        {
            return;
        }
        var near = CarcassNear(player.Transform.Position);
        if (EatPrompt != null && EatPrompt.ActiveSelf != (near >= 0))
        {
            EatPrompt.SetActive(near >= 0);
        }
        var holding = near >= 0 && (WantsToEat || Runtime.Input.GetKey(EatKey));
        _eating = holding ? _eating + dt : 0f;
        if (_eating < RangeRun.EatTime)
        {
            return;
        }
        _eating = 0f;
        var pupBeside = Pup != null && Vector3.Distance(Pup.Transform.Position, player.Transform.Position) <= PupShare;
        Run.Eat(pupBeside);
        _carcassCount--;
        _carcasses[near] = _carcasses[_carcassCount];
        Log.Info("range: ate, hunger " + MathF.Round(Run.Hunger) + (pupBeside ? ", the pup too" : ""));
    }

    private void TickPup(float dt)
    {
        var player = _gm?.SpawnedCharacterModel;
        if (Run == null || Pup == null || player == null || !player.IsAlive)
        {
            return;
        }
        Pup.Transform.LocalScale = new Vector3(Run.PupSize);
        var target = _pupTarget ?? player.Transform;
        if (_pupTarget != null && !_pupTarget.SceneObject.IsAlive)
        {
            _pupTarget = null;
            target = player.Transform;
        }
        // Trots to a spot a little behind the animal, or, grown, at the weakest prey near it.
        var goal = _pupTarget != null ? target.Position : target.Position - target.Forward * 2.5f + target.Right * 1.2f;
        var at = Pup.Transform.Position;
        var to = new Vector2(goal.X - at.X, goal.Z - at.Z);
        var distance = to.Length();
        if (distance > 60f)
        {
            at = new Vector3(goal.X, 0f, goal.Z);
        }
        else if (distance > 0.6f)
        {
            var step = MathF.Min(distance, (distance > 8f ? 11f : 6f) * dt);
            var dir = to / distance;
            at += new Vector3(dir.X, 0f, dir.Y) * step;
            Pup.Transform.Rotation = Rotations.LookRotation(new Vector3(dir.X, 0f, dir.Y), Vector3.UnitY);
        }
        at.Y = Ground(at.X, at.Z);
        Pup.Transform.Position = at;
        if (Run.PupFights && _pupTarget == null)
        {
            _pupTarget = WeakestNear(player.Transform.Position, 25f);
        }
    }

    private Transform? _pupTarget;

    private Transform? WeakestNear(Vector3 at, float radius)
    {
        Transform? best = null;
        var lowest = float.MaxValue;
        foreach (var prey in _gm!.SpawnedPrey)
        {
            if (!prey.IsAlive || Vector3.Distance(prey.Transform.Position, at) > radius)
            {
                continue;
            }
            var health = prey.GetComponent<Wildpack.Packages.Controller.AnimalStats>()?.Health.Value ?? float.MaxValue;
            if (health < lowest)
            {
                lowest = health;
                best = prey.Transform;
            }
        }
        return best;
    }

    private void TickHerds(float dt)
    {
        _herdClock += dt;
        if (_herdClock < HerdCheck)
        {
            return;
        }
        _herdClock = 0f;
        FillHerds(false);
    }

    /// <summary>Brings new herds in at the map's edge, out of sight, until the range holds its number again.</summary>
    private void FillHerds(bool first)
    {
        if (_gm == null || Run == null)
        {
            return;
        }
        _herdRng ??= new Random(Run.Seed);
        var alive = 0;
        foreach (var prey in _gm.SpawnedPrey)
        {
            if (prey.IsAlive && prey.ActiveInHierarchy)
            {
                alive++;
            }
        }
        var player = _gm.SpawnedCharacterModel?.Transform.Position ?? Vector3.Zero;
        var added = 0;
        while (alive < Herds)
        {
            var kind = HerdKind(_herdRng);
            if (_gm.TemplateOf((LevelManager.OpponentAnimal)kind) is not { } template)
            {
                break;
            }
            var centre = HerdSpot(_herdRng, player, first);
            var size = Math.Min(Herds - alive, 3 + _herdRng.Next(4));
            for (var n = 0; n < size; n++)
            {
                var a = (float)_herdRng.NextDouble() * MathF.Tau;
                var r = 2f + (float)_herdRng.NextDouble() * 6f;
                var x = centre.X + MathF.Cos(a) * r;
                var z = centre.Y + MathF.Sin(a) * r;
                _gm.SpawnRangePrey(template, new Vector3(x, Ground(x, z), z));
            }
            alive += size;
            added += size;
        }
        if (added > 0 && !first)
        {
            Log.Info("range: " + added + " animals arrive at the edge");
        }
    }

    // Grazers and the big defenders by day; by night a quarter of the newcomers are hunters on the prowl,
    // hyenas most often.
    private int HerdKind(Random r)
    {
        ReadOnlySpan<int> grazers = [3, 10, 0, 4, 2, 5, 8, 3, 10];
        ReadOnlySpan<int> hunters = [6, 6, 1, 7, 9];
        return Run!.Phase == RangePhase.Night && r.NextDouble() < 0.25 ? hunters[r.Next(hunters.Length)] : grazers[r.Next(grazers.Length)];
    }

    private Vector2 HerdSpot(Random r, Vector3 player, bool first)
    {
        var edge = HalfMap * 0.85f;
        for (var tries = 0; tries < 12; tries++)
        {
            Vector2 p;
            if (first)
            {
                p = new Vector2(((float)r.NextDouble() * 2f - 1f) * edge, ((float)r.NextDouble() * 2f - 1f) * edge);
            }
            else
            {
                var a = (float)r.NextDouble() * MathF.Tau;
                p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * edge;
            }
            if (Vector2.Distance(p, new Vector2(player.X, player.Z)) >= (first ? 40f : OutOfSight))
            {
                return p;
            }
        }
        return new Vector2(-player.X, -player.Z) * 0.8f;
    }
}
