/*
 * Assembles a playable classic level from the stored level index, creating the objects and wiring
 * them through fields; the running game is left to the components. Build makes the arena first,
 * then the stage controller with its animals, gate, blast and boss, then the prey and cameras, and
 * last the hunt, the panels and the HUD, each step using objects from earlier ones. The stage's
 * target sets the number of prey, the time limit and the objective text. Objects meant for later,
 * such as the boss, the blast, the boss camera and the stage animals, are built up front and kept
 * inactive.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content.Coats;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Content.World;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

/// <summary>
/// The classic level scene, built for the level under "selectedlevel": the arena with its prey, the den's
/// gate with the boss behind it, the stage's animal for each level and its two start points, the play and
/// boss cameras, the stage controller, and the level panels of <see cref="UI_Manager"/> over a small HUD.
/// </summary>
public static partial class ClassicLevelScene
{
    public const string StageName = "_WolfController";
    public const string PanelsName = "UI_Manager";
    public const string HuntName = "StageHunt";

    /// <summary>Prey kinds of the catalogue that graze the classic arena, in turn.</summary>
    private static readonly int[] PreyKinds = [3, 10, 0, 6];

    /// <summary>The boss: a tiger more than twice as big as life.</summary>
    private const int BossKind = 9;

    public static void Build(Scene scene)
    {
        // The index counts from zero and is used as stored, without clamping, so code that indexes
        // by it has to check the range itself.
        var level = Prefs.GetInt(ClassicFlow.SelectedLevelKey);
        var floor = ClassicArena.Build(scene, ClassicLooks.Grass());

        var stage = new SceneObject(StageName).AddComponent<_WolfController>();
        stage.CurrentWolfLevel = level;
        stage.MainFloorTexture = floor.Material;
        stage.FloorTexture = [ClassicLooks.Earth()];
        // List positions are the point numbers passed by the start buttons, so the ridge must stay
        // first and the pond second.
        stage.Veh_Pos = [StartPoint("StartRidge", new Vector3(-8f, 0f, -9f)), StartPoint("StartPond", new Vector3(8f, 0f, -9f))];
        stage.Derby_vehicles = Vehicles();
        stage.MainDoor_Entrance = Gate();
        var blast = Blast();
        stage.MainDoorBlast = blast.SceneObject;
        var boss = Boss();
        stage.Boss_Enemy = boss;
        var target = stage.TargetFor(level);
        if (target == null)
        {
            Log.Warning("classic level: level " + level + " has no target in the stage's list; the stage has no prey");
        }
        // A missing target gives no prey. Ten is what the two arcs of five in Prey can hold: an
        // eleventh animal would stand exactly where the sixth does.
        var prey = Prey(Math.Clamp(target ?? 0, 0, 10));
        // A level outside the list leaves no hunter, and the play camera is then built without a
        // target.
        var hunter = level >= 0 && level < stage.Derby_vehicles.Count ? stage.Derby_vehicles[level] : null;
        stage.RCC_Cam = PlayCamera(hunter?.Transform);
        stage.Monster_Cam = BossCamera();

        var hunt = new SceneObject(HuntName).AddComponent<StageHunt>();
        hunt.Stage = stage;
        hunt.Prey = prey;
        hunt.Boss = boss.GetComponent<Animator>();
        // A base of 60 plus 6 for each prey asked for: no target gives 60, a target of 5 gives 90.
        hunt.TimeLimit = 60f + 6f * (target ?? 0);

        var panels = new SceneObject(PanelsName).AddComponent<UI_Manager>();
        // Keeps the manager's own audio source silent when the scene starts.
        panels.SceneObject.AddComponent<AudioSource>().PlayOnAwake = false;
        panels.buttonSound = Content.Sounds.GameSounds.Click;
        BuildPanels(panels, stage, hunt, level, target, boss, blast.SceneObject);
        BuildHud(panels, stage, hunt, level);
        // Must follow BuildPanels, which fills these four fields; read earlier, they would not yet
        // hold the new panels.
        hunt.HoldingPanels = [panels.ObjPanel, panels.PausePanel, panels.CompletePanel, panels.FailPanel];
    }

    /// <summary>
    /// Turns the point towards the den on the ground plane only, so an animal placed with this
    /// rotation does not tilt. From (-8, 0, -9) the direction is (8, 0, 30) before normalising. The
    /// point must not share the den's x and z, since a zero vector has no direction.
    /// </summary>
    private static SceneObject StartPoint(string name, Vector3 at)
    {
        var point = new SceneObject(name);
        var facing = ClassicArena.DenAt - at;
        facing.Y = 0f;
        point.Transform.SetPositionAndRotation(at, Rotations.LookRotation(Vector3.Normalize(facing), Vector3.UnitY));
        return point;
    }

    /// <summary>One animal per level: the roster's four in turn, each round in its next coat. All wait hidden.</summary>
    private static List<SceneObject?> Vehicles()
    {
        // One template per roster kind, made on first use and then cloned, so later rounds reuse
        // the model.
        var templates = new SceneObject[AnimalModels.RosterKinds.Length];
        var list = new List<SceneObject?>();
        for (var i = 0; i < ClassicFlow.LevelCount; i++)
        {
            var r = i % templates.Length;
            var kind = AnimalModels.RosterKinds[r];
            templates[r] ??= AnimalModels.Create(kind);
            var animal = SceneObject.Instantiate(templates[r]);
            animal.Name = "StageAnimal" + i;
            // The division counts finished rounds and the remainder wraps them over the coats the
            // kind has. With four kinds, level index 5 is the second kind in coat 1. Coat 0 is the
            // look the template already has, so nothing is applied for it.
            var coat = i / templates.Length % CoatLibrary.CoatCount(kind);
            if (coat > 0)
            {
                AnimalModels.ApplyCoat(animal, CoatLibrary.Get(kind, coat));
            }
            // The pose is set while the animal is still active, before it is hidden.
            animal.GetComponent<Animator>()?.Play(ClipNames.Idle, 0f);
            animal.SetActive(false);
            // The position in this list is the level index that Build looks up, so each level must
            // add exactly one entry.
            list.Add(animal);
        }
        return list;
    }

    private static List<Animator?> Prey(int count)
    {
        var list = new List<Animator?>();
        var templates = new Dictionary<int, SceneObject>();
        for (var i = 0; i < count; i++)
        {
            // Kinds repeat after four, so the fifth prey is of the same kind as the first and
            // reuses its template.
            var kind = PreyKinds[i % PreyKinds.Length];
            if (!templates.TryGetValue(kind, out var template))
            {
                template = AnimalModels.Prey(kind);
                templates[kind] = template;
            }
            // Two loose arcs across the floor, the nearer one for the first few.
            var arc = i < 5 ? 0 : 1;
            // Each arc runs from 36 to 144 degrees in five steps, the second turned by a further
            // 0.25 radians so its animals show between those in front.
            var a = MathF.PI * (0.2f + 0.6f * (i % 5) / 4f) + arc * 0.25f;
            var radius = arc == 0 ? 6.5f : 11f;
            // Depth is squeezed to 0.6 and moved 2 towards the den. Prey 2 sits at 90 degrees on
            // the 6.5 arc, which gives (0, 0, 5.9); the whole herd stays on the den's half of the
            // floor, away from the start points.
            var at = new Vector3(MathF.Cos(a) * radius, 0f, 2f + MathF.Sin(a) * radius * 0.6f);
            var animal = SceneObject.Instantiate(template, at, Rotations.Euler(0f, 40f + i * 67f, 0f));
            animal.Name = "Prey" + i;
            var animator = animal.GetComponent<Animator>();
            animator?.Play(i % 2 == 0 ? ClipNames.Graze : ClipNames.Idle, 0f);
            // Added even when null, so the list length always equals the count asked for.
            list.Add(animator);
        }
        return list;
    }

    /// <summary>A heavy plank gate on two posts, closing the den's mouth.</summary>
    private static SceneObject Gate()
    {
        var b = new MeshBuilder();
        var post = ColorRgba.FromHex("#5b3d26");
        var plank = ColorRgba.FromHex("#8a6039");
        var band = ColorRgba.FromHex("#3e3a36");
        // The builder's colour applies to boxes added after it, so it is set before each group.
        b.Color = post;
        b.AddBox(new Vector3(0.34f, 3.4f, 0.34f), new Vector3(-2.5f, 1.7f, 0f));
        b.AddBox(new Vector3(0.34f, 3.4f, 0.34f), new Vector3(2.5f, 1.7f, 0f));
        b.AddBox(new Vector3(5.6f, 0.36f, 0.4f), new Vector3(0f, 3.3f, 0f));
        for (var i = 0; i < 8; i++)
        {
            b.Color = i % 2 == 0 ? plank : ColorRgba.Lerp(plank, post, 0.3f);
            // Eight planks, each 0.56 wide and 0.56 apart, meet edge to edge from -2.24 to 2.24,
            // just inside the posts. Heights cycle through 2.9, 2.82 and 2.74 for an uneven top.
            b.AddBox(new Vector3(0.56f, 2.9f - (i % 3) * 0.08f, 0.14f), new Vector3(-1.96f + i * 0.56f, 1.5f, 0f));
        }
        b.Color = band;
        b.AddBox(new Vector3(4.7f, 0.16f, 0.2f), new Vector3(0f, 0.8f, -0.05f));
        b.AddBox(new Vector3(4.7f, 0.16f, 0.2f), new Vector3(0f, 2.3f, -0.05f));
        var gate = new SceneObject("MainDoor_Entrance");
        gate.Transform.SetPositionAndRotation(ClassicArena.GateAt, ClassicArena.DenFacing);
        var r = gate.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("den gate");
        r.SharedMaterial = KitMaterials.Painted;
        return gate;
    }

    /// <summary>The blast, hidden until the gate goes: fire, dust, the boards flying, and the bang (audio object 3).</summary>
    private static DoorBlast Blast()
    {
        var root = new SceneObject("MainDoorBlast");
        // Same pose as the gate, so positions local to the blast match those local to the gate.
        root.Transform.SetPositionAndRotation(ClassicArena.GateAt, ClassicArena.DenFacing);
        var blast = root.AddComponent<DoorBlast>();

        var fire = Child(root, "Fireball", FireMesh(), KitMaterials.Glow("blast fire", "#ffffff", 0.9f), new Vector3(0f, 1.6f, 0f));
        var dust = Child(root, "Dust", new MeshBuilder { Color = ColorRgba.White }.AddSphere(1f, 12, 6, flat: true).ToMesh("blast dust"),
            new Material(ColorRgba.FromHex("#b9a88a"), "blast dust") { Wrap = 0.8f }, new Vector3(0f, 1f, 0f));
        blast.Fireball = fire;
        blast.Dust = dust;
        var board = new MeshBuilder { Color = ColorRgba.FromHex("#8a6039") }.AddBox(new Vector3(0.56f, 2.6f, 0.14f)).ToMesh("gate board");
        for (var i = 0; i < 8; i++)
        {
            // Repeats the plank spacing from Gate, so the flying boards start where the planks
            // stood; change both together. Shards, ShardStarts and ShardVelocities run in
            // parallel, one entry per board. Board 0 gets the velocity (-3.936, 5, -6), board 7
            // gets (3.136, 8.6, -7.5).
            var start = new Vector3(-1.96f + i * 0.56f, 1.5f, 0f);
            var shard = Child(root, "Board" + i, board, KitMaterials.Painted, start);
            blast.Shards.Add(shard.Transform);
            blast.ShardStarts.Add(start);
            // Out of the den's mouth (local -Z faces away from the den), fanning to the sides.
            blast.ShardVelocities.Add(new Vector3(start.X * 1.6f + (i % 3 - 1) * 0.8f, 5f + i % 4 * 1.2f, -6f - i % 3 * 1.5f));
        }
        // BuildPanels finds this child by its name, so the two must stay the same.
        var boom = new SceneObject("BlastBoom");
        boom.Transform.SetParent(root.Transform, false);
        boom.AddComponent<AudioSource>().Clip = ClassicSounds.Blast;
        root.SetActive(false);
        return blast;
    }

    /// <summary>The boss, waiting in the den's hollow behind the gate, roaring (audio object 2) as it shows.</summary>
    private static SceneObject Boss()
    {
        // Stands 1.5 behind the gate: the den's middle is at z 21, the boss at 18.8 and the gate
        // at 17.3.
        var boss = SceneObject.Instantiate(AnimalModels.Prey(BossKind), ClassicArena.DenAt + new Vector3(0f, 0f, -2.2f), ClassicArena.DenFacing);
        boss.Name = "Boss_Enemy";
        boss.Transform.LocalScale = new Vector3(2.3f);
        boss.GetComponent<Animator>()?.Play(ClipNames.Attack, 0f);
        // Looked up by name in BuildPanels. Being a child of the boss, it becomes active only when
        // the boss does.
        var roar = new SceneObject("BossRoar");
        roar.Transform.SetParent(boss.Transform, false);
        roar.AddComponent<AudioSource>().Clip = ClassicSounds.Roar;
        boss.SetActive(false);
        return boss;
    }

    private static SceneObject PlayCamera(Transform? hunter)
    {
        var rig = new SceneObject("RCC_Cam");
        var eye = new SceneObject("PlayCamera") { Tag = Camera.MainCameraTag };
        // The rig stays at the origin, so the eye's world position is also its local one. The
        // stage receives the rig, and switching that switches the camera with it.
        eye.Transform.SetParent(rig.Transform, false);
        eye.Transform.Position = new Vector3(0f, 5.5f, -24f);
        eye.Transform.LookAt(new Vector3(0f, 1.2f, 9f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        // Reaches past the bowl's outer edge, at most 444 away from this spot, so the hills are
        // not cut off.
        camera.FarClip = 500f;
        var follow = eye.AddComponent<StageCamera>();
        follow.Target = hunter;
        return rig;
    }

    /// <summary>Low at the gate's side, so the blast and the boss fill the view.</summary>
    private static SceneObject BossCamera()
    {
        var eye = new SceneObject("Monster_Cam");
        // Works out at (6.5, 1.6, 8.8), on the arena side of the gate and off to one side.
        eye.Transform.Position = ClassicArena.GateAt + new Vector3(6.5f, 1.6f, -8.5f);
        eye.Transform.LookAt(ClassicArena.GateAt + new Vector3(0f, 1.7f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.FarClip = 500f;
        // Ranks this camera above the play camera, which keeps its default depth. It stays
        // inactive until the boss is to be shown.
        camera.Depth = 1f;
        eye.SetActive(false);
        return eye;
    }

    /// <summary>A ragged ball of flame: a white-hot core inside orange and smoky-red lobes.</summary>
    private static Mesh FireMesh()
    {
        var b = new MeshBuilder { Color = ColorRgba.FromHex("#fff3b0") };
        b.AddSphere(0.45f, 10, 6, flat: true);
        // A fixed seed gives the same flame on each build. Each lobe draws its height first and
        // its size second.
        var rng = new Random(9);
        for (var i = 0; i < 9; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, spread the nine lobes around the core
            // without lining them up. Their heights run from -0.21 to 0.49, so the ball leans
            // upwards.
            var a = i * 2.4f;
            var at = new Vector3(MathF.Cos(a) * 0.5f, (rng.NextSingle() - 0.3f) * 0.7f, MathF.Sin(a) * 0.5f);
            b.Color = i % 3 == 0 ? ColorRgba.FromHex("#d9542c") : ColorRgba.FromHex("#ff9a2e");
            b.Place(at, null, new Vector3(0.45f + rng.NextSingle() * 0.3f)).AddSphere(1f, 8, 5, flat: true);
        }
        return b.ToMesh("blast fire");
    }

    /// <summary>
    /// Attaches first and sets the position afterwards, so the position is read in the parent's
    /// space. Using the shared material lets all the boards use one material.
    /// </summary>
    private static MeshRenderer Child(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
