using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Ads;
using Wildpack.Game.Levels;
using Wildpack.Game.State;
using LevelRecord = Wildpack.Game.Levels.Levels;

namespace Wildpack.Game.Gameplay;

/// <summary>
/// The level scene's controller: spawns the played animal and the prey of the stored current level,
/// runs the mission, the clock and the level end, and applies the stored time of day and weather.
/// One per load of the level scene. Its duties live in the other parts of this class (start, missions,
/// level end, weather, screens); this part holds the fields, which the scene builder sets.
/// </summary>
public sealed partial class GameManager : Component, IFrameTick, ILateFrameTick, IApplicationListener
{
    public static GameManager? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly PerRuntime<GameManager?> InstanceSlot = new();

    public CharacterManager? _CharacterManager;

    /// <summary>Roster index of the played animal; the scene's value stands when no animal is selected.</summary>
    public int SpawnedCharacterIndex;

    public SceneObject? SpawnedCharacterModel;

    /// <summary>The special-attack buttons, by attack index.</summary>
    public SceneObject[] AttackButton = [];

    public Transform? AnimalSpawnPoint;

    public int currentTotalKill;
    public int wantedTotalKill;
    public float timeLeft;
    public bool isTimeLevel;

    /// <summary>True once the level has ended either way, or its hunt is done and a further stage is open.</summary>
    public bool isFinished;

    public Image? PlayerImage;
    public Text? PlayerName;
    public Text? SliderTextPlayerHealth;
    public Slider? SliderPlayerXP;
    public Text? SliderTextPlayerXP;
    public Text? PlayerLevel;

    public AudioSource? collectsound;

    /// <summary>The level music; it starts when the mission panel is closed.</summary>
    public SceneObject? gameplaymusic;

    public SceneObject? MissionObjectivePanel;
    public SceneObject? cameraanim;
    public SceneObject? foxeses;
    public Text? MissionObjectiveText;

    /// <summary>The pup, found at spawn.</summary>
    public Assigner? assigner;

    /// <summary>The coat of roster animal 0 the pup wears.</summary>
    public int textureIndex;

    public SceneObject? LaodingGame;
    public SceneObject? PauseCanvas;
    public int i;
    public Weather weather;
    public int currentTime;

    /// <summary>Sky and light presets: 0 day, 1 night.</summary>
    public TimeSetting[] Setting = [];

    public SceneObject? DirectionLight;
    public SceneObject? Rain;
    public SceneObject? Snow;

    public Text? CoinsText;
    public Text? TotalCoinsText;
    public Text? DiamondText;

    /// <summary>The played animal's copy (the object tagged "Player") once the level end looked for it.</summary>
    public SceneObject? fox;

    public SceneObject[] CheckPoint = [];

    public SceneObject? CanvasGameCompleted;
    public SceneObject? CanvasGameFailed;
    public SceneObject? TimePanel;
    public SceneObject? CanvasWatchVideo;
    public Text? TimeText;

    /// <summary>Presses of the quest button; even opens the panel, odd closes it.</summary>
    public int QuestCounter;

    public SceneObject? QuestPanel;
    public SceneObject? OpenImage;
    public SceneObject? CloseImage;

    /// <summary>One quest line: a <see cref="QuestInfo"/> on its root.</summary>
    public SceneObject? QuestInfoPrefab;

    public Transform? QuestContent;

    /// <summary>The quest lines, in the order of the level's opponents.</summary>
    public List<SceneObject> QuestList = new();

    /// <summary>Where prey are made; the last point is never drawn.</summary>
    public Transform[] MannualAISpawn = [];

    // The prey templates, in the order of LevelManager.OpponentAnimal.
    public SceneObject? Buffalo;
    public SceneObject? Cheetah;
    public SceneObject? Elephant;
    public SceneObject? Gazelle;
    public SceneObject? Geraffe;
    public SceneObject? Hippo;
    public SceneObject? Hyena;
    public SceneObject? Loin;
    public SceneObject? Rhino;
    public SceneObject? Tiger;
    public SceneObject? Zebra;

    public SceneObject? RefButton;
    public bool abc;
    public float timer;
    public SceneObject[] watchVideoWolf = [];
    public Material[] WolfMaterial = [];
    public Texture[] WolfTexture = [];

    /// <summary>The player panel's portrait in each reward coat, so the panel shows the coat the animal has on.</summary>
    public Sprite[] RewardCoatPortraits = [];
    public SceneObject[] YesButton = [];

    /// <summary>Metres around a spawn point over which its prey are scattered, so a herd does not start in one spot.</summary>
    public float SpawnScatter = 6f;

    /// <summary>Seed of the level's random draws; 0 picks one.</summary>
    public int RandomSeed;

    /// <summary>Sounds of the level end, played on <see cref="collectsound"/>.</summary>
    public AudioClip? WinSound;

    public AudioClip? LoseSound;

    /// <summary>Played once when a timed level's clock comes down to <see cref="TimeWarningSeconds"/>.</summary>
    public AudioClip? TimeWarningSound;

    public float TimeWarningSeconds = 10f;

    public const string WinCaption = "[Fanfare] Level complete";
    public const string LoseCaption = "[Falling tune] Level failed";
    public const string TimeWarningCaption = "[Warning chime] 10 seconds left";

    private Random? _random;

    private Random Rng => _random ??= RandomSeed != 0 ? new Random(RandomSeed) : new Random();

    /// <summary>The player's progress, as this scene's runtime keeps it.</summary>
    public Career Career => Career.Of(Runtime);

    /// <summary>The catalogue record of the stored current level, or null when there is none.</summary>
    public LevelRecord? CurrentLevelRecord
    {
        get
        {
            var levels = LevelManager.Instance?._Levels;
            var index = Career.CurrentLevel;
            return levels != null && index >= 0 && index < levels.Length ? levels[index] : null;
        }
    }

    /// <summary>The roster entry being played, or null when the roster has no such animal.</summary>
    public Character? PlayedCharacter
    {
        get
        {
            var roster = _CharacterManager?.Characters;
            return roster != null && SpawnedCharacterIndex >= 0 && SpawnedCharacterIndex < roster.Length ? roster[SpawnedCharacterIndex] : null;
        }
    }

    /// <summary>The prey template of a kind, or null for a value outside the eleven kinds.</summary>
    public SceneObject? TemplateOf(LevelManager.OpponentAnimal animal) => animal switch
    {
        LevelManager.OpponentAnimal.Buffalo => Buffalo,
        LevelManager.OpponentAnimal.Cheetah => Cheetah,
        LevelManager.OpponentAnimal.Elephant => Elephant,
        LevelManager.OpponentAnimal.Gazelle => Gazelle,
        LevelManager.OpponentAnimal.Giraffe => Geraffe,
        LevelManager.OpponentAnimal.Hippo => Hippo,
        LevelManager.OpponentAnimal.Hyena => Hyena,
        LevelManager.OpponentAnimal.Loin => Loin,
        LevelManager.OpponentAnimal.Rhino => Rhino,
        LevelManager.OpponentAnimal.Tiger => Tiger,
        LevelManager.OpponentAnimal.Zebra => Zebra,
        _ => null,
    };

    protected override void OnDestroy()
    {
        RemoveCoatRewards();
        if (Instance == this)
        {
            Instance = null;
        }
        RewardReceivers.Of(Runtime).Unregister(this);
        Frontend.SceneMusic.Of(Runtime).Forget(this);
    }

    public void Update()
    {
        TickClock();
        TickHuntTime();
    }

    // After the frame's bites, so the health text never lags the bar.
    public void LateUpdate()
    {
        ShowHealth(false);
    }

    private static void Show(SceneObject? o, bool shown) => o?.SetActive(shown);

    private static SceneObject? ChildOf(SceneObject? o, int index) =>
        o != null && index >= 0 && index < o.Transform.ChildCount ? o.Transform.GetChild(index).SceneObject : null;

    private SceneObject? CheckPointAt(int index) => index >= 0 && index < CheckPoint.Length ? CheckPoint[index] : null;
}
