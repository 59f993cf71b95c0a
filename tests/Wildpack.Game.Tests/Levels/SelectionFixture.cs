/*
 * Sets up the least a LevelManager needs to spawn and select level buttons, inside a headless
 * host, so tests can press buttons without the real menu. The constructor writes the stored values
 * first and loads the scene after them; loading calls Build, which fills Catalogue. Tests then
 * call a builder on Catalogue, which fills the SpawnedLevels list that Press, Parts and AllParts
 * read.
 */
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Game.Tests.State;

namespace Wildpack.Game.Tests.Levels;

/// <summary>
/// A bare selection screen: a catalogue of the given size (mission types in turn), one anchor per
/// level, a template labelled "T" with its own picture, both start buttons bound to the menu's play
/// operation, and a menu controller with a click sound. On a fresh store; level 0 unlocked.
/// </summary>
public sealed class SelectionFixture : IDisposable
{
    public const string TemplateLabel = "T";

    /// <summary>
    /// The sprites are static so that tests can compare them by reference with what a button shows.
    /// </summary>
    public static readonly Sprite TemplatePicture = new(Texture.Solid(ColorRgba.Gray, 2), name: "template");
    public static readonly Sprite TimePicture = new(Texture.Solid(ColorRgba.Red, 2), name: "time");
    public static readonly Sprite WaterPicture = new(Texture.Solid(ColorRgba.Blue, 2), name: "water");
    public static readonly Sprite HuntPicture = new(Texture.Solid(ColorRgba.Green, 2), name: "hunt");

    /// <summary>
    /// A field initializer runs before the constructor body, so the fresh store is in place before
    /// the first value is written.
    /// </summary>
    private readonly FreshStore _store = new();

    public SelectionFixture(int levels = 30, Action? seed = null)
    {
        Prefs.SetInt("Level0", 1);
        GlobalValues.Sound = 1;
        // Placed after the defaults, so a test can override them, and before the host, so the
        // scene is built with the seeded values.
        seed?.Invoke();
        Host = new HeadlessHost();
        Host.Runtime.Scenes.Add("selection", _ => Build(levels));
        Host.Runtime.Scenes.LoadSceneNow(0);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Null until the scene's Build has run, which happens inside the constructor.
    /// </summary>
    public LevelManager Catalogue { get; private set; } = null!;

    /// <summary>
    /// A running total, so tests compare it with a count they took earlier.
    /// </summary>
    public int Clicks => ((NullAudio)Host.Audio).PlayCount;

    public LevelButton Parts(int position) => Catalogue.SpawnedLevels[position].GetComponent<LevelButton>()!;

    /// <summary>
    /// Evaluated anew on each enumeration, so it follows the current list after a rebuild.
    /// </summary>
    public IEnumerable<LevelButton> AllParts => Catalogue.SpawnedLevels.Select(o => o.GetComponent<LevelButton>()!);

    /// <summary>
    /// Types repeat every five levels: level 7 has type value 2, level 15 has 0.
    /// </summary>
    public static LevelManager.LevelType TypeOf(int level) => (LevelManager.LevelType)(level % 5);

    /// <summary>Presses the level button at a list position the way the pointer would (its click listeners).</summary>
    public void Press(int position) => Catalogue.SpawnedLevels[position].GetComponent<Button>()!.OnClick.Invoke();

    public void Dispose()
    {
        // The host goes first, so the store is still there while the host shuts down.
        Host.Dispose();
        _store.Dispose();
    }

    private void Build(int count)
    {
        var menu = new SceneObject("Menu").AddComponent<MainMenuManager>();
        menu.AudioSource = menu.SceneObject.AddComponent<AudioSource>();
        // Without this the source could play on its own and disturb the click count.
        menu.AudioSource.PlayOnAwake = false;
        menu.audioClips.Add(new AudioClip("click", new float[441]));

        Catalogue = new SceneObject("Catalogue").AddComponent<LevelManager>();
        var canvas = UiFactory.Canvas();
        var records = new Wildpack.Game.Levels.Levels[count];
        // Level 15, for example, gets "Mission 15", type value 0, time 1 and weather 3.
        // Neighbouring levels differ in time and weather, which lets a test tell which level a
        // start action belongs to.
        for (var i = 0; i < count; i++)
        {
            var anchor = UiFactory.Container(canvas.Transform, "Cell" + i);
            records[i] = new Wildpack.Game.Levels.Levels
            {
                Detail = "Mission " + i,
                LevelType = TypeOf(i),
                Time = (LevelManager.Time)(i % 2),
                Wheather = (LevelManager.Wheather)(i % 6),
                SpawnedPosition = anchor.Transform,
            };
        }
        Catalogue._Levels = records;
        Catalogue.ButtonPrefabs = Template();
        Catalogue.SpriteForTimeRace = TimePicture;
        Catalogue.SpriteForNoramlRace = WaterPicture;
        Catalogue.SpriteForNoTrafficRace = HuntPicture;
        // A marker text: still finding it after a press shows that the title was not written.
        Catalogue.TextRaceType = UiFactory.Text(canvas.Transform, "Title", "untouched");
        Catalogue.TextRaceDetail = UiFactory.Text(canvas.Transform, "Detail", "");
        Catalogue.ButtonRace = UiFactory.Button(canvas.Transform, "ButtonRace", "Start");
        // A persistent call, counted apart from the listeners that a selection adds at run time.
        Catalogue.ButtonRace.OnClick.AddPersistent(menu, nameof(MainMenuManager.OnPlay));
        Catalogue.ButtonRace2 = UiFactory.Button(canvas.Transform, "ButtonRace2", "Start");
        Catalogue.ButtonRace2.OnClick.AddPersistent(menu, nameof(MainMenuManager.OnPlay));
    }

    /// <summary>
    /// The label "T", the template picture and levelNum -1 are markers for whatever a builder
    /// leaves unset. The selected mark is switched off here, so a copy starts unselected.
    /// </summary>
    private static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate("LevelButton");
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Image>();
        root.AddComponent<Button>();
        var parts = root.AddComponent<LevelButton>();
        parts.levelNum = -1;
        parts.LevelNumber = Child(root, "Number").AddComponent<Text>();
        parts.LevelNumber.Value = TemplateLabel;
        parts.LevelImage = Child(root, "Picture").AddComponent<Image>();
        parts.LevelImage.Sprite = TemplatePicture;
        parts.lockedImage = Child(root, "Lock");
        parts.SelectedIcon = Child(root, "Selected");
        parts.SelectedIcon.SetActive(false);
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<UiRect>();
        return o;
    }
}
