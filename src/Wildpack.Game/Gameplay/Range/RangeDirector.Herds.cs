using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Gameplay.Range;

// The herds' day: grazers go down to the water at dawn and drink; packs of hunters come in at the edge as
// dusk falls, prowl wide by night and walk off the range at daybreak; the rest of the time a herd roams
// slowly; a herd that fled gathers again where its flight ended.
public sealed partial class RangeDirector
{
    /// <summary>Seconds between looks at what the herds are doing.</summary>
    public const float HerdLifeTick = 1f;

    /// <summary>Either side of sunrise, as a fraction of the day, the grazers' trip to the water lasts.</summary>
    public const float DrinkWindow = 0.07f;

    /// <summary>Metres off the water's edge a drinking herd keeps to.</summary>
    public const float Shore = 4f;

    /// <summary>How much wider a hunter strolls by night than by day.</summary>
    public const float ProwlWidth = 2.5f;

    /// <summary>How much keener a hunter's senses are by night.</summary>
    public const float ProwlSenses = 1.35f;

    private const string DrinkClip = "drink";

    /// <summary>Hunting packs the night keeps on the range: they come in at the edge, out of sight, as dusk falls.</summary>
    public int NightPacks = 3;

    /// <summary>Metres per second a pack walks off the range at daybreak.</summary>
    public const float LeavingPace = 2f;

    private readonly List<RangeHerd> _herds = new();
    private float _lifeClock;
    private Random? _lifeRng;
    private NpcArea? _area;
    private bool _drinkTime;

    /// <summary>The herds on the range now.</summary>
    public IReadOnlyList<RangeHerd> HerdList => _herds;

    /// <summary>The lake the grazers drink at, if the land has one.</summary>
    public WaterArea? Lake => _area is { Water.Count: > 0 } a ? a.Water[0] : null;

    /// <summary>Whether the time of day sends the grazers to the water.</summary>
    public static bool IsDrinkTime(float timeOfDay) => MathF.Abs(RangeDay.Wrap(timeOfDay) - RangeDay.Sunrise) <= DrinkWindow;

    private void AddHerd(int kind, Vector2 centre, int firstPrey)
    {
        if (_gm == null)
        {
            return;
        }
        RangeHerd? herd = null;
        for (var i = firstPrey; i < _gm.SpawnedPrey.Count; i++)
        {
            if (_gm.SpawnedPrey[i].GetComponent<NpcAi>() is not { } npc)
            {
                continue;
            }
            herd ??= new RangeHerd(kind, npc.Temperament, centre)
            {
                BaseWander = npc.WanderRadius,
                BaseAwareness = npc.AwarenessRadius,
                BaseGraze = npc.GrazeClip,
            };
            herd.Members.Add(npc);
            npc.HerdHome = centre;
        }
        if (herd != null)
        {
            _herds.Add(herd);
        }
    }

    private void TickHerdLife(float dt)
    {
        _lifeClock += dt;
        if (_lifeClock < HerdLifeTick || Run == null)
        {
            return;
        }
        var step = _lifeClock;
        _lifeClock = 0f;
        _lifeRng ??= new Random(Run.Seed ^ 0x2F6B1D);
        var t = Run.TimeOfDay;
        var drink = IsDrinkTime(t);
        if (drink != _drinkTime)
        {
            _drinkTime = drink;
            Log.Info(drink ? "range: the grazers go down to the water" : "range: the grazers leave the water");
        }
        var night = Run.Phase is RangePhase.Night or RangePhase.Dusk;
        for (var i = _herds.Count - 1; i >= 0; i--)
        {
            var herd = _herds[i];
            if (!herd.Prune() || Gone(herd))
            {
                _herds.RemoveAt(i);
                continue;
            }
            LeadHerd(herd, step, t, drink, night);
        }
    }

    private void LeadHerd(RangeHerd herd, float dt, float t, bool drink, bool night)
    {
        herd.GoalAge += dt;
        if (herd.Engaged())
        {
            // Running or fighting: the members' own brains have it; the herd gathers afterwards.
            herd.Disturbed = true;
            return;
        }
        if (herd.Disturbed)
        {
            herd.Disturbed = false;
            herd.Home = Allowed(herd.Middle());
            herd.Goal = herd.Home;
            herd.GoalAge = 0f;
        }
        var pace = 0.6f;
        var wander = herd.BaseWander;
        var awareness = herd.BaseAwareness;
        herd.Drinking = false;
        if (herd.Hunts)
        {
            if (night)
            {
                herd.Leaving = false;
                wander *= ProwlWidth;
                awareness *= ProwlSenses;
                pace = 1.4f;
                if (herd.GoalAge > 45f || Vector2.Distance(herd.Home, herd.Goal) < 3f)
                {
                    herd.Goal = Allowed(Hop(herd.Home, 40f, 80f));
                    herd.GoalAge = 0f;
                }
            }
            else
            {
                // Daybreak: the pack walks off to the land's edge and, out of the animal's sight, is gone.
                herd.Leaving = true;
                herd.Goal = RimBeyond(herd.Home);
                pace = LeavingPace;
            }
        }
        else if (drink && Lake is { } lake)
        {
            var from = herd.Home - lake.Center;
            var dir = from.LengthSquared() > 1e-4f ? Vector2.Normalize(from) : Vector2.UnitX;
            herd.Goal = Allowed(lake.Center + dir * (lake.Radius + Shore + herd.BaseWander * 0.5f));
            var left = Vector2.Distance(herd.Home, herd.Goal);
            // Down to the water by sunrise, however far the herd has to go.
            var seconds = MathF.Max(10f, (RangeDay.Sunrise + 0.02f - RangeDay.Wrap(t)) * RangeDay.DayLength);
            pace = Math.Clamp(left / seconds, 1f, 3f);
            herd.Drinking = left < herd.BaseWander + Shore;
            wander = MathF.Min(wander, 6f);
        }
        else if (night)
        {
            // Grazers bunch up in the dark.
            wander *= 0.6f;
            herd.Goal = herd.Home;
        }
        else if (herd.GoalAge > 90f || Vector2.Distance(herd.Home, herd.Goal) < 2f)
        {
            herd.Goal = Allowed(Hop(herd.Home, 10f, 35f));
            herd.GoalAge = 0f;
        }
        var to = herd.Goal - herd.Home;
        var distance = to.Length();
        if (distance > 0.01f)
        {
            herd.Home += to * MathF.Min(1f, pace * dt / distance);
        }
        var graze = herd.Drinking ? DrinkClip : herd.BaseGraze;
        for (var i = 0; i < herd.Members.Count; i++)
        {
            var m = herd.Members[i];
            m.HerdHome = herd.Home;
            m.WanderRadius = wander;
            m.AwarenessRadius = awareness;
            m.GrazeClip = graze;
        }
    }

    /// <summary>Every four seconds by night: packs of hunters come in at the edge until the night has its number.</summary>
    private void BringNightPacks()
    {
        if (_gm == null || Run == null || Run.Phase is not (RangePhase.Night or RangePhase.Dusk))
        {
            return;
        }
        var packs = 0;
        for (var i = 0; i < _herds.Count; i++)
        {
            packs += _herds[i].Hunts && !_herds[i].Leaving ? 1 : 0;
        }
        if (packs >= NightPacks)
        {
            return;
        }
        ReadOnlySpan<int> hunters = [6, 6, 6, 1, 7, 9];
        var kind = hunters[_herdRng!.Next(hunters.Length)];
        if (_gm.TemplateOf((Levels.LevelManager.OpponentAnimal)kind) is not { } template)
        {
            return;
        }
        var player = _gm.SpawnedCharacterModel?.Transform.Position ?? Vector3.Zero;
        var size = HerdSize(kind, _herdRng);
        SpawnHerd(template, kind, HerdSpot(_herdRng, player, false), size);
        Log.Info("range: " + size + " " + KindName(kind).ToLowerInvariant() + (size == 1 ? "" : "s") + " come in at the edge to hunt");
    }

    /// <summary>Removes a pack that has left: every member out of the animal's sight and the pack at the edge.</summary>
    private bool Gone(RangeHerd herd)
    {
        if (!herd.Leaving || Vector2.Distance(herd.Home, herd.Goal) > 10f || _gm?.SpawnedCharacterModel is not { } player)
        {
            return false;
        }
        var at = new Vector2(player.Transform.Position.X, player.Transform.Position.Z);
        for (var i = 0; i < herd.Members.Count; i++)
        {
            if (Vector2.Distance(herd.Members[i].PlanarPosition, at) < OutOfSight)
            {
                return false;
            }
        }
        for (var i = 0; i < herd.Members.Count; i++)
        {
            SceneObject.Destroy(herd.Members[i].SceneObject);
        }
        Log.Info("range: a pack of " + herd.Members.Count + " leaves the range at daybreak");
        return true;
    }

    /// <summary>The edge of the land past a spot, seen from the middle.</summary>
    private Vector2 RimBeyond(Vector2 from)
    {
        var dir = from.LengthSquared() > 1f ? Vector2.Normalize(from) : Vector2.UnitX;
        return Allowed(dir * HalfMap * 0.95f);
    }

    private Vector2 Hop(Vector2 from, float near, float far)
    {
        var a = (float)_lifeRng!.NextDouble() * MathF.Tau;
        var r = near + (float)_lifeRng.NextDouble() * (far - near);
        var p = from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        // Keep the round inside the land the herds roam.
        var edge = HalfMap * 0.9f;
        return new Vector2(Math.Clamp(p.X, -edge, edge), Math.Clamp(p.Y, -edge, edge));
    }

    private Vector2 Allowed(Vector2 p) => _area != null ? _area.NearestAllowed(p, 1f) : p;
}
