using System.Collections;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.State;

namespace Wildpack.Game.Levels;

/// <summary>
/// The level catalogue. The first one ever created stays the instance for the whole run (the level
/// scene reads its records); a later copy, made when the menu is entered again, only drives its own
/// scene's selection screen.
/// </summary>
public sealed partial class LevelManager : Component
{
    public enum LevelType
    {
        TimeAttack = 0,
        DrinkWater = 1,
        EatMeal = 2,
        PickAndDropItem = 3,
        OpenAttack = 4,
    }

    public enum Enironment
    {
        Forest = 0,
        Snow = 1,
    }

    public enum Time
    {
        Day = 0,
        Night = 1,
    }

    public enum Wheather
    {
        Clear = 0,
        CloudSky = 1,
        LightRain = 2,
        HeavyRain = 3,
        LightSnow = 4,
        HeavySnow = 5,
    }

    public enum OpponentAnimal
    {
        Buffalo = 0,
        Cheetah = 1,
        Elephant = 2,
        Gazelle = 3,
        Giraffe = 4,
        Hippo = 5,
        Hyena = 6,
        Loin = 7,
        Rhino = 8,
        Tiger = 9,
        Zebra = 10,
    }

    /// <summary>The menu while it lives: where a picked level's click, loading screen and bar are.</summary>
    public static ILevelFront? Front
    {
        get => FrontSlot.Value is { IsDestroyed: false } front ? front : null;
        set => FrontSlot.Value = value;
    }

    private static readonly PerRuntime<ILevelFront?> FrontSlot = new();

    /// <summary>
    /// Lets go of a menu that is being destroyed, unless a newer one took its place. <see cref="Front"/>
    /// already hides a destroyed menu, so it cannot tell; the slot itself would keep the whole menu scene
    /// alive through the level that follows.
    /// </summary>
    internal static void ForgetFront(ILevelFront front)
    {
        if (ReferenceEquals(FrontSlot.Value, front))
        {
            FrontSlot.Value = null;
        }
    }

    public static LevelManager? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly PerRuntime<LevelManager?> InstanceSlot = new();

    /// <summary>The catalogue, in level-index order.</summary>
    public Levels[] _Levels = Array.Empty<Levels>();

    // The picture of each opponent kind, in the order of OpponentAnimal; the quest list shows them.
    public Sprite? Buffalo;
    public Sprite? Cheetah;
    public Sprite? Elephant;
    public Sprite? Gazelle;
    public Sprite? Geraffe;
    public Sprite? Hippo;
    public Sprite? Hyena;
    public Sprite? Loin;
    public Sprite? Rhino;
    public Sprite? Tiger;
    public Sprite? Zebra;

    /// <summary>The picture of an opponent kind, or null for a value outside the eleven kinds.</summary>
    public Sprite? PictureOf(OpponentAnimal animal) => animal switch
    {
        OpponentAnimal.Buffalo => Buffalo,
        OpponentAnimal.Cheetah => Cheetah,
        OpponentAnimal.Elephant => Elephant,
        OpponentAnimal.Gazelle => Gazelle,
        OpponentAnimal.Giraffe => Geraffe,
        OpponentAnimal.Hippo => Hippo,
        OpponentAnimal.Hyena => Hyena,
        OpponentAnimal.Loin => Loin,
        OpponentAnimal.Rhino => Rhino,
        OpponentAnimal.Tiger => Tiger,
        OpponentAnimal.Zebra => Zebra,
        _ => null,
    };

    /// <summary>True for the eleven named kinds.</summary>
    public static bool IsKnownAnimal(OpponentAnimal animal) => animal >= OpponentAnimal.Buffalo && animal <= OpponentAnimal.Zebra;

    protected override void Awake()
    {
        // A catalogue left by an earlier run of the engine (a test's host) is no longer this game's.
        if (Instance == null || Instance.IsDestroyed || Instance.SceneObject.Scene?.Runtime != SceneObject.Scene?.Runtime)
        {
            Instance = this;
            SceneObject.DontDestroyOnLoad();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Has no effect.</summary>
    public void animalmod()
    {
    }
}
