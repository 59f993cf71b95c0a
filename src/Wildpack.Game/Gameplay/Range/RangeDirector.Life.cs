using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;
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
        var holding = near >= 0 && (WantsToEat || Runtime.Input.GetKey(EatKey));
        _eating = holding ? _eating + dt : 0f;
        _mealAt = near >= 0 ? _carcasses[near] : _mealAt;
        _mealLine -= dt;
        ShowEatPrompt(near >= 0);
        if (_eating < RangeRun.EatTime)
        {
            return;
        }
        _eating = 0f;
        var pupBeside = Pup != null && Vector3.Distance(Pup.Transform.Position, player.Transform.Position) <= PupShare;
        Run.Eat(pupBeside);
        _carcassCount--;
        _carcasses[near] = _carcasses[_carcassCount];
        _pupMeals += pupBeside ? 1 : 0;
        _mealLine = pupBeside ? MealLineTime : 0f;
        PupEating = false;
        ShowEatPrompt(false);
        Log.Info("range: ate, hunger " + MathF.Round(Run.Hunger) + (pupBeside ? ", the pup too" : ""));
    }

    /// <summary>Seconds the line about the pup's share stays up after a meal.</summary>
    public const float MealLineTime = 3f;

    public const string EatHint = "Hold E to eat";

    public const string EatingLine = "Eating...";

    public const string PupEatingLine = "Eating, your pup beside you";

    public const string PupAteLine = "Your pup ate too, and grows";

    /// <summary>The prompt's text, set by the scene.</summary>
    public Text? EatText;

    private float _mealLine;
    private Vector3 _mealAt;
    private int _pupMeals;

    /// <summary>Meals the pup has shared this visit.</summary>
    public int PupMeals => _pupMeals;

    /// <summary>The pup is at the carcass, eating with the animal.</summary>
    public bool PupEating { get; private set; }

    private void ShowEatPrompt(bool nearCarcass)
    {
        var shown = nearCarcass || _mealLine > 0f;
        if (EatPrompt != null && EatPrompt.ActiveSelf != shown)
        {
            EatPrompt.SetActive(shown);
        }
        if (EatText == null || !shown)
        {
            return;
        }
        var line = _mealLine > 0f ? PupAteLine : _eating > 0f ? (PupEating ? PupEatingLine : EatingLine) : EatHint;
        if (!ReferenceEquals(EatText.Value, line))
        {
            EatText.Value = line;
        }
    }

    /// <summary>The pup's model is a cub's; grown, it stands as tall as a wolf.</summary>
    public const float PupGrownScale = 2.5f;

    /// <summary>Where the pup keeps beside the animal: this far to its side and this far back.</summary>
    public const float PupSide = 1.4f;

    public const float PupBack = 0.5f;

    private string? _pupClip;

    private void TickPup(float dt)
    {
        var player = _gm?.SpawnedCharacterModel;
        if (Run == null || Pup == null || player == null || !player.IsAlive)
        {
            return;
        }
        Pup.Transform.LocalScale = new Vector3(Run.PupSize * PupGrownScale);
        if (_pupTarget != null && !_pupTarget.SceneObject.IsAlive)
        {
            _pupTarget = null;
        }
        var me = player.Transform;
        // At a meal it eats across the carcass from the animal; grown, it runs at the weakest prey near by;
        // else it trots at the animal's side, level with its shoulder, where the camera behind sees both.
        var meal = _eating > 0f;
        Vector3 goal;
        if (meal)
        {
            var across = new Vector2(_mealAt.X - me.Position.X, _mealAt.Z - me.Position.Z);
            across = across.LengthSquared() > 1e-4f ? Vector2.Normalize(across) : new Vector2(me.Right.X, me.Right.Z);
            goal = _mealAt + new Vector3(across.X, 0f, across.Y) * 0.9f;
        }
        else
        {
            goal = _pupTarget != null ? _pupTarget.Position : me.Position + me.Right * PupSide - me.Forward * PupBack;
        }
        var at = Pup.Transform.Position;
        var to = new Vector2(goal.X - at.X, goal.Z - at.Z);
        var distance = to.Length();
        var speed = 0f;
        if (distance > 60f)
        {
            at = new Vector3(goal.X, 0f, goal.Z);
        }
        else if (distance > 0.3f)
        {
            // Keeps up with a sprint when far behind, trots when near, slows into place.
            speed = distance > 8f ? 12f : distance > 2f ? 7f : MathF.Max(1.5f, distance * 3f);
            var step = MathF.Min(distance, speed * dt);
            var dir = to / distance;
            at += new Vector3(dir.X, 0f, dir.Y) * step;
            Pup.Transform.Rotation = Rotations.LookRotation(new Vector3(dir.X, 0f, dir.Y), Vector3.UnitY);
        }
        else if (meal)
        {
            var face = new Vector3(_mealAt.X - at.X, 0f, _mealAt.Z - at.Z);
            if (face.LengthSquared() > 1e-4f)
            {
                Pup.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(face), Vector3.UnitY);
            }
        }
        else if (_pupTarget == null)
        {
            Pup.Transform.Rotation = me.Rotation;
        }
        at.Y = Ground(at.X, at.Z);
        Pup.Transform.Position = at;
        PupEating = meal && distance <= 1.2f;
        PlayPup(PupEating ? "eat" : speed > 5f ? "run" : speed > 0.5f ? "walk" : "idle");
        if (Run.PupFights && _pupTarget == null)
        {
            _pupTarget = WeakestNear(player.Transform.Position, 25f);
        }
    }

    private void PlayPup(string clip)
    {
        if (ReferenceEquals(clip, _pupClip))
        {
            return;
        }
        _pupClip = clip;
        (_pupAnimator ??= Pup!.GetComponentInChildren<Wildpack.Engine.Animation.Animator>(true))?.Play(clip);
    }

    private Wildpack.Engine.Animation.Animator? _pupAnimator;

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
        BringNightPacks();
    }

    private void SpawnHerd(SceneObject template, int kind, Vector2 centre, int size)
    {
        var firstPrey = _gm!.SpawnedPrey.Count;
        for (var n = 0; n < size; n++)
        {
            var a = (float)_herdRng!.NextDouble() * MathF.Tau;
            var r = 2f + (float)_herdRng.NextDouble() * 6f;
            var x = centre.X + MathF.Cos(a) * r;
            var z = centre.Y + MathF.Sin(a) * r;
            _gm.SpawnRangePrey(template, new Vector3(x, Ground(x, z), z));
        }
        AddHerd(kind, centre, firstPrey);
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
            var size = Math.Min(Herds - alive, HerdSize(kind, _herdRng));
            SpawnHerd(template, kind, centre, size);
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

    // Grazers gather in herds, the big defenders in small groups; hyenas hunt in small packs, the big cats
    // alone or in pairs, so a pack met at night can still be outrun or fought.
    private static int HerdSize(int kind, Random r) => kind switch
    {
        6 => 2 + r.Next(3),
        1 or 7 or 9 => 1 + r.Next(2),
        0 or 2 or 5 or 8 => 2 + r.Next(3),
        _ => 3 + r.Next(4),
    };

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
