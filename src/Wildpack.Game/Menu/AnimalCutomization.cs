using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>
/// The upgrade panel: the animal on a stage of its own, its four attributes, the player's name, and a
/// buy button per attribute. It works on the menu's <see cref="MainMenuManager.SpawnedCharacterIndex"/>,
/// which follows the carousel's choice, so the stage, the prices and the keys are always one animal.
/// </summary>
public sealed partial class AnimalCutomization : Component
{
    public Text? HealthInfoValue;
    public Text? DamageInfoValue;
    public Text? DefenceInfoValue;
    public Text? MovementSpeedInfoValue;

    public InputField? InputField_PlayerName;

    public static MainMenuManager? manager
    {
        get => ManagerSlot.Value;
        set => ManagerSlot.Value = value;
    }

    private static readonly PerRuntime<MainMenuManager?> ManagerSlot = new();

    public static AnimalCutomization? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly PerRuntime<AnimalCutomization?> InstanceSlot = new();

    /// <summary>The panel's stage; its model is made as a child.</summary>
    public Transform? CharacterSpawnPoint;

    public SceneObject? InitCharacterOnCustomizePanel;

    public Slider? HealthSlider;
    public Text? CurrentHealthText;
    public Slider? DamageSlider;
    public Text? CurrentDamageText;
    public Slider? DefenceSlider;
    public Text? CurrentDefenceText;
    public Slider? MovementSlider;
    public Text? CurrentMovementText;

    /// <summary>The panel's view of its stage: framed for each animal as it arrives.</summary>
    public Wildpack.Engine.Rendering.Camera? StageCamera;

    /// <summary>The layer only <see cref="StageCamera"/> sees.</summary>
    public int StageLayer;

    /// <summary>The name of the animal on the panel's stage.</summary>
    public Text? AnimalTitle;

    protected override void Awake()
    {
        manager = MainMenuManager.Instance;
        Instance = this;
        // The field commits on Enter and when it loses the keyboard.
        InputField_PlayerName?.OnEndEdit.AddListener(_ => EnterPlayerName());
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            manager = null;
        }
    }

    /// <summary>Puts the animal on the panel's stage and fills the name field and the info block.</summary>
    public void LoadInfoPanelData()
    {
        SpawnCharacter();
        InputField_PlayerName?.SetTextWithoutNotify(GlobalValues.PlayerName);
        var animal = ShownAnimal(out _);
        if (animal == null)
        {
            return;
        }
        var skills = animal.CharacterSkills;
        Set(HealthInfoValue, skills.Health);
        Set(DamageInfoValue, skills.Damage);
        Set(DefenceInfoValue, skills.Defence);
        Set(MovementSpeedInfoValue, skills.MovementSpeed);
        if (AnimalTitle != null)
        {
            AnimalTitle.Value = animal.CharacterName;
        }
    }

    /// <summary>Fills the four upgrade bars, their values and their buy buttons.</summary>
    public void LoadCustomzationPanel()
    {
        var animal = ShownAnimal(out _);
        if (animal == null)
        {
            return;
        }
        for (var s = 0; s < UpgradeStat.All.Length; s++)
        {
            var stat = UpgradeStat.All[s];
            var value = stat.Get(animal.CharacterSkills);
            var (bar, label) = Row(s);
            if (bar != null)
            {
                bar.Max = stat.BarMaximum;
                bar.Value = value;
            }
            Set(label, value);
        }
        RefreshBuyButtons();
    }

    /// <summary>Makes the panel's model of the animal, in its stored coat; never a second one beside it.</summary>
    public void SpawnCharacter()
    {
        DestroyModel();
        var animal = ShownAnimal(out var index);
        if (animal?.CharacterModel is not { IsDestroyed: false } template || CharacterSpawnPoint == null)
        {
            return;
        }
        var model = Instantiate(template, CharacterSpawnPoint);
        // Three-quarters towards the camera as it arrives; the turntable carries it round from there.
        model.Transform.LocalRotation = Rotations.Euler(0f, 200f, 0f);
        SetLayer(model.Transform, StageLayer);
        InitCharacterOnCustomizePanel = model;
        MainMenuManager.PutCoat(model, animal, Prefs.GetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, index)), index);
        Frame(animal);
    }

    public void DestroyModel()
    {
        if (InitCharacterOnCustomizePanel != null)
        {
            // Hidden at once: a destroyed object stays until the frame ends and would stand beside its successor.
            InitCharacterOnCustomizePanel.SetActive(false);
            Destroy(InitCharacterOnCustomizePanel);
            InitCharacterOnCustomizePanel = null;
        }
    }

    /// <summary>Puts coat <paramref name="TextureIndex"/> on both models; it is stored only when the animal owns it.</summary>
    public void AnimalTextureApply(int TextureIndex)
    {
        var menu = manager;
        var animal = ShownAnimal(out var n);
        if (menu == null || animal == null || !menu.ShopsOpen)
        {
            return;
        }
        if (TextureIndex < 0 || TextureIndex >= animal.CharacterTextures.Length)
        {
            Log.Warning("upgrades: animal " + n + " has no coat " + TextureIndex);
            return;
        }
        MainMenuManager.PutCoat(InitCharacterOnCustomizePanel, animal, TextureIndex, n);
        MainMenuManager.PutCoat(menu.SpawnedCharacterModel, animal, TextureIndex, n);
        if (animal.CharacterTextures[TextureIndex].isLock != 0)
        {
            Prefs.SetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, n), TextureIndex);
        }
    }

    /// <summary>The name field's commit: the name, by the game's name rule.</summary>
    public void EnterPlayerName()
    {
        if (InputField_PlayerName == null)
        {
            return;
        }
        var name = PlayerNames.Clean(InputField_PlayerName.Text);
        if (PlayerNames.IsBlank(name))
        {
            // Nothing to call the player by: the field goes back to the name kept.
            InputField_PlayerName.SetTextWithoutNotify(GlobalValues.PlayerName);
            return;
        }
        GlobalValues.PlayerName = name;
        InputField_PlayerName.SetTextWithoutNotify(name);
        manager?.CallShowCharacterDetail();
    }

    /// <summary>The animal the panel shows: the selected one, or the locked one on the stage while the shops are closed.</summary>
    private Character? ShownAnimal(out int index)
    {
        var menu = manager;
        var roster = menu?._CharacterManager?.Characters ?? [];
        index = menu == null ? -1 : menu.ShopsOpen ? menu.SpawnedCharacterIndex : menu.currentIndex;
        if (index < 0 || index >= roster.Length)
        {
            return null;
        }
        return roster[index];
    }

    private void Frame(Character animal)
    {
        if (StageCamera == null || CharacterSpawnPoint == null)
        {
            return;
        }
        // The menu camera's nearest orbit suits each animal's size; a little nearer fills the card with it.
        var distance = MathF.Max(animal.CameraFar.X, 1.5f) * 0.9f;
        var target = CharacterSpawnPoint.Position + new System.Numerics.Vector3(0f, distance * 0.15f, 0f);
        var eye = target + new System.Numerics.Vector3(0f, distance * 0.2f, -distance);
        StageCamera.Transform.SetPositionAndRotation(eye, Rotations.LookRotation(target - eye, System.Numerics.Vector3.UnitY));
    }

    private (Slider? Bar, Text? Label) Row(int stat) => stat switch
    {
        UpgradeStat.Health => (HealthSlider, CurrentHealthText),
        UpgradeStat.Damage => (DamageSlider, CurrentDamageText),
        UpgradeStat.Defence => (DefenceSlider, CurrentDefenceText),
        _ => (MovementSlider, CurrentMovementText),
    };

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (var child in t.Children)
        {
            SetLayer(child, layer);
        }
    }

    private static void Set(Text? label, float value)
    {
        if (label != null)
        {
            label.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
