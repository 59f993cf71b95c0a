/*
 * Runs a small level scene without a window so that tests can play it step by step. The
 * constructor prepares the roster and registers three scenes, Start loads the boot scene once and
 * then the level, and BuildLevel fills the GameManager's fields with objects made by StandIns.
 * After that a test drives the game through Continue, Kill, MovePlayerTo and RunGameSeconds, each
 * of which steps the host. The child order of the models and the order of the checkpoints are part
 * of the contract, since game code and tests reach them by index.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Game.Tests.State;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;
using Wildpack.Packages.Tween;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;
using LevelRecord = Wildpack.Game.Levels.Levels;

namespace Wildpack.Game.Tests.Gameplay;

/// <summary>
/// A small level scene around the real <see cref="GameManager"/>: stand-in animal models fitted out by the
/// game's own <see cref="LevelAnimals"/>, the widgets and objects the controller talks to, four checkpoints
/// with their triggers, the pup, the arrow, the compass and the prize counter. Build list: 0 the roster
/// and the catalogue (kept across loads), 1 an empty menu, 2 the level.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// How many prey spawn points BuildLevel makes. They stand at x 100, 140 and 180 with z 100,
    /// well clear of the triggers near the origin.
    /// </summary>
    public const int SpawnPoints = 3;

    /// <summary>
    /// A field initializer runs before the constructor body, so this store is in place before
    /// anything below writes a saved value.
    /// </summary>
    private readonly FreshStore _store = new();
    /// <summary>
    /// Set by the first Start. The roster and the catalogue outlive level loads, so loading the
    /// boot scene again would create them a second time.
    /// </summary>
    private bool _booted;

    public LevelFixture(LevelRecord[] levels, Character[]? roster = null)
    {
        Levels = levels;
        Roster = roster ?? Animals();
        // The models are fitted out once here, before any scene copies them, which is why an
        // animal passed in by a test needs no preparation of its own. Animals without a model are
        // passed over.
        foreach (var animal in Roster)
        {
            if (animal.CharacterModel != null)
            {
                LevelAnimals.PreparePlayer(animal.CharacterModel);
            }
        }
        // Steps at 50 frames a second, so one frame is 0.02 game seconds at normal time scale.
        Host = new HeadlessHost(1f / 50f);
        var scenes = Host.Runtime.Scenes;
        // The order of the Add calls sets the build index: Start loads 0 and 2 by number, so a
        // scene put in between would shift them.
        scenes.Add("boot", _ =>
        {
            new SceneObject("Roster").AddComponent<CharacterManager>().Characters = Roster;
            new SceneObject("Catalogue").AddComponent<LevelManager>()._Levels = Levels;
        });
        scenes.Add("menu", _ => { });
        scenes.Add("level", _ => BuildLevel());
        // The first level-up threshold. Tests work out their experience sums from this 100.
        GlobalValues.RequiredXP = 100;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public LevelRecord[] Levels { get; }

    public Character[] Roster { get; }

    /// <summary>
    /// Looked up on every use, so after a scene load it gives the new controller. A test that
    /// compares the two must keep the old one in a variable. It throws while no level is loaded.
    /// </summary>
    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no level controller");

    /// <summary>Per prey kind, the stand-in template the level copies.</summary>
    public Dictionary<Kind, SceneObject> PreyTemplates { get; } = new();

    /// <summary>The scene's own target of the arrow (what a level without a checkpoint of its own points at).</summary>
    public SceneObject? ArrowSceneTarget { get; private set; }

    /// <summary>Called at the end of the level build, to change a scene setup value for one test.</summary>
    public Action<GameManager>? Tweak { get; set; }

    /// <summary>Stores the level index, loads the level scene and runs its first frame; the mission panel holds it.</summary>
    public LevelFixture Start(int level)
    {
        // Written before the load, so that the controller finds the wanted level when it sets
        // itself up.
        GlobalValues.CurrentLevel = level;
        if (!_booted)
        {
            _booted = true;
            Runtime.Scenes.LoadSceneNow(0);
            Host.Step();
        }
        Runtime.Scenes.LoadSceneNow(2);
        Host.Step();
        return this;
    }

    /// <summary>Presses the mission panel's continue and runs a frame.</summary>
    public void Continue()
    {
        Manager.OnContinue();
        Host.Step();
    }

    /// <summary>Runs frames for game seconds at the current time scale.</summary>
    public void RunGameSeconds(float seconds)
    {
        // Measures the game clock, not frames. At the slowed scale of 0.1 a frame is worth 0.002
        // seconds, so one game second takes about 500 frames instead of 50. The small tolerance
        // keeps rounding in the summed clock from costing an extra frame.
        var start = Runtime.Clock.Time;
        Host.RunUntil(() => Runtime.Clock.Time - start >= seconds - 1e-4, 100000);
    }

    /// <summary>The prey of a kind in the scene, dead or alive.</summary>
    public IEnumerable<NpcAi> Prey(Kind kind) =>
        Runtime.FindAll<AI_Relation>().Where(r => r._Animal == kind).Select(r => r.GetComponent<NpcAi>()!);

    /// <summary>Bites a living prey of the kind to death through its own damage rules (one more is let in when none is left).</summary>
    public void Kill(Kind kind)
    {
        var prey = Prey(kind).FirstOrDefault(p => p.IsAlive);
        if (prey == null)
        {
            // Lets a test kill more of a kind than the level spawned, for instance a third gazelle
            // where two were asked for. The frame after the copy gives the new prey a chance to
            // start up before it is hit.
            prey = SceneObject.Instantiate(PreyTemplates[kind], Manager.MannualAISpawn[0]).GetComponent<NpcAi>()!;
            Host.Step();
        }
        // One hit of 1000 is far above the health of 100 given to the templates, but the prey's
        // own rules may refuse a hit, so it is repeated until the prey is dead.
        while (prey.IsAlive)
        {
            prey.ReceiveHit(1000f, Manager.SpawnedCharacterModel?.Transform);
        }
        // Each kill ends with its own frame, so several kills in a row reach the level one at a
        // time.
        Host.Step();
    }

    /// <summary>
    /// The index follows the manager's quest list, so 0 is the first line shown.
    /// </summary>
    public string QuestLine(int index) => Manager.QuestList[index].GetComponent<QuestInfo>()!.KillDescription!.Value;

    public bool QuestStruck(int index) => Manager.QuestList[index].GetComponent<QuestInfo>()!.KillDescription!.Strikethrough;

    /// <summary>
    /// Fetched anew on each call, because the reward-level skip replaces the played model and a
    /// stored reference would point at the dead one.
    /// </summary>
    public AnimalController PlayerController => Manager.SpawnedCharacterModel!.GetComponent<AnimalController>()!;

    /// <summary>Puts the played animal at a point (its body moves with it) and runs two physics steps.</summary>
    public void MovePlayerTo(Vector3 point)
    {
        // The animal jumps straight to the point without walking there. Triggers react during the
        // steps that follow, so a test can assert their effect as soon as this returns.
        Manager.SpawnedCharacterModel!.Transform.Position = point;
        Host.Step(2);
    }

    /// <summary>
    /// Takes down the running scene before the store, the reverse of the order in which they were
    /// made, so that anything saved during shutdown still has a store to go to.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// The sums in the tests rest on these values: 100 coins, 5 diamonds, 50 experience and 60
    /// seconds. Every call makes a new record, so setting levels[0].XP to 300 in a catalogue leaves
    /// the other levels at 50. Two zebras give the detail text "Hunt 2 Zebra".
    /// </summary>
    public static LevelRecord Level(LevelManager.LevelType type, params (Kind Kind, int Kills)[] opponents) => new()
    {
        Detail = "Hunt " + string.Join(", ", opponents.Select(o => o.Kills + " " + o.Kind)),
        Prize = 100,
        Diamonds = 5,
        XP = 50,
        LevelTime = 60f,
        LevelType = type,
        Opponents = opponents.Select(o => new Opponent { Animal = o.Kind, NoOfKills = o.Kills }).ToArray(),
    };

    /// <summary>A catalogue of the given length whose every level asks for one gazelle.</summary>
    public static LevelRecord[] Catalogue(int count, Func<int, LevelRecord>? level = null) =>
        Enumerable.Range(0, count).Select(n => level?.Invoke(n) ?? Level(LevelManager.LevelType.EatMeal, (Kind.Gazelle, 1))).ToArray();

    /// <summary>Two animals, the first open and selected; each with three coats and five attacks.</summary>
    public static Character[] Animals()
    {
        // Starts from the shared roster data and replaces the model, coats and attacks of the two
        // animals it keeps.
        var roster = RosterFixture.Animals().Take(2).ToArray();
        for (var n = 0; n < roster.Length; n++)
        {
            roster[n].CharacterModel = StandIns.PlayerModel(roster[n].CharacterName);
            roster[n].CharacterTextures = StandIns.Coats(roster[n].CharacterName, 3);
            roster[n].CharacterAttack = Enumerable.Range(0, 5).Select(a => new CharacterSpecailAttack { Name = "Attack " + a }).ToArray();
        }
        return roster;
    }

    /// <summary>
    /// Runs on each load of the level scene, so objects made here are new every time. The prey
    /// templates are the exception and are kept in the fixture.
    /// </summary>
    private void BuildLevel()
    {
        var o = new SceneObject("GameManager");
        var gm = o.AddComponent<GameManager>();
        // A fixed seed makes the controller's random choices the same in every run.
        gm.RandomSeed = 7;
        gm.SpawnedCharacterIndex = 0;
        gm.AnimalSpawnPoint = new SceneObject("AnimalSpawnPoint").Transform;
        gm.MannualAISpawn = Enumerable.Range(0, SpawnPoints).Select(n =>
        {
            var point = new SceneObject("Spawn" + n);
            point.Transform.Position = new Vector3(100f + 40f * n, 0f, 100f);
            return point.Transform;
        }).ToArray();
        foreach (Kind kind in Enum.GetValues<Kind>())
        {
            // Made on the first load and reused later, so after a restart Kill copies the same
            // template that the level does. Health is set to 100 for every kind, so that no test
            // depends on the profile of a particular animal.
            if (!PreyTemplates.TryGetValue(kind, out var template))
            {
                template = LevelAnimals.MakePrey(StandIns.Model(kind.ToString()), kind, PreyProfile.Of(kind) with { Health = 100 });
                PreyTemplates[kind] = template;
            }
        }
        gm.Buffalo = PreyTemplates[Kind.Buffalo];
        gm.Cheetah = PreyTemplates[Kind.Cheetah];
        gm.Elephant = PreyTemplates[Kind.Elephant];
        gm.Gazelle = PreyTemplates[Kind.Gazelle];
        // The field and the enum value are spelled differently here; the key must be the enum's
        // Giraffe.
        gm.Geraffe = PreyTemplates[Kind.Giraffe];
        gm.Hippo = PreyTemplates[Kind.Hippo];
        gm.Hyena = PreyTemplates[Kind.Hyena];
        gm.Loin = PreyTemplates[Kind.Loin];
        gm.Rhino = PreyTemplates[Kind.Rhino];
        gm.Tiger = PreyTemplates[Kind.Tiger];
        gm.Zebra = PreyTemplates[Kind.Zebra];

        var canvas = UiFactory.Canvas("Hud");
        var hud = canvas.Transform;
        gm.PlayerImage = UiFactory.Image(hud, "PlayerImage");
        gm.PlayerName = UiFactory.Text(hud, "PlayerName", "");
        gm.SliderTextPlayerHealth = UiFactory.Text(hud, "Health", "");
        gm.SliderPlayerXP = UiFactory.ProgressBar(hud, "XpBar");
        gm.SliderTextPlayerXP = UiFactory.Text(hud, "XpText", "");
        gm.PlayerLevel = UiFactory.Text(hud, "PlayerLevel", "");
        gm.MissionObjectivePanel = UiFactory.Panel(hud, "MissionObjectivePanel").SceneObject;
        gm.MissionObjectiveText = UiFactory.Text(gm.MissionObjectivePanel.Transform, "MissionObjectiveText", "");
        // Hidden until the controller opens it, so a test that finds it active knows that the
        // level start did it.
        gm.MissionObjectivePanel.SetActive(false);
        gm.gameplaymusic = new SceneObject("Music");
        gm.gameplaymusic.AddComponent<Wildpack.Engine.Audio.AudioSource>().Loop = true;
        gm.gameplaymusic.SetActive(false);
        gm.TimePanel = UiFactory.Container(hud, "TimePanel").SceneObject;
        gm.TimeText = UiFactory.Text(gm.TimePanel.Transform, "TimeText", "");
        // Five buttons, to match the five attacks that Animals gives each roster entry. They start
        // hidden, which leaves showing them to the controller.
        gm.AttackButton = Enumerable.Range(0, 5).Select(a =>
        {
            var b = UiFactory.Button(hud, "Attack" + a, "Attack " + a).SceneObject;
            b.SetActive(false);
            return b;
        }).ToArray();
        gm.QuestPanel = UiFactory.Panel(hud, "QuestPanel").SceneObject;
        var tweens = gm.QuestPanel.AddComponent<TweenPlayer>();
        // The quest panel slides in from 400 units to the left within 0.2 seconds.
        tweens.Add(new UiTween { Id = "Open", Channels = TweenChannels.Position, FromPosition = new Vector2(-400, 0), ToPosition = Vector2.Zero, Duration = 0.2f });
        gm.QuestContent = UiFactory.Container(gm.QuestPanel.Transform, "QuestContent").Transform;
        gm.OpenImage = UiFactory.Image(hud, "OpenImage").SceneObject;
        gm.CloseImage = UiFactory.Image(hud, "CloseImage").SceneObject;
        gm.CloseImage.SetActive(false);
        gm.QuestInfoPrefab = StandIns.QuestLine();
        gm.CanvasGameCompleted = UiFactory.Panel(hud, "CanvasGameCompleted").SceneObject;
        gm.DiamondText = UiFactory.Text(gm.CanvasGameCompleted.Transform, "DiamondText", "");
        // The counter sits inside the completed panel, which is switched off on the next line, so
        // the prize starts counting from "0" only when a win opens that panel.
        UiFactory.Text(gm.CanvasGameCompleted.Transform, "Prize", "0").SceneObject.AddComponent<Scorecounter>();
        gm.CanvasGameCompleted.SetActive(false);
        gm.CanvasGameFailed = UiFactory.Panel(hud, "CanvasGameFailed").SceneObject;
        gm.CanvasGameFailed.SetActive(false);
        gm.LaodingGame = UiFactory.Panel(hud, "LaodingGame").SceneObject;
        gm.LaodingGame.SetActive(false);

        gm.DirectionLight = new SceneObject("Sun");
        gm.DirectionLight.AddComponent<Light>().Color = ColorRgba.FromHex("#808080");
        // One day and one night preset, with clearly different sky, sun angle and light colour, so
        // that a test can tell which one was applied.
        gm.Setting = [StandIns.Preset(GameManager.Times.Day, "#4a7fc1", 50f, "#fff1d9"), StandIns.Preset(GameManager.Times.Night, "#070d1e", 20f, "#a9bcff")];
        gm.Rain = new SceneObject("Rain");
        gm.Snow = new SceneObject("Snow");

        // The array order matters, because levels and tests use these indexes: 0 den, 1 lake goal,
        // 2 drinking spot, 3 wood pile. The last two share a centre, with the pile's radius of 10
        // enclosing the spot's 3. All start hidden and open as a stage reaches them.
        gm.CheckPoint = [
            StandIns.Trigger("Den", WaterFinish.GoBabyWolfTag, new Vector3(-40f, 0f, 0f), 3f, shown: false),
            StandIns.Trigger("LakeGoal", WaterFinish.WaterFinishTag, new Vector3(40f, 0f, 0f), 3f, shown: false),
            StandIns.Trigger("DrinkSpot", WaterFinish.WaterFinishTag, new Vector3(0f, 0f, 40f), 3f, shown: false),
            StandIns.Trigger("WoodPile", WaterFinish.PickWoodTag, new Vector3(0f, 0f, 40f), 10f, shown: false),
        ];
        // Visible from the start and kept out of the checkpoint array. Since the player can walk
        // into it before the hunt is done, the controller has to refuse an early finish.
        ArrowSceneTarget = StandIns.Trigger("LakeShore", WaterFinish.WaterFinishTag, new Vector3(0f, 0f, -40f), 3f, shown: true);

        var pup = StandIns.Pup();
        // Five units from the den's centre, which puts the pup just outside the den trigger's
        // radius of 3.
        pup.Transform.Position = new Vector3(-40f, 0f, 5f);

        var arrow = new SceneObject("Arrow");
        arrow.AddComponent<ArrowTarget>()._target = ArrowSceneTarget;
        var compass = UiFactory.Container(hud, "CompassStrip");
        compass.Anchor(AnchorPreset.Top, 720, 40);
        compass.SceneObject.AddComponent<Compass>().CompassImage = compass;

        LevelLayers.Apply(Runtime.Physics);
        // Comes last so that a test can override any value set above, and still before the first
        // frame runs. It has to be assigned before Start, because the load calls this method at
        // once.
        Tweak?.Invoke(gm);
    }
}

/// <summary>Small models with the shape the game's models have, and other authored bits for the level fixture.</summary>
public static class StandIns
{
    /// <summary>A played animal: body (0), bones (1), mission props (2: three hidden props), finale cub (3) and glow (4).</summary>
    public static SceneObject PlayerModel(string name)
    {
        // The order of the Child calls fixes the indexes that game code and tests use: Model adds
        // the body at 0 and the bones at 1, then come props at 2, finale at 3 and glow at 4. A
        // child added in between would shift the later ones.
        var root = Model(name);
        var props = Child(root, "MissionProps", shown: false);
        Child(props, "MeatInMouth", shown: false);
        Child(props, "ThirstMark", shown: false);
        Child(props, "GoalBeacon", shown: false);
        var finale = Child(root, "Celebration", shown: false);
        Child(finale, "CubBody", shown: true).AddComponent<SkinnedMeshRenderer>().SharedMaterial = new Material("cub");
        Child(root, "VictoryGlow", shown: false);
        return root;
    }

    /// <summary>An animal model: an <see cref="AnimalBody"/> naming child 0, and a bone child.</summary>
    public static SceneObject Model(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        // The body must be the first child, because index 0 is where the animal's mesh is
        // expected.
        var body = Child(root, "Body", shown: true);
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMaterial = new Material(name + " coat");
        root.AddComponent<AnimalBody>().AnimalBodyMesh = renderer;
        Child(root, "Hips", shown: true);
        return root;
    }

    /// <summary>The pup in the scene: a model with a marker group (child 2) whose child 3 is the stick.</summary>
    public static SceneObject Pup()
    {
        // A live copy is needed here, since the pup stands in the scene from the start. Its mesh
        // is taken from the copy, so changes to it do not touch the template.
        var pup = SceneObject.Instantiate(Model("Pup"));
        pup.AddComponent<Assigner>().babyWolfMesh = pup.GetComponent<AnimalBody>()!.AnimalBodyMesh;
        var markers = new SceneObject("MissionMarkers");
        markers.Transform.SetParent(pup.Transform, false);
        // Four markers, so that the stick gets index 3 in a group that is itself child 2 of the
        // pup, after the body and the bones.
        for (var n = 0; n < 4; n++)
        {
            new SceneObject("Marker" + n).Transform.SetParent(markers.Transform, false);
        }
        // The stick is hidden on its own as well as through its group, so showing the group does
        // not give the pup its stick; that takes a separate step.
        markers.Transform.GetChild(3).SceneObject.SetActive(false);
        markers.SetActive(false);
        return pup;
    }

    /// <summary>
    /// Coats are numbered from 0 and the sprite takes its texture's name, as in "Lion coat 0", so a
    /// test can tell by name which coat is worn.
    /// </summary>
    public static CharacterTexture[] Coats(string animal, int count) => Enumerable.Range(0, count).Select(n =>
    {
        var texture = Texture.Solid(ColorRgba.White, 2);
        texture.Name = animal + " coat " + n;
        return new CharacterTexture { AnimalTexture = texture, AnimalSprite = new Sprite(texture, name: texture.Name), isLock = 1 };
    }).ToArray();

    /// <summary>
    /// Built as a template with the picture and the label already linked to QuestInfo, which is how
    /// QuestLine and QuestStruck in the fixture reach the text of each line.
    /// </summary>
    public static SceneObject QuestLine()
    {
        var line = SceneObject.CreateTemplate("QuestLine");
        line.AddComponent<UiRect>();
        var info = line.AddComponent<QuestInfo>();
        var picture = SceneObject.CreateTemplate("AnimalImage");
        picture.Transform.SetParent(line.Transform, false);
        info.AnimalImage = picture.AddComponent<Image>();
        var label = SceneObject.CreateTemplate("KillDescription");
        label.Transform.SetParent(line.Transform, false);
        info.KillDescription = label.AddComponent<Text>();
        return line;
    }

    /// <summary>
    /// Every trigger gets the same WaterFinish component, so the tag is what tells a den from a
    /// lake or a wood pile. The active state is set last, when the volume already has its place,
    /// its radius and its trigger flag.
    /// </summary>
    public static SceneObject Trigger(string name, string tag, Vector3 position, float radius, bool shown)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = LevelLayers.Triggers };
        o.Transform.Position = position;
        var volume = o.AddComponent<SphereCollider>();
        volume.Radius = radius;
        volume.IsTrigger = true;
        o.AddComponent<WaterFinish>();
        o.SetActive(shown);
        return o;
    }

    /// <summary>
    /// Only the values that differ between presets are parameters; the sideways angle of the sun is
    /// 30 for all of them.
    /// </summary>
    public static GameManager.TimeSetting Preset(GameManager.Times time, string zenith, float angleX, string light) => new()
    {
        _Times = time,
        _SkyBox = new SkyMaterial { ZenithColor = ColorRgba.FromHex(zenith) },
        DLAngleX = angleX,
        DLAngleY = 30f,
        DLColor = ColorRgba.FromHex(light),
    };

    /// <summary>
    /// Appends to the parent, so the order of calls becomes the child index. It makes a template,
    /// like its parents here, and not an object of the running scene.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, bool shown)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Transform.SetParent(parent.Transform, false);
        o.SetActive(shown);
        return o;
    }
}
