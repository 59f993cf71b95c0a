using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.UI;
using Wildpack.Game.Frontend;
using Wildpack.Game.Levels;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>
/// The menu scene's controller: the animal on the stage and the arrows that step through the roster,
/// the detail panel, the pages, the click sound and the play button that loads the level scene.
/// The selection lives in the roster's records, which outlive this scene; the level spawns from them.
/// </summary>
public sealed partial class MainMenuManager : Component, ILevelFront
{
    public static MainMenuManager? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly PerRuntime<MainMenuManager?> InstanceSlot = new();

    /// <summary>The stage point; the shown animal's model is made as its child.</summary>
    public Transform? CharacterSpawnPosition;

    /// <summary>The selected animal: set at start-up and whenever the carousel selects an open animal; the shops and the coat keys use it.</summary>
    public int SpawnedCharacterIndex;

    public SceneObject? SpawnedCharacterModel;

    /// <summary>The pup on the stage; it registers itself.</summary>
    public SceneObject? babyWolf;

    public CharacterManager? _CharacterManager;

    /// <summary>The carousel position: the roster index of the animal on the stage.</summary>
    public int currentIndex;

    /// <summary>The menu camera, with its orbit rig.</summary>
    public SceneObject? MyCamera;

    public AudioSource? AudioSource;

    public AudioSource? Music;

    public SceneObject? LoadingScreen;

    /// <summary>0 to 100.</summary>
    public Slider? LoadingSlider;

    public Text? CharacterName;
    public Text? CharacterLevel;
    public Text? CharacterHealth;
    public Slider? SliderCharacterHealth;
    public Text? SliderTextCharacterHealth;
    public Text? CharacterXP;
    public Slider? SliderCharacterXP;
    public Text? SliderTextCharacterXP;
    public Text? CharacterAttHealth;
    public Text? CharacterAttDamage;
    public Text? CharacterAttDefence;
    public Text? CharacterAttMovtSpeed;

    /// <summary>Click sounds by index; every caller uses 0.</summary>
    public List<AudioClip> audioClips = new();

    public SceneObject? MainMenuPanels;

    // The menu's chips; their one writer is the currency display on them, which follows the career.
    public Text? TotalCoins;
    public Text? TotalDiamond;

    /// <summary>The player's progress, as this scene's runtime keeps it.</summary>
    public Career Career => Career.Of(Runtime);

    SceneObject? ILevelFront.LoadingScreen => LoadingScreen;

    Slider? ILevelFront.LoadingSlider => LoadingSlider;

    protected override void Awake()
    {
        Instance = this;
        LevelManager.Front = this;
        SceneMusic.Of(Runtime).SetMenu(this, () => Music);
        Career.CoinsChanged += FollowChipCount;
        _CharacterManager = CharacterManager.Instance;
        // The name field commits on Enter and whenever it loses the keyboard; Enter also confirms.
        PlayerName?.OnEndEdit.AddListener(_ => EnterPlayerName());
        PlayerName?.OnSubmitted.AddListener(_ =>
        {
            if (PlayerNamePanel is { ActiveInHierarchy: true })
            {
                OnButtonConfirm();
            }
        });
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
        LevelManager.ForgetFront(this);
        LevelManager.Instance?.ForgetScene(SceneObject.Scene);
        SceneMusic.Of(Runtime).Forget(this);
        Career.CoinsChanged -= FollowChipCount;
    }

    protected override void Start()
    {
        ShowMenuAdverts();
        GlobalValues.isMenu = true;
        SpawnedCharacter();
        PlayerPanelForFirstTime();
        ShowFirstRunPanels();
        ShowRangeState();
        LoadTexturesPurchase();
        Invoke(UpdateBabyMat, PupCoatDelay);
        texturePurchaseButton?.SceneObject.SetActive(false);
    }

    /// <summary>Full-screen view of the menu camera and the main-menu panels; runs on every start.</summary>
    public void PlayerPanelForFirstTime()
    {
        var camera = MyCamera?.GetComponent<Wildpack.Engine.Rendering.Camera>();
        if (camera != null)
        {
            camera.Viewport = new RectF(0f, 0f, 1f, 1f);
        }
        MainMenuPanels?.SetActive(true);
        ApplyStoredCoat(SpawnedCharacterModel, SpawnedCharacterIndex);
    }

    /// <summary>Has no effect.</summary>
    public void hide()
    {
    }

    /// <summary>Plays click sound <paramref name="index"/> when sound is on.</summary>
    public void PlaySoundOnClick(int index)
    {
        if (GlobalValues.Sound != 1 || AudioSource == null || index < 0 || index >= audioClips.Count)
        {
            return;
        }
        AudioSource.Clip = audioClips[index];
        AudioSource.Play();
    }
}
