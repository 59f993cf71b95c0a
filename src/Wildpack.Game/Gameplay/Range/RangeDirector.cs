using System.Globalization;
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Gameplay.Range;

/// <summary>
/// Runs the open range on the level scene's pieces: the clock and weather on the sky, hunger on the
/// played animal's health, the pup at its side, the herds kept up from the map's edge, the meals, and
/// the run kept when the player leaves or summed up when the animal dies.
/// </summary>
public sealed partial class RangeDirector : Component, IFrameTick
{
    /// <summary>Half the side of the map the herds roam, in metres.</summary>
    public float HalfMap = 300f;

    /// <summary>Animals the range keeps alive at once.</summary>
    public int Herds = 60;

    public SceneObject? Pup;

    public Text? ClockText;

    public Text? HungerText;

    public Slider? HungerBar;

    public Text? SummaryText;

    /// <summary>The prompt shown beside a carcass.</summary>
    public SceneObject? EatPrompt;

    /// <summary>Height of the ground at (x, z).</summary>
    public Func<float, float, float> Ground = static (_, _) => 0f;

    private GameManager? _gm;
    private float _sinceKill;
    private bool _over;

    public RangeRun? Run { get; private set; }

    public bool Over => _over;

    public GameManager? Manager => _gm;

    /// <summary>Picks up the kept run or starts a new one, and puts the animal where it was left.</summary>
    public void Prepare(GameManager gm)
    {
        _gm = gm;
        // The scene's pup is there to be found once the scene is up, not while it is being built.
        Pup ??= Runtime.FindFirst<Assigner>()?.SceneObject;
        _area = Runtime.FindFirst<Wildpack.Packages.Npc.NpcArea>();
        Run = RangeSave.Resume() ?? new RangeRun(gm.RandomSeed != 0 ? gm.RandomSeed : Environment.TickCount & 0x7FFFFFFF);
        var p = Run.Position;
        if (p.LengthSquared() > 1f && gm.AnimalSpawnPoint != null)
        {
            gm.AnimalSpawnPoint.Position = new Vector3(p.X, Ground(p.X, p.Y), p.Y);
        }
        Log.Info("range: run " + (RangeSave.HasRun ? "resumed" : "started") + " on day " + (Run.Days + 1) + " at "
                 + RangeDay.ClockText(Run.TimeOfDay) + ", seed " + Run.Seed.ToString(CultureInfo.InvariantCulture));
        ApplySky(true);
        FillHerds(true);
    }

    public void Update()
    {
        if (Run == null || _gm == null || _over)
        {
            return;
        }
        var dt = Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var player = _gm.SpawnedCharacterModel;
        var controller = player?.GetComponent<AnimalController>();
        var dayBefore = Run.Days;
        var phaseBefore = Run.Phase;
        var skyBefore = Run.Weather.Current;
        var health = Run.Tick(dt, controller?.Gait == AnimalGait.Sprint);
        _sinceKill += dt;
        if (Run.Phase != phaseBefore)
        {
            Log.Info("range: " + Run.Phase.ToString().ToLowerInvariant() + " of day " + (Run.Days + 1));
        }
        if (Run.Days != dayBefore)
        {
            Log.Info("range: day " + Run.Days + " survived");
        }
        if (Run.Weather.Current != skyBefore)
        {
            Log.Info("range: the weather turns to " + Run.Weather.Current.ToString().ToLowerInvariant());
        }
        if (player != null && player.IsAlive)
        {
            Run.Position = new Vector2(player.Transform.Position.X, player.Transform.Position.Z);
            if (health != 0f && player.GetComponent<AnimalStats>() is { } stats && !stats.Health.IsEmpty)
            {
                stats.Health.Add(health);
                if (health < 0f && stats.Health.IsEmpty)
                {
                    Log.Info("range: starved");
                    _gm.OnGameOver(PlayerDeath.FailureWait);
                }
            }
        }
        ApplySky(false);
        TickPup(dt);
        TickMeals(dt);
        TickHerds(dt);
        TickHerdLife(dt);
        ShowHud();
    }

    /// <summary>A prey of a kind died at a spot: counted, paid, and left as a carcass to eat.</summary>
    public void OnKill(int kind, Vector3 at)
    {
        if (Run == null || _over)
        {
            return;
        }
        var coins = Run.Kill(kind, _sinceKill);
        _sinceKill = 0f;
        AddCarcass(at);
        Earnings.Commit(() =>
        {
            GlobalValues.AddCoins(coins);
            CareerStats.AddKill(kind);
            Achievements.Check();
        });
        Log.Info("range: kill " + Run.TotalKills + " (kind " + kind + "), +" + coins + " coins");
    }

    /// <summary>The player leaves: a living run is kept to resume.</summary>
    public void Leave()
    {
        if (Run == null || _over)
        {
            return;
        }
        RangeSave.Keep(Run);
        Log.Info("range: run kept on day " + (Run.Days + 1) + " at " + RangeDay.ClockText(Run.TimeOfDay));
    }

    /// <summary>The animal died: the run ends, the record is kept and the summary shown.</summary>
    public void Died()
    {
        if (Run == null || _over)
        {
            return;
        }
        _over = true;
        var record = RangeSave.End(Run);
        var summary = Summary(Run, record);
        if (SummaryText != null)
        {
            SummaryText.Value = summary;
        }
        Log.Info("range: run over: " + summary.Replace('\n', ' '));
    }

    /// <summary>The death screen's lines: days survived, kills by kind, the quickest hunt, and the record.</summary>
    public static string Summary(RangeRun run, bool record)
    {
        var b = new System.Text.StringBuilder();
        b.Append("Days survived: ").Append(run.Days.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("Kills: ").Append(run.TotalKills.ToString(CultureInfo.InvariantCulture));
        var first = true;
        for (var k = 0; k < run.Kills.Length; k++)
        {
            if (run.Kills[k] == 0)
            {
                continue;
            }
            b.Append(first ? " (" : ", ").Append(KindName(k)).Append(' ').Append(run.Kills[k].ToString(CultureInfo.InvariantCulture));
            first = false;
        }
        b.Append(first ? "" : ")").Append('\n');
        b.Append("Best hunt: ").Append(run.BestHuntKind < 0 ? "none"
            : KindName(run.BestHuntKind) + " in " + MathF.Round(run.BestHunt).ToString(CultureInfo.InvariantCulture) + " s");
        if (record)
        {
            b.Append('\n').Append("A new best run!");
        }
        return b.ToString();
    }

    private static string KindName(int kind) => kind switch
    {
        7 => "Lion",
        >= 0 and <= 10 => ((Levels.LevelManager.OpponentAnimal)kind).ToString(),
        _ => "Prey",
    };

    private void ShowHud()
    {
        if (Run == null)
        {
            return;
        }
        var whole = (int)MathF.Ceiling(Run.Hunger);
        if (whole != _shownHunger && HungerText != null)
        {
            _shownHunger = whole;
            HungerText.Value = "Hunger " + whole.ToString(CultureInfo.InvariantCulture);
        }
        if (HungerBar != null)
        {
            HungerBar.Value = Run.Hunger;
        }
        var minute = (int)(Run.TimeOfDay * 1440f);
        if (minute != _shownMinute && ClockText != null)
        {
            _shownMinute = minute;
            ClockText.Value = "Day " + (Run.Days + 1).ToString(CultureInfo.InvariantCulture) + "  " + RangeDay.ClockText(Run.TimeOfDay);
        }
    }

    private int _shownHunger = -1;
    private int _shownMinute = -1;
}
