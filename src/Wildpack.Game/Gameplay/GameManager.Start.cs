using System.Globalization;
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Ads;
using Wildpack.Game.Frontend;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;
using Wildpack.Packages.Minimap;

namespace Wildpack.Game.Gameplay;

// The start of a level: the played animal, the player panel, the owned attacks, the prey, the clock and the mission panel.
public sealed partial class GameManager
{
    /// <summary>What the level scene stores as the camera sensitivity every time it starts.</summary>
    public const float LevelSensitivity = 0.01f;

    /// <summary>The movement speed at which the played animal's clips run at their authored rate.</summary>
    public const float ClipNormalSpeed = 40f;

    /// <summary>Edge light on the played animal by night and by day.</summary>
    public const float NightRim = 0.7f;

    public const float DayRim = 0.2f;

    /// <summary>The prey's edge light at night, a little softer than the played animal's.</summary>
    public const float PreyNightRim = 0.5f;

    protected override void Awake()
    {
        Instance = this;
        SceneMusic.Of(Runtime).SetLevel(this, () => gameplaymusic?.GetComponent<AudioSource>());
        var receivers = RewardReceivers.Of(Runtime);
        receivers.Register(RewardType.WolfRewardOR, this, GiveRewardWolf_Or);
        receivers.Register(RewardType.WolfRewardWH, this, GiveRewardWolf_Wh);
        receivers.Register(RewardType.WolfRewardGR, this, GiveRewardWolf_Gr);
        receivers.Register(RewardType.WolfRewardBL, this, GiveRewardWolf_Bl);
        _CharacterManager = CharacterManager.Instance;
        SetupWeatherSystem();
        GlobalValues.Sensitivity = LevelSensitivity;
    }

    protected override void Start()
    {
        RequestLevelBanner();
        RememberCheckPoints();
        i = 0;
        currentTotalKill = 0;
        wantedTotalKill = 0;
        if (Range != null)
        {
            StartRange(Range);
            return;
        }
        if (CurrentLevelRecord == null)
        {
            LeaveForMenu();
            return;
        }
        SpawnedPlayer();
        ManipulatePlayerInfo();
        EnableSpecialAttack();
        LevelSetUp();
        SpawnQuestList();
        if (!Prefs.HasKey(GlobalValues._Anim))
        {
            Prefs.SetInt(GlobalValues._Anim, 1);
        }
    }

    /// <summary>Makes the first selected roster animal at the spawn point, with its stats, its coat, the minimap's eye and the pup dressed.</summary>
    public void SpawnedPlayer()
    {
        var roster = _CharacterManager?.Characters ?? [];
        for (var n = 0; n < roster.Length; n++)
        {
            if (roster[n].IsSelected)
            {
                SpawnedCharacterIndex = n;
                break;
            }
        }
        var animal = PlayedCharacter;
        if (animal?.CharacterModel is not { IsDestroyed: false } template)
        {
            Log.Warning("level: roster animal " + SpawnedCharacterIndex + " has no model to play");
            return;
        }
        var skills = animal.CharacterSkills;
        var controller = template.GetComponent<AnimalController>();
        if (controller != null)
        {
            controller.SetAnimatorSpeed(skills.MovementSpeed / ClipNormalSpeed);
            // The animal's bought damage and defence decide its fights, so they travel with the template like its health.
            controller.Damage = skills.Damage;
            controller.Defence = skills.Defence;
        }
        template.GetComponent<AnimalStats>()?.SetStat(AnimalStats.HealthIndex, skills.Health, skills.Health);

        var copy = Instantiate(template, AnimalSpawnPoint);
        SpawnedCharacterModel = copy;
        // The template's controller stays off so the menu's stage copy does not walk away; the played copy drives.
        var ownController = copy.GetComponent<AnimalController>();
        if (ownController != null)
        {
            ownController.Enabled = true;
        }
        var coat = CoatOf(animal, SpawnedCharacterIndex);
        if (copy.GetComponent<AnimalBody>()?.AnimalBodyMesh is { } body)
        {
            if (coat?.AnimalTexture != null)
            {
                body.Material.MainTexture = coat.AnimalTexture;
            }
            // The played animal keeps its outline: a grey wolf on dark grass at night was a shadow.
            body.Material.Rim = GlobalValues.Time == (int)Times.Night ? NightRim : DayRim;
        }
        HandPlayerToMinimap(copy.Transform);

        assigner = Runtime.FindFirst<Assigner>();
        if (assigner != null)
        {
            var pupCoat = roster.Length > 0 && textureIndex >= 0 && textureIndex < roster[0].CharacterTextures.Length
                ? roster[0].CharacterTextures[textureIndex].AnimalTexture
                : null;
            if (pupCoat != null && assigner.GetComponent<AnimalBody>()?.AnimalBodyMesh is { } pupBody)
            {
                pupBody.Material.MainTexture = pupCoat;
            }
            ShowPupForLevel();
        }
        WearKeptCoat();
    }

    /// <summary>Portrait, name, health, experience and level of the played animal.</summary>
    public void ManipulatePlayerInfo()
    {
        var animal = PlayedCharacter;
        if (animal == null)
        {
            return;
        }
        var s = SpawnedCharacterIndex;
        var coat = CoatOf(animal, s);
        if (PlayerImage != null && coat?.AnimalSprite != null)
        {
            PlayerImage.Sprite = coat.AnimalSprite;
        }
        if (PlayerName != null)
        {
            PlayerName.Value = GlobalValues.PlayerName;
        }
        ShowHealth(true);
        var required = GlobalValues.RequiredXP;
        if (SliderPlayerXP != null)
        {
            // Maximum first: a slider keeps its value inside its range, so the other order would clip it.
            SliderPlayerXP.Max = required;
            SliderPlayerXP.Value = animal.CurrentCharacterXP;
        }
        if (SliderTextPlayerXP != null)
        {
            SliderTextPlayerXP.Value = Number(animal.CurrentCharacterXP) + "/" + required.ToString(CultureInfo.InvariantCulture) + " XP";
        }
        if (PlayerLevel != null)
        {
            PlayerLevel.Value = "Level# " + Prefs.GetInt(GlobalValues.Key(GlobalValues._PlayerLevel, s)).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the button of every special attack the played animal owns and hides the others.</summary>
    public void EnableSpecialAttack()
    {
        var animal = PlayedCharacter;
        if (animal == null)
        {
            return;
        }
        for (var a = 0; a < animal.CharacterAttack.Length && a < AttackButton.Length; a++)
        {
            Show(AttackButton[a], Prefs.GetInt(GlobalValues.SpecialAttackKey(SpawnedCharacterIndex, a)) != 0);
        }
    }

    /// <summary>The mission panel, the kill counters, the prey and the clock of the current level.</summary>
    public void LevelSetUp()
    {
        var level = CurrentLevelRecord;
        if (level == null)
        {
            return;
        }
        OnMissionObjectivePanel();
        currentTotalKill = 0;
        wantedTotalKill = 0;
        foreach (var e in level.Opponents)
        {
            e.CurrentKill = 0;
        }
        foreach (var e in level.Opponents)
        {
            wantedTotalKill += e.NoOfKills;
            var template = TemplateOf(e.Animal);
            if (template == null || MannualAISpawn.Length == 0)
            {
                continue;
            }
            // The running total, not the entry's own count: later kinds get more animals than they ask for.
            for (var n = 0; n < wantedTotalKill; n++)
            {
                SpawnPrey(template, MannualAISpawn[Rng.Next(0, Math.Max(0, MannualAISpawn.Length - 1))]);
            }
        }
        switch (level.LevelType)
        {
            case LevelManager.LevelType.TimeAttack:
                isTimeLevel = true;
                timeLeft = level.LevelTime;
                Show(TimePanel, true);
                ShowTime(timeLeft);
                break;
            case LevelManager.LevelType.DrinkWater or LevelManager.LevelType.EatMeal
                or LevelManager.LevelType.PickAndDropItem or LevelManager.LevelType.OpenAttack:
                isTimeLevel = false;
                Show(TimePanel, false);
                break;
        }
    }

    /// <summary>Shows the mission and holds the level still behind it.</summary>
    public void OnMissionObjectivePanel()
    {
        Show(MissionObjectivePanel, true);
        if (MissionObjectiveText != null && CurrentLevelRecord is { } level)
        {
            MissionObjectiveText.Value = level.Detail;
        }
        Clock.TimeScale = 0f;
    }

    /// <summary>The mission panel's continue button: the music starts and the level runs.</summary>
    public void OnContinue()
    {
        if (gameplaymusic?.GetComponent<AudioSource>() is { } music)
        {
            music.Mute = GlobalValues.Music == 0;
        }
        Show(gameplaymusic, true);
        Show(MissionObjectivePanel, false);
        Clock.TimeScale = 1f;
    }

    public void startdelay()
    {
        Show(cameraanim, false);
        Show(foxeses, false);
    }

    private void SpawnPrey(SceneObject template, Transform point)
    {
        var copy = Instantiate(template, point);
        _prey.Add(copy);
        var angle = (float)Rng.NextDouble() * MathF.Tau;
        var distance = MathF.Sqrt((float)Rng.NextDouble()) * SpawnScatter;
        copy.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
        copy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)Rng.NextDouble() * MathF.Tau);
        if (copy.GetComponent<NpcAi>() is { } npc && CurrentLevelRecord is { } level)
        {
            PreyDifficulty.Apply(npc, level.Difficulty);
        }
        // By moonlight the prey keep an edge of light too, or a dark herd is lost against the grass.
        var rim = GlobalValues.Time == (int)Times.Night ? PreyNightRim : 0f;
        foreach (var r in copy.GetComponentsInChildren<Wildpack.Engine.Rendering.Renderer>())
        {
            if (r.SharedMaterial != null)
            {
                r.SharedMaterial.Rim = rim;
            }
        }
    }

    private void HandPlayerToMinimap(Transform player) => Runtime.FindFirst<MinimapController>()?.SetPlayer(player);

    private void ShowPupForLevel()
    {
        // The range's pup trots at the animal's side: no mission beacon over it, whatever level is current.
        if (Range == null && Career.CurrentLevel is 4 or 5 or 6)
        {
            Show(ChildOf(assigner?.SceneObject, 2), true);
        }
    }

    private static CharacterTexture? CoatOf(Character animal, int index)
    {
        var c = Wildpack.Engine.Storage.Prefs.GetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, index));
        return c >= 0 && c < animal.CharacterTextures.Length ? animal.CharacterTextures[c] : null;
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private int _shownHealth = int.MinValue;

    /// <summary>The health text: the played animal's health now, in whole points (a living animal never reads 0).</summary>
    public static string HealthText(float health) =>
        ((int)MathF.Ceiling(MathF.Max(0f, health))).ToString(CultureInfo.InvariantCulture) + " HP";

    /// <summary>The played animal's health now: its copy's health stat, or its roster health before there is a copy.</summary>
    private float? CurrentHealth()
    {
        var model = SpawnedCharacterModel;
        if (model != null && model.IsAlive && model.GetComponent<AnimalStats>() is { } stats)
        {
            return stats.Health.Value;
        }
        return PlayedCharacter?.CharacterSkills.Health;
    }

    // Written only when the whole number changes, so the label is not rebuilt every frame.
    private void ShowHealth(bool always)
    {
        if (CurrentHealth() is not { } health)
        {
            return;
        }
        WatchHealth(health);
        if (SliderTextPlayerHealth == null)
        {
            return;
        }
        var whole = (int)MathF.Ceiling(MathF.Max(0f, health));
        if (!always && whole == _shownHealth)
        {
            return;
        }
        _shownHealth = whole;
        SliderTextPlayerHealth.Value = HealthText(health);
    }
}
