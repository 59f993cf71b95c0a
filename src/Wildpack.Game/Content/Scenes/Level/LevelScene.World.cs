/*
 * Fills the level with its places, sky, camera, arrow, sounds and prey, and stores what the
 * GameManager needs in its fields. BuildWorld works from the finished LevelWorld and returns the
 * shore object, which BuildArrow takes as its first target. Sizes of the land come from Laid, so
 * BuildWorld has to run inside Build, while the chosen options are set; outside it the default
 * Options would be read. The small helpers place points on the ground and give them trigger
 * spheres.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Cameras;
using Wildpack.Game.Combat;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Content.Sky;
using Wildpack.Game.Content.Sounds;
using Wildpack.Game.Content.World;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Packages.Minimap;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Content.Scenes.Level;

// The land and what stands on it: the world kit's savanna, the level triggers on their own layer, the
// spawn points, the pup at the den, the sky presets and the weather, the camera rig and the arrow.
public static partial class LevelScene
{
    /// <summary>Metres from the animal beyond which herds think every few frames: past what it can sense or startle.</summary>
    public const float FarHerds = 50f;

    /// <summary>Metres from the lake's edge to the drinking spot on its shore.</summary>
    private const float ShoreOffset = 3f;

    /// <summary>
    /// Sets up checkpoints, shore, meat, spawn points, roaming limits and the pup, and returns the
    /// shore as a target for the arrow. Flat positions are Vector2 values whose Y holds the world's
    /// Z.
    /// </summary>
    private static SceneObject BuildWorld(GameManager gm, LevelWorld world)
    {
        var lake = new Vector2(world.LakeCentre.X, world.LakeCentre.Z);
        // A lake at the origin has no direction to the middle, and normalising a zero vector gives
        // NaN, so the X axis is used instead.
        var toMiddle = lake.LengthSquared() > 1e-4f ? -Vector2.Normalize(lake) : Vector2.UnitX;
        // Steps from the lake's centre towards the origin, past the edge. With a lake at (0, 40)
        // and radius 10, the step is 13 and the spot is (0, 27).
        var drink = lake + toMiddle * (Laid.LakeRadius + ShoreOffset);
        var drinkAt = OnGround(world, drink);
        var den = new Vector2(world.Den.X, world.Den.Z);
        // Six metres from the den towards the origin. The den must not lie at the origin, since
        // this direction has no fallback.
        var denFront = OnGround(world, den + Vector2.Normalize(-den) * 6f);

        // Checkpoint 0 waits at the den; 1 and 2 are the drinking spot; 3, the wood pile beside it, rings
        // the spot so the way to the water passes it.
        var points = world.Checkpoints;
        // The indices are fixed, so the world must supply at least four checkpoints. Points 1 to 3
        // share one centre and differ in tag or radius: the 10 metre ring is entered before the
        // 3.5 metre ones.
        Place(points[0], denFront, WaterFinish.GoBabyWolfTag, 4f);
        Place(points[1], drinkAt, WaterFinish.WaterFinishTag, 3.5f);
        Place(points[2], drinkAt, WaterFinish.WaterFinishTag, 3.5f);
        Place(points[3], drinkAt, WaterFinish.PickWoodTag, 10f);
        WoodPile(points[3]);
        gm.CheckPoint = points;

        // The shore itself ends every water stage, the one the arrow points at when a level names no checkpoint.
        var shore = new SceneObject("LakeShore") { Tag = WaterFinish.WaterFinishTag, Layer = LevelLayers.Triggers };
        shore.Transform.Position = drinkAt;
        AddTrigger(shore, 3.5f);
        shore.AddComponent<MinimapIcon>().Color = ColorRgba.FromHex("#4FC3F7");

        foreach (var meat in world.MeatPieces)
        {
            meat.Layer = LevelLayers.Triggers;
            // Meat gets the trigger volume without WaterFinish, because its own MeatPiece
            // component goes on next.
            AddTrigger(meat, 1.4f, listener: false);
            meat.AddComponent<MeatPiece>();
        }

        gm.MannualAISpawn = world.SpawnAreas.Select(a => a.Transform).ToArray();
        var spawn = new SceneObject("AnimalSpawnPoint");
        spawn.Transform.SetPositionAndRotation(world.SpawnPoint, world.SpawnRotation);
        gm.AnimalSpawnPoint = spawn.Transform;

        var area = new SceneObject("PreyArea").AddComponent<NpcArea>();
        // The herds' circle is smaller than the player's below: a play radius of 100 gives 130
        // here and 160 there.
        area.PlayArea = PlayArea.Circle(Vector2.Zero, Laid.PlayRadius * 1.3f);
        // The herds' water circle is a metre wider than the lake, while the player's lake circle
        // is half a metre narrower. For a radius of 20 these are 21 and 19.5.
        area.Water.Add(new WaterArea(lake, Laid.LakeRadius + 1f));
        // Beyond anything the animal can startle, a herd roams as well on a coarser tick.
        area.FarRadius = FarHerds;
        var bounds = new SceneObject("PlayerBounds").AddComponent<PlayerBounds>();
        bounds.Radius = Laid.PlayRadius * 1.6f;
        bounds.LakeCenter = lake;
        bounds.LakeRadius = Laid.LakeRadius - 0.5f;

        var pup = Component.Instantiate(AnimalModels.Pup());
        // The pup stands 3.5 metres out from the den, which is 2.5 metres behind checkpoint 0 on
        // the same line, and faces the origin.
        pup.Transform.SetPositionAndRotation(OnGround(world, den + Vector2.Normalize(-den) * 3.5f),
            Rotations.LookRotation(new Vector3(-den.X, 0f, -den.Y), Vector3.UnitY));
        // If the pup has no AnimalBody, the mesh is simply left null.
        pup.AddComponent<Assigner>().babyWolfMesh = pup.GetComponent<Wildpack.Game.Menu.AnimalBody>()?.AnimalBodyMesh;
        world.Root.Transform.Find("Den")?.SceneObject.AddComponent<MinimapIcon>();
        return shore;
    }

    /// <summary>
    /// Turns an existing checkpoint object into a tagged trigger with a minimap diamond. It adds
    /// components on each call, so call it once per checkpoint.
    /// </summary>
    private static void Place(SceneObject checkpoint, Vector3 at, string tag, float radius)
    {
        checkpoint.Transform.Position = at;
        checkpoint.Tag = tag;
        checkpoint.Layer = LevelLayers.Triggers;
        AddTrigger(checkpoint, radius);
        var icon = checkpoint.AddComponent<MinimapIcon>();
        icon.Color = ColorRgba.FromHex("#FFD25A");
        icon.Shape = MinimapShape.Diamond;
    }

    /// <summary>
    /// Adds a trigger sphere and, unless listener is false, the WaterFinish component.
    /// </summary>
    private static void AddTrigger(SceneObject o, float radius, bool listener = true)
    {
        var volume = o.AddComponent<SphereCollider>();
        volume.Radius = radius;
        // The centre is raised a metre, so at ground level the sphere reaches a little less than
        // its radius: 3.5 gives about 3.35, and 1.4 gives about 0.98 on an unscaled object.
        volume.Center = new Vector3(0f, 1f, 0f);
        volume.IsTrigger = true;
        if (listener)
        {
            o.AddComponent<WaterFinish>();
        }
    }

    private static void WoodPile(SceneObject checkpoint)
    {
        var pile = new SceneObject("WoodPile");
        // Parented without keeping the world position, so the offset below is measured from the
        // checkpoint. The pile takes the checkpoint's height and does not sample the ground at its
        // own spot, about 2.6 metres away.
        pile.Transform.SetParent(checkpoint.Transform, false);
        pile.Transform.LocalPosition = new Vector3(-2.2f, 0f, 1.4f);
        for (var i = 0; i < 6; i++)
        {
            var stick = new SceneObject("Stick " + i);
            stick.Transform.SetParent(pile.Transform, false);
            // Two layers of three: i % 3 picks the column and the whole-number division i / 3 the
            // layer. Stick 4 gets x = 0, height 0.2 and a turn of 108 degrees. The division must
            // come before the multiplication by 0.12, or the heights would climb stick by stick.
            stick.Transform.LocalPosition = new Vector3((i % 3 - 1) * 0.25f, 0.08f + i / 3 * 0.12f, 0f);
            stick.Transform.LocalRotation = Rotations.Euler(0f, i * 27f, 0f);
            stick.Transform.LocalScale = new Vector3(2.4f);
            var r = stick.AddComponent<MeshRenderer>();
            r.Mesh = PropMeshes.Stick;
            r.SharedMaterial = KitMaterials.Painted;
        }
    }

    private static Vector3 OnGround(LevelWorld world, Vector2 p) => new(p.X, world.HeightAt(p.X, p.Y), p.Y);

    /// <summary>
    /// Makes the sun, the day and night settings and both weathers. The star dome belongs to the
    /// night setting alone; day passes null.
    /// </summary>
    private static void BuildSky(GameManager gm, LevelWorld world)
    {
        var sun = new SceneObject("DirectionLight");
        sun.AddComponent<Light>().Type = LightType.Directional;
        gm.DirectionLight = sun;
        var stars = StarDome.Create(false);
        stars.AddComponent<NightMinimap>();
        gm.Setting = [Preset(SkyPresets.Day, GameManager.Times.Day, null), Preset(SkyPresets.Night, GameManager.Times.Night, stars)];
        gm.Rain = Sky.Weather.CreateRain(false);
        gm.Snow = Sky.Weather.CreateSnow(world.TerrainMeshes, false, world.Batches);
        gm.Snow.AddComponent<SnowMinimap>().Ground = world.Ground;
        // Water stays null when the world has no child named Lake or that child has no renderer.
        gm.Snow.AddComponent<IcedWater>().Water = world.Root.Transform.Find("Lake")?.SceneObject.GetComponent<MeshRenderer>();
    }

    /// <summary>
    /// Copies a sky preset into the manager's own setting type. The star dome is passed separately
    /// because it is a scene object, built per level.
    /// </summary>
    private static GameManager.TimeSetting Preset(SkyPreset p, GameManager.Times time, SceneObject? stars) => new()
    {
        _Times = time,
        _SkyBox = p.Sky,
        DLAngleX = p.DLAngleX,
        DLAngleY = p.DLAngleY,
        DLAngleZ = p.DLAngleZ,
        DLColor = p.DLColor,
        DLIntensity = p.SunIntensity,
        Ambient = p.Ambient,
        Fog = p.FogColor,
        FogStart = p.FogStart,
        FogEnd = p.FogEnd,
        GradeTint = p.GradeTint,
        Saturation = p.Saturation,
        Stars = stars,
    };

    /// <summary>Degrees the rig looks down on the animal: low, so the land ahead and the sky both show.</summary>
    public const float CameraPitch = 12f;

    /// <summary>Degrees the lens tilts up from the rig's line, which puts the animal just below the middle of the view.</summary>
    public const float CameraLift = 4f;

    /// <summary>Metres from the rig's pivot back to the camera: near enough that the animal fills about a quarter of the view's height.</summary>
    public const float CameraDistance = 4f;

    /// <summary>
    /// Degrees the camera stands round to the side of straight behind, for a three-quarter view of the
    /// animal's flank; the controls still follow the rig, so forward is the way the animal faces.
    /// </summary>
    public const float CameraSide = 16f;

    /// <summary>
    /// Nests rig, pivot, side and camera so that each holds one part of the view: following, pitch,
    /// side angle, then distance and lift. Together they put the camera about 0.8 metres above the
    /// pivot and 1.1 to the side, looking roughly 7.5 degrees down.
    /// </summary>
    private static void BuildCameraRig()
    {
        var rig = new SceneObject("CameraRig");
        var follow = rig.AddComponent<RigFollow>();
        var pivot = new SceneObject("CameraPivot");
        pivot.Transform.SetParent(rig.Transform, false);
        pivot.Transform.LocalRotation = Rotations.Euler(CameraPitch, 0f, 0f);
        var turn = pivot.AddComponent<CameraRotation>();
        turn.p3 = new Vector3(0f, 0f, -CameraDistance);
        follow.Turn = turn;
        var side = new SceneObject("CameraSide");
        side.Transform.SetParent(pivot.Transform, false);
        // The side turn sits below the pivot, so it swings the camera round without changing the
        // heading of the rig or pivot.
        side.Transform.LocalRotation = Rotations.Euler(0f, CameraSide, 0f);
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.SetParent(side.Transform, false);
        // Starts from the same offset that CameraRotation was given, so the two agree from the
        // outset.
        eye.Transform.LocalPosition = turn.p3;
        eye.Transform.LocalRotation = Rotations.Euler(-CameraLift, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClip = 0.2f;
        eye.AddComponent<CamerFar>();
        var clear = eye.AddComponent<CameraClearance>();
        // The side node shares the pivot's position, so the clearance and the fade below both work
        // from the point the camera circles.
        clear.Focus = side.Transform;
        clear.Turn = turn;
        clear.Mask = LevelLayers.CameraMask;
        eye.AddComponent<OccluderFade>().Focus = side.Transform;
    }

    private static void BuildArrow(SceneObject sceneTarget)
    {
        var arrow = new SceneObject("Arrow");
        var target = arrow.AddComponent<ArrowTarget>();
        target._target = sceneTarget;
        var shape = new SceneObject("ArrowShape");
        shape.Transform.SetParent(arrow.Transform, false);
        var r = shape.AddComponent<MeshRenderer>();
        r.Mesh = ArrowMesh();
        r.SharedMaterial = KitMaterials.GlowGold;
        // Only the child shape starts hidden. ArrowTarget and ArrowDisplay sit on the parent,
        // which stays active.
        shape.SetActive(false);
        var display = arrow.AddComponent<ArrowDisplay>();
        display.Arrow = target;
        display.Shape = shape;
    }

    /// <summary>
    /// Built on first use and kept for later levels, so the mesh is shared: changing it would
    /// change every arrow that uses it.
    /// </summary>
    private static Mesh? _arrowMesh;

    private static Mesh ArrowMesh()
    {
        if (_arrowMesh != null)
        {
            return _arrowMesh;
        }
        var b = new MeshBuilder { Color = ColorRgba.White };
        // A quarter turn about X lays the cone's upright axis along Z, so the arrow points along
        // its forward direction.
        var alongZ = Rotations.Euler(90f, 0f, 0f);
        // Half the shaft's length of 0.8, measured from its centre at -0.55, ends at -0.15, where
        // the head is placed. Move both together.
        b.Place(new Vector3(0f, 0f, -0.55f)).AddBox(new Vector3(0.22f, 0.1f, 0.8f));
        b.Place(new Vector3(0f, 0f, -0.15f), alongZ).AddCone(0.38f, 0.75f, 4, flat: true);
        return _arrowMesh = b.ToMesh("goal arrow");
    }

    private static void BuildSounds(GameManager gm)
    {
        var music = new SceneObject("GameplayMusic");
        var source = music.AddComponent<AudioSource>();
        source.Clip = Sounds.GameSounds.LevelMusic;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0.55f;
        source.Group = Engine.Audio.AudioGroup.Music;
        // The music is handed over inactive, so the manager's reference has to be activated before
        // it can be heard.
        music.SetActive(false);
        gm.gameplaymusic = music;
        // This source sits on the manager's own object and gets no clip here; PlayOnAwake is off,
        // so it waits to be told to play.
        gm.collectsound = gm.SceneObject.AddComponent<AudioSource>();
        gm.collectsound.PlayOnAwake = false;
        gm.WinSound = Sounds.GameSounds.LevelWon;
        gm.LoseSound = Sounds.GameSounds.LevelLost;
        gm.TimeWarningSound = Sounds.GameSounds.TimeWarning;
        var feedback = new SceneObject("HitFeedback");
        var dust = feedback.AddComponent<EffectParticles>();
        dust.Capacity = 160;
        dust.Texture = Attacks.AttackIcons.Puff;
        feedback.AddComponent<HitFeedback>().Particles = dust;
        var hunt = new SceneObject("HuntSounds").AddComponent<HuntSounds>();
        hunt.Bite = Sounds.GameSounds.Bite;
        hunt.PreyHurt = Sounds.GameSounds.PreyHurt;
        hunt.PreyDeath = Sounds.GameSounds.PreyDeath;
        hunt.Calls = Sounds.PreyCalls.Table();
        hunt.Tell = Sounds.GameSounds.Tell;
        hunt.Dodge = Sounds.GameSounds.Dodge;
    }

    /// <summary>
    /// Gives each prey field its template. The field names and the enum names are matched by hand
    /// and differ in places, as with Geraffe and Giraffe, so a new kind needs its own line here.
    /// </summary>
    private static void SetPrey(GameManager gm)
    {
        gm.Buffalo = LevelPrey.Template(LevelManager.OpponentAnimal.Buffalo);
        gm.Cheetah = LevelPrey.Template(LevelManager.OpponentAnimal.Cheetah);
        gm.Elephant = LevelPrey.Template(LevelManager.OpponentAnimal.Elephant);
        gm.Gazelle = LevelPrey.Template(LevelManager.OpponentAnimal.Gazelle);
        gm.Geraffe = LevelPrey.Template(LevelManager.OpponentAnimal.Giraffe);
        gm.Hippo = LevelPrey.Template(LevelManager.OpponentAnimal.Hippo);
        gm.Hyena = LevelPrey.Template(LevelManager.OpponentAnimal.Hyena);
        gm.Loin = LevelPrey.Template(LevelManager.OpponentAnimal.Loin);
        gm.Rhino = LevelPrey.Template(LevelManager.OpponentAnimal.Rhino);
        gm.Tiger = LevelPrey.Template(LevelManager.OpponentAnimal.Tiger);
        gm.Zebra = LevelPrey.Template(LevelManager.OpponentAnimal.Zebra);
    }
}
