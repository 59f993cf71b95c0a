using System.Globalization;
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

/// <summary>
/// What the classic stage plays: each hunt takes down the nearest standing prey and raises the stage
/// controller's count; on a boss stage the boss, once out, is the last quarry. A clear stage raises
/// <see cref="Cleared"/>, a spent clock <see cref="Fallen"/> (the scene binds both to the level panels).
/// H hunts and Escape pauses, besides the buttons.
/// </summary>
public sealed class StageHunt : Component, IFrameTick
{
    public _WolfController? Stage;

    public List<Animator?> Prey = new();

    public Animator? Boss;

    /// <summary>Game seconds for the whole stage.</summary>
    public float TimeLimit = 90f;

    public Text? Status;

    public Text? TimeLeft;

    /// <summary>Panels that hold play while shown; the keys wait for them to close.</summary>
    public List<SceneObject?> HoldingPanels = new();

    public EventBinding Cleared = new();

    public EventBinding Fallen = new();

    public EventBinding PauseKey = new();

    public const float ClearDelay = 1.2f;

    private bool _started;
    private bool _over;
    private bool _bossDown;
    private bool _gaveUp;
    private bool _facedBoss;
    private float _left;
    private int _shownSeconds = -1;
    private int _shownState = -1;

    public bool IsStarted => _started;

    public bool IsOver => _over;

    public float SecondsLeft => _left;

    public int PreyStanding
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Prey.Count; i++)
            {
                if (Prey[i] is { } p && p.SceneObject.ActiveInHierarchy && p.CurrentName != ClipNames.Die)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>The boss has come out and the play camera is back.</summary>
    public bool BossOut => Stage is { EnemyCheck: true, IsPlayingBossSequence: false } && Boss != null && Boss.SceneObject.ActiveInHierarchy && !_bossDown;

    protected override void Start() => _left = TimeLimit;

    /// <summary>The stage clock starts once the objective's start button has placed the animal.</summary>
    public void Begin() => _started = true;

    public void Hunt()
    {
        if (!_started || _over || Stage == null)
        {
            return;
        }
        var target = Stage.TargetFor(Stage.CurrentWolfLevel);
        var prey = Nearest();
        if (prey != null && (target is not { } due || Stage.count < due))
        {
            Strike(prey.Transform);
            prey.Play(ClipNames.Die, 0.15f);
            Stage.count++;
            if (!HasBoss && target is { } t && Stage.count >= t)
            {
                Finish();
            }
            return;
        }
        if (BossOut)
        {
            Strike(Boss!.Transform);
            Boss.Play(ClipNames.Die, 0.15f);
            _bossDown = true;
            Finish();
        }
    }

    public void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !Holding())
        {
            PauseKey.Invoke();
        }
        else if (Input.GetKeyDown(Key.H) && !Holding())
        {
            Hunt();
        }
        if (BossOut && !_facedBoss)
        {
            // The boss steps out while the camera is away: the stage's animal turns to meet it.
            _facedBoss = true;
            Face(Boss!.Transform);
        }
        if (_started && !_over)
        {
            _left = MathF.Max(0f, _left - Clock.DeltaTime);
            if (_left <= 0f)
            {
                _over = true;
                Fallen.Invoke();
            }
        }
        ShowClock();
        ShowStatus();
    }

    public void Clear() => Cleared.Invoke();

    /// <summary>The pause panel's give-up: the stage ends here, and its clock with it.</summary>
    public void GiveUp()
    {
        _over = true;
        _gaveUp = true;
    }

    private bool HasBoss => Stage != null && Stage.CurrentWolfLevel is >= _WolfController.FirstBossLevel and <= _WolfController.LastBossLevel;

    private void Finish()
    {
        _over = true;
        Invoke(Clear, ClearDelay);
    }

    private Animator? Nearest()
    {
        var from = Hunter()?.Transform.Position ?? Vector3.Zero;
        Animator? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Prey.Count; i++)
        {
            if (Prey[i] is not { } p || !p.SceneObject.ActiveInHierarchy || p.CurrentName == ClipNames.Die)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(from, p.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    private SceneObject? Hunter()
    {
        if (Stage == null)
        {
            return null;
        }
        var level = Stage.CurrentWolfLevel;
        return level >= 0 && level < Stage.Derby_vehicles.Count && Stage.Derby_vehicles[level] is { ActiveInHierarchy: true } v ? v : null;
    }

    /// <summary>The stage's animal turns to its quarry and strikes.</summary>
    private void Strike(Transform quarry) => Face(quarry)?.GetComponent<Animator>()?.Play(ClipNames.Attack, 0.1f, restart: true);

    private SceneObject? Face(Transform quarry)
    {
        var hunter = Hunter();
        if (hunter == null)
        {
            return null;
        }
        var to = quarry.Position - hunter.Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-4f)
        {
            hunter.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        }
        return hunter;
    }

    private bool Holding()
    {
        for (var i = 0; i < HoldingPanels.Count; i++)
        {
            if (HoldingPanels[i] is { ActiveInHierarchy: true })
            {
                return true;
            }
        }
        return false;
    }

    private void ShowClock()
    {
        var seconds = (int)MathF.Ceiling(_left);
        if (TimeLeft == null || seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        TimeLeft.Value = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private void ShowStatus()
    {
        if (Status == null || Stage == null)
        {
            return;
        }
        var standing = PreyStanding;
        var target = Stage.TargetFor(Stage.CurrentWolfLevel);
        var state = !_started ? 0
            : _over ? (_left <= 0f ? 1 : _gaveUp ? 5 : 2)
            : target is { } t && Stage.count >= t ? (BossOut ? 3 : 4)
            : 100 + standing;
        if (state == _shownState)
        {
            return;
        }
        _shownState = state;
        Status.Value = state switch
        {
            0 => "Read the objective, then pick a start.",
            1 => "Out of time.",
            2 => "Stage clear!",
            3 => "The boss is out. Hunt it!",
            4 => "Something stirs behind the den's gate...",
            5 => "You gave up the hunt.",
            _ => target == null
                ? "This stage has no target. Head home."
                : "Hunt the prey: " + standing.ToString(CultureInfo.InvariantCulture) + (standing == 1 ? " stands." : " stand.") + " Press H or HUNT.",
        };
    }
}
