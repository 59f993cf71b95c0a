using System.Collections;
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The classic stage: an enemy counter against the stage's target, the boss entrance once the target is
/// met (camera to the boss, the main door blown open, the boss shown, camera back), and the start of the
/// stage's animal at one of two start points.
/// </summary>
public sealed class _WolfController : Component, IFrameTick
{
    /// <summary>Stages with a boss behind the main door.</summary>
    public const int FirstBossLevel = 2;
    public const int LastBossLevel = 9;

    public const float WaitBeforeBossCamera = 2f;
    public const float WaitBeforeBlast = 2f;
    public const float BossShownFor = 3f;

    /// <summary>Shown for the target when the stage has no entry in the target list.</summary>
    public const string MissingTarget = "?";

    public static _WolfController? insta
    {
        get => InstaSlot.Value;
        set => InstaSlot.Value = value;
    }

    private static readonly PerRuntime<_WolfController?> InstaSlot = new();

    /// <summary>The stage's animal for each level index.</summary>
    public List<SceneObject?> Derby_vehicles = new();

    /// <summary>The two start points (0 and 1).</summary>
    public List<SceneObject?> Veh_Pos = new();

    public Text? enemy_Monster;

    /// <summary>Enemies to beat per level index.</summary>
    public List<int> totalenemy_Durby = [2, 3, 3, 4, 5, 6, 7, 8, 9, 10];

    public List<int> totalCount_Durby = [2, 3, 3, 4, 5, 6, 7, 8, 9, 10];

    /// <summary>Entry 0 is the floor's look once the stage's animal has been placed.</summary>
    public List<Material?> FloorTexture = new();

    public Material? MainFloorTexture;

    public int count;

    public int CheckPointCount;

    public bool EnemyCheck;

    /// <summary>Carries the play camera.</summary>
    public SceneObject? RCC_Cam;

    public SceneObject? Boss_Enemy;

    public SceneObject? MainDoor_Entrance;

    public SceneObject? Monster_Cam;

    public SceneObject? MainDoorBlast;

    public int CurrentWolfLevel;

    private bool _playCameraHeldOff;
    private int _shownCount = int.MinValue;
    private int _shownLevel = int.MinValue;
    private int _shownTarget = int.MinValue;

    /// <summary>The stage's target, or null when the level has no entry.</summary>
    public int? TargetFor(int level) => level >= 0 && level < totalenemy_Durby.Count ? totalenemy_Durby[level] : null;

    /// <summary>Between the switch to the boss camera and the switch back.</summary>
    public bool IsPlayingBossSequence => _playCameraHeldOff;

    protected override void Start()
    {
        insta = this;
        Prefs.SetInt(ClassicFlow.SelectedLevelKey, CurrentWolfLevel);
        CurrentWolfLevel = Prefs.GetInt(ClassicFlow.SelectedLevelKey);
        count = 0;
        CheckPointCount = 0;
    }

    protected override void OnDestroy()
    {
        if (insta == this)
        {
            insta = null;
        }
    }

    /// <summary>Stops the sequence; a play camera it had switched off is given back.</summary>
    protected override void OnDisable()
    {
        StopAllRoutines();
        if (_playCameraHeldOff)
        {
            SetPlayCamera(true);
            Monster_Cam?.SetActive(false);
        }
    }

    public void Update()
    {
        var level = Prefs.GetInt(ClassicFlow.SelectedLevelKey);
        var target = TargetFor(level);
        ShowCounter(level, target);
        if (level is >= FirstBossLevel and <= LastBossLevel && target is { } due && count >= due && !EnemyCheck)
        {
            StartRoutine(MonsterCheck());
            EnemyCheck = true;
        }
    }

    public IEnumerator MonsterCheck()
    {
        yield return Wait.Seconds(WaitBeforeBossCamera);
        SetPlayCamera(false);
        Monster_Cam?.SetActive(true);
        yield return Wait.Seconds(WaitBeforeBlast);
        MainDoorBlast?.SetActive(true);
        MainDoor_Entrance?.SetActive(false);
        Boss_Enemy?.SetActive(true);
        yield return Wait.Seconds(BossShownFor);
        SetPlayCamera(true);
        Monster_Cam?.SetActive(false);
    }

    /// <summary>Puts the stage's animal at start point 0 or 1 ("selected_levelDerby") and gives the floor its stage look.</summary>
    public void MyLevelsDerby()
    {
        var start = Prefs.GetInt(ClassicFlow.DerbyStartKey);
        if (start is not (0 or 1))
        {
            return;
        }
        var vehicle = CurrentWolfLevel >= 0 && CurrentWolfLevel < Derby_vehicles.Count ? Derby_vehicles[CurrentWolfLevel] : null;
        var point = start < Veh_Pos.Count ? Veh_Pos[start] : null;
        if (vehicle == null || point == null)
        {
            Log.Warning("classic stage: level " + CurrentWolfLevel.ToString(CultureInfo.InvariantCulture) + " has no animal or start point " +
                        start.ToString(CultureInfo.InvariantCulture) + "; nothing placed");
            return;
        }
        vehicle.SetActive(true);
        vehicle.Transform.SetPositionAndRotation(point.Transform.Position, point.Transform.Rotation);
        if (FloorTexture.Count > 0 && FloorTexture[0] is { } look && MainFloorTexture != null)
        {
            CopyProperties(look, MainFloorTexture);
        }
    }

    private void ShowCounter(int level, int? target)
    {
        // The label changes a few times a visit; building its text every frame would only make garbage.
        var shownTarget = target ?? int.MinValue;
        if (enemy_Monster == null || (count == _shownCount && level == _shownLevel && shownTarget == _shownTarget))
        {
            return;
        }
        _shownCount = count;
        _shownLevel = level;
        _shownTarget = shownTarget;
        enemy_Monster.Value = count.ToString(CultureInfo.InvariantCulture) + "/" +
                              (target is { } t ? t.ToString(CultureInfo.InvariantCulture) : MissingTarget);
    }

    private void SetPlayCamera(bool on)
    {
        _playCameraHeldOff = !on;
        var camera = RCC_Cam?.GetComponentInChildren<Camera>(includeInactive: true);
        if (camera != null)
        {
            camera.Enabled = on;
        }
    }

    private static void CopyProperties(Material from, Material to)
    {
        to.Color = from.Color;
        to.MainTexture = from.MainTexture;
        to.TextureScale = from.TextureScale;
        to.TextureOffset = from.TextureOffset;
        to.Unlit = from.Unlit;
        to.Wrap = from.Wrap;
        to.DoubleSided = from.DoubleSided;
        to.IgnoreFog = from.IgnoreFog;
        foreach (var (name, value) in from.Floats)
        {
            to.SetFloat(name, value);
        }
    }
}
