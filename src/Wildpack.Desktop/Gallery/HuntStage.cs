using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Minimap;
using Wildpack.Packages.Npc;
using Wildpack.Packages.Tween;

namespace Wildpack.Desktop.Gallery;

/// <summary>
/// The look-book's hunting field, for judging the feel of the packages by eye: rolling grass with two
/// ponds, rocks and trees inside a fenced square; a grey wolf to drive by keyboard and mouse or by the
/// on-screen stick and buttons; a herd of skittish gazelles, a herd of defensive buffalo and a pair of
/// lions. The HUD shows health and stamina, kills by kind, the minimap and a field-notes panel that
/// slides open with a tween. A fallen wolf gets up again after a few seconds.
/// </summary>
public static class HuntStage
{
    private const float FieldSize = 160f;
    private const float FenceHalf = 70f;
    private const float Cell = 2f;

    private static readonly (Vector2 Center, float Radius)[] Ponds = { (new(-28f, 18f), 9f), (new(34f, -26f), 7f) };

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime ?? Runtime.Current;
        Lighting(runtime);
        var white = new Material(ColorRgba.White, "hunt vertex colours");
        Terrain(white);
        Scenery(white);

        var area = new SceneObject("Hunting ground").AddComponent<NpcArea>();
        area.PlayArea = PlayArea.Rectangle(Vector2.Zero, new Vector2(FenceHalf * 2f, FenceHalf * 2f));
        foreach (var (center, radius) in Ponds)
        {
            area.Water.Add(new WaterArea(center, radius + 1.5f));
        }

        var canvas = UiFactory.Canvas("Hunt HUD", 5);
        var hud = Hud(canvas.Transform);
        var wolf = Wolf(white);
        hud.PlayerTemplate = wolf;
        hud.Spawn();

        Herd(Gazelle(white, hud), new Vector2(20f, 30f), 9, 1);
        Herd(Buffalo(white, hud), new Vector2(-35f, -20f), 6, 2);
        Herd(Lion(white, hud), new Vector2(40f, 40f), 2, 3);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 5f, -14f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        cam.AddComponent<AnimalFollowCamera>();
    }

    // The world ------------------------------------------------------------------------------------

    private static float BaseHeight(float x, float z) =>
        1.4f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.05f) + 0.6f * MathF.Sin(0.11f * x + 0.07f * z) + 0.3f * MathF.Cos(0.19f * z - 0.05f * x);

    private static float Height(float x, float z)
    {
        var h = BaseHeight(x, z);
        foreach (var (c, r) in Ponds)
        {
            var d = Vector2.Distance(new Vector2(x, z), c);
            h -= 2.4f * (1f - SmoothStep(r - 2f, r + 4f, d));
        }
        return h;
    }

    private static float WaterLevel(Vector2 pond) => BaseHeight(pond.X, pond.Y) - 0.9f;

    private static ColorRgba GroundColor(float x, float z)
    {
        var h = Height(x, z);
        var patch = 0.5f + 0.5f * MathF.Sin(x * 0.21f + MathF.Cos(z * 0.13f) * 2f) * MathF.Cos(z * 0.17f);
        var grass = ColorRgba.Lerp(ColorRgba.FromHex("#5E8C3A"), ColorRgba.FromHex("#8FA24B"), Math.Clamp(h * 0.35f + 0.5f, 0f, 1f));
        grass = ColorRgba.Lerp(grass, ColorRgba.FromHex("#B3A45E"), patch * 0.35f);
        foreach (var (c, r) in Ponds)
        {
            var d = Vector2.Distance(new Vector2(x, z), c);
            if (d < r + 5f)
            {
                grass = ColorRgba.Lerp(ColorRgba.FromHex("#6B5B3E"), grass, SmoothStep(r, r + 5f, d));
            }
            if (d < r + 1f)
            {
                return ColorRgba.FromHex("#3B7BBF");
            }
        }
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        return edge > FenceHalf ? ColorRgba.Lerp(grass, ColorRgba.FromHex("#7C7A5C"), 0.45f) : grass;
    }

    private static void Lighting(Runtime runtime)
    {
        var settings = RenderSettings.Of(runtime);
        settings.Sky = new SkyMaterial
        {
            ZenithColor = ColorRgba.FromHex("#3d74bd"),
            HorizonColor = ColorRgba.FromHex("#e8dcc0"),
            GroundColor = ColorRgba.FromHex("#6d7a48"),
            SunColor = new ColorRgba(1f, 0.94f, 0.8f),
        };
        settings.AmbientColor = new ColorRgba(0.46f, 0.46f, 0.44f);
        settings.FogEnabled = true;
        settings.FogColor = ColorRgba.FromHex("#dcdcc8");
        settings.FogStart = 50f;
        settings.FogEnd = 190f;
        settings.GroundHeight = Height;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new ColorRgba(1f, 0.95f, 0.84f);
        light.Intensity = 1.05f;
    }

    private static void Terrain(Material white)
    {
        var count = (int)(FieldSize / Cell) + 1;
        var corner = new Vector3(-FieldSize / 2f, 0f, -FieldSize / 2f);
        var ground = new SceneObject("Terrain");
        ground.Transform.Position = corner;
        var field = ground.AddComponent<HeightFieldCollider>();
        field.CellSize = Cell;
        field.Fill(count, count, Height);

        var b = new MeshBuilder();
        for (var j = 0; j < count; j++)
        {
            for (var i = 0; i < count; i++)
            {
                var x = corner.X + i * Cell;
                var z = corner.Z + j * Cell;
                var normal = Vector3.Normalize(new Vector3(Height(x - 0.5f, z) - Height(x + 0.5f, z), 1f, Height(x, z - 0.5f) - Height(x, z + 0.5f)));
                b.Color = GroundColor(x, z);
                // The object stands at the field's corner, as the height field needs; the mesh is local to it.
                b.AddVertex(new Vector3(i * Cell, Height(x, z), j * Cell), normal, new Vector2(i, j) / (count - 1));
            }
        }
        for (var j = 0; j + 1 < count; j++)
        {
            for (var i = 0; i + 1 < count; i++)
            {
                var a = j * count + i;
                // Seen from above: bottom left, top left (+z), top right, bottom right.
                b.AddQuad(a, a + count, a + count + 1, a + 1);
            }
        }
        ground.AddComponent<MeshRenderer>().Mesh = b.ToMesh("hunt terrain");
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = white;

        foreach (var (c, r) in Ponds)
        {
            var pond = new SceneObject("Pond");
            pond.Transform.Position = new Vector3(c.X, WaterLevel(c), c.Y);
            var renderer = pond.AddComponent<MeshRenderer>();
            renderer.Mesh = new MeshBuilder { Color = ColorRgba.FromHex("#3B7BBF") }.AddCylinder(r + 3f, 0.05f, 40).ToMesh("pond");
            renderer.SharedMaterial = new Material(ColorRgba.White.WithAlpha(0.85f), "water");
        }
    }

    private static void Scenery(Material white)
    {
        var rng = new Random(17);
        var b = new MeshBuilder();
        for (var i = 0; i < 16; i++)
        {
            var at = FreeSpot(rng, 8f);
            var size = 0.8f + rng.NextSingle() * 1.2f;
            var y = Height(at.X, at.Y);
            b.Color = ColorRgba.FromHex(i % 2 == 0 ? "#8D8A84" : "#7A766E");
            b.Place(new Vector3(at.X, y + size * 0.35f, at.Y), Rotations.Euler(0f, rng.NextSingle() * 360f, 0f), new Vector3(size, size * 0.7f, size * 0.9f)).AddSphere(1f, 7, 5, flat: true);
            var rock = new SceneObject("Rock");
            rock.Transform.Position = new Vector3(at.X, y + size * 0.35f, at.Y);
            rock.AddComponent<SphereCollider>().Radius = size * 0.85f;
        }
        for (var i = 0; i < 18; i++)
        {
            var at = FreeSpot(rng, 6f);
            var y = Height(at.X, at.Y);
            var height = 5f + rng.NextSingle() * 3f;
            var foot = new Vector3(at.X, y, at.Y);
            b.Color = ColorRgba.FromHex("#5A4030");
            b.Place(foot).AddCylinder(0.3f, height * 0.4f, 8);
            b.Color = ColorRgba.FromHex(i % 3 == 0 ? "#2F5A34" : "#3A6B36");
            b.Place(foot + new Vector3(0f, height * 0.3f, 0f)).AddCone(1.8f, height * 0.5f, 9, flat: true);
            b.Place(foot + new Vector3(0f, height * 0.6f, 0f)).AddCone(1.2f, height * 0.4f, 9, flat: true);
            var tree = new SceneObject("Tree");
            tree.Transform.Position = foot + new Vector3(0f, 1.5f, 0f);
            var trunk = tree.AddComponent<CapsuleCollider>();
            trunk.Radius = 0.45f;
            trunk.Height = 3f;
        }
        // Fence posts mark where the animals turn back.
        b.Color = ColorRgba.FromHex("#6E4F34");
        for (var s = -FenceHalf; s <= FenceHalf; s += 7f)
        {
            foreach (var p in new[] { new Vector2(s, -FenceHalf), new Vector2(s, FenceHalf), new Vector2(-FenceHalf, s), new Vector2(FenceHalf, s) })
            {
                b.Place(new Vector3(p.X, Height(p.X, p.Y) + 0.6f, p.Y)).AddBox(new Vector3(0.25f, 1.2f, 0.25f));
            }
        }
        var scenery = new SceneObject("Scenery");
        scenery.AddComponent<MeshRenderer>().Mesh = b.ToMesh("hunt scenery");
        scenery.GetComponent<MeshRenderer>()!.SharedMaterial = white;
    }

    private static Vector2 FreeSpot(Random rng, float clearance)
    {
        while (true)
        {
            var p = new Vector2(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) * (FenceHalf - 4f);
            if (p.Length() > 10f && Ponds.All(w => Vector2.Distance(p, w.Center) > w.Radius + clearance))
            {
                return p;
            }
        }
    }

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // The animals ----------------------------------------------------------------------------------

    /// <summary>Proportions and colours of a stand-in body: a box torso on four legs, a head, a tail.</summary>
    private sealed record Look(string Name, ColorRgba Coat, ColorRgba Dark, float Length, float Width, float Depth, float Leg, float HeadSize)
    {
        public bool Horns { get; init; }
        public bool Mane { get; init; }
        public float Pace { get; init; } = 1f;
    }

    private static SceneObject Wolf(Material white)
    {
        var look = new Look("Wolf", ColorRgba.FromHex("#8E9096"), ColorRgba.FromHex("#4C4F55"), 1.1f, 0.34f, 0.4f, 0.55f, 0.3f);
        var t = Body(look, white);
        t.Tag = "Player";
        var stats = t.AddComponent<AnimalStats>();
        stats.SetStat(AnimalStats.HealthIndex, 250f, 250f);
        var c = t.AddComponent<AnimalController>();
        c.Damage = 30f;
        c.Defence = 20f;
        c.SetAnimatorSpeed(1f);
        var hit = t.AddComponent<SphereCollider>();
        hit.Radius = 0.45f;
        hit.Center = new Vector3(0f, 0.7f, 0f);
        return t;
    }

    private static SceneObject Gazelle(Material white, HuntHud hud)
    {
        var look = new Look("Gazelle", ColorRgba.FromHex("#C8955A"), ColorRgba.FromHex("#F1E6D2"), 0.95f, 0.28f, 0.36f, 0.7f, 0.24f) { Pace = 1.2f };
        return Prey(Body(look, white), look, hud, Temperament.Skittish, health: 60, damage: 0f, defence: 0f, speed: 9f, walk: 1.4f, awareness: 22f);
    }

    private static SceneObject Buffalo(Material white, HuntHud hud)
    {
        var look = new Look("Buffalo", ColorRgba.FromHex("#4A3A2E"), ColorRgba.FromHex("#2A211B"), 1.9f, 0.8f, 0.9f, 0.75f, 0.5f) { Horns = true, Pace = 0.8f };
        var t = Prey(Body(look, white), look, hud, Temperament.Defensive, health: 220, damage: 22f, defence: 40f, speed: 6.5f, walk: 1.1f, awareness: 16f);
        var ai = t.GetComponent<NpcAi>()!;
        ai.Radius = 0.9f;
        ai.PressRadius = 7f;
        return t;
    }

    private static SceneObject Lion(Material white, HuntHud hud)
    {
        var look = new Look("Lion", ColorRgba.FromHex("#C9A15A"), ColorRgba.FromHex("#7A4E24"), 1.5f, 0.45f, 0.55f, 0.65f, 0.38f) { Mane = true };
        var t = Prey(Body(look, white), look, hud, Temperament.Predator, health: 160, damage: 18f, defence: 15f, speed: 8.5f, walk: 1.3f, awareness: 24f);
        t.GetComponent<NpcAi>()!.PounceRadius = 10f;
        return t;
    }

    private static SceneObject Prey(SceneObject t, Look look, HuntHud hud, Temperament temperament, int health, float damage, float defence, float speed, float walk, float awareness)
    {
        var ai = t.AddComponent<NpcAi>();
        ai.Kind = t.Name;
        ai.Temperament = temperament;
        ai.Health = health;
        ai.Damage = damage;
        ai.Defence = defence;
        ai.Speed = speed;
        ai.WalkSpeed = walk;
        ai.AwarenessRadius = awareness;
        ai.CalmRadius = awareness * 1.8f;
        // Wired on the template, so every copy reports its own death.
        ai.OnDeath.AddPersistent(hud, nameof(HuntHud.CountKill), t.Name);
        // One ball round the torso is what a bite has to reach.
        var hit = t.AddComponent<SphereCollider>();
        hit.Radius = MathF.Max(look.Width, look.Depth) * 0.6f + 0.1f;
        hit.Center = new Vector3(0f, look.Leg + look.Depth * 0.5f, 0f);
        return t;
    }

    private static void Herd(SceneObject template, Vector2 center, int count, int seed)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var at = center + new Vector2(rng.NextSingle() * 10f - 5f, rng.NextSingle() * 10f - 5f);
            var copy = SceneObject.Instantiate(template, new Vector3(at.X, Height(at.X, at.Y), at.Y), Rotations.Euler(0f, rng.NextSingle() * 360f, 0f));
            copy.GetComponent<NpcAi>()!.Seed = seed * 100 + i + 1;
        }
    }

    /// <summary>A template body with bones Torso, Head, Tail and four legs, and the eight clips the packages play.</summary>
    private static SceneObject Body(Look look, Material white)
    {
        var root = SceneObject.CreateTemplate(look.Name);
        var body = Part(root, "Body", Vector3.Zero, null, white);
        var torsoAt = new Vector3(0f, look.Leg + look.Depth * 0.5f, 0f);
        var torso = Part(body, "Torso", torsoAt, new MeshBuilder { Color = look.Coat }.AddBox(new Vector3(look.Width, look.Depth, look.Length)), white);
        var headAt = new Vector3(0f, look.Depth * 0.45f, look.Length * 0.5f + look.HeadSize * 0.3f);
        var head = new MeshBuilder { Color = look.Coat }.AddBox(new Vector3(look.HeadSize * 0.8f, look.HeadSize * 0.8f, look.HeadSize * 1.3f), new Vector3(0f, look.HeadSize * 0.2f, look.HeadSize * 0.45f));
        head.Color = look.Dark;
        head.AddBox(new Vector3(look.HeadSize * 0.45f, look.HeadSize * 0.4f, look.HeadSize * 0.4f), new Vector3(0f, 0f, look.HeadSize * 1.15f));
        if (look.Horns)
        {
            head.Color = ColorRgba.FromHex("#E8E0CC");
            head.Place(new Vector3(look.HeadSize * 0.45f, look.HeadSize * 0.55f, look.HeadSize * 0.3f), Rotations.Euler(0f, 0f, -70f)).AddCone(0.08f, 0.45f, 8);
            head.Place(new Vector3(-look.HeadSize * 0.45f, look.HeadSize * 0.55f, look.HeadSize * 0.3f), Rotations.Euler(0f, 0f, 70f)).AddCone(0.08f, 0.45f, 8);
            head.ResetPlacement();
        }
        if (look.Mane)
        {
            head.Color = look.Dark;
            head.AddSphere(look.HeadSize * 0.85f, 10, 6, flat: true, new Vector3(0f, look.HeadSize * 0.1f, look.HeadSize * 0.1f));
        }
        Part(torso, "Head", headAt, head, white);
        Part(torso, "Tail", new Vector3(0f, look.Depth * 0.3f, -look.Length * 0.5f),
            new MeshBuilder { Color = look.Dark }.Place(Vector3.Zero, Rotations.Euler(-120f, 0f, 0f)).AddCylinder(0.05f, look.Length * 0.4f, 6), white);
        var leg = new MeshBuilder { Color = look.Coat }.AddBox(new Vector3(look.Width * 0.28f, look.Leg, look.Width * 0.28f), new Vector3(0f, -look.Leg * 0.5f, 0f));
        leg.Color = look.Dark;
        leg.AddBox(new Vector3(look.Width * 0.3f, 0.08f, look.Width * 0.34f), new Vector3(0f, -look.Leg + 0.04f, 0.02f));
        var legMesh = leg.ToMesh(look.Name + " leg");
        var hip = -look.Depth * 0.4f;
        foreach (var (name, x, z) in new[] { ("LegFL", -1f, 1f), ("LegFR", 1f, 1f), ("LegBL", -1f, -1f), ("LegBR", 1f, -1f) })
        {
            var part = Part(torso, name, new Vector3(x * look.Width * 0.32f, hip + look.Depth * 0.1f, z * look.Length * 0.38f), null, white);
            part.AddComponent<MeshRenderer>().Mesh = legMesh;
            part.GetComponent<MeshRenderer>()!.SharedMaterial = white;
        }
        torso.GetComponent<MeshRenderer>()!.CastsShadowBlob = true;
        var animator = body.AddComponent<Animator>();
        animator.Clips.AddRange(Clips(look, torsoAt, headAt));
        return root;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 at, MeshBuilder? mesh, Material white)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        if (mesh != null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh.ToMesh(parent.Name + " " + name);
            r.SharedMaterial = white;
        }
        return o;
    }

    private static List<AnimationClip> Clips(Look look, Vector3 torso, Vector3 head)
    {
        AnimationClip Gait(string name, float seconds, float swing, float bob)
        {
            var c = new AnimationClip(name, seconds / look.Pace, loop: true);
            var l = c.Length;
            // Diagonal pairs swing together, the other pair half a stride behind.
            foreach (var (leg, sign) in new[] { ("LegFL", 1f), ("LegBR", 1f), ("LegFR", -1f), ("LegBL", -1f) })
            {
                c.Rotate(leg, (0f, new Vector3(sign * swing, 0f, 0f)), (l * 0.5f, new Vector3(-sign * swing, 0f, 0f)));
            }
            c.Move("Torso", (0f, torso), (l * 0.25f, torso + new Vector3(0f, bob, 0f)), (l * 0.5f, torso), (l * 0.75f, torso + new Vector3(0f, bob, 0f)));
            c.Rotate("Head", (0f, new Vector3(4f, 0f, 0f)), (l * 0.5f, new Vector3(-4f, 0f, 0f)));
            return c;
        }
        var idle = new AnimationClip("idle", 2.4f, loop: true);
        idle.Move("Torso", (0f, torso), (1.2f, torso + new Vector3(0f, 0.015f, 0f)));
        idle.Rotate("Head", (0f, Vector3.Zero), (1.2f, new Vector3(-6f, 8f, 0f)));
        idle.Rotate("Tail", (0f, Vector3.Zero), (1.2f, new Vector3(0f, 15f, 0f)));
        var graze = new AnimationClip("graze", 3f, loop: true);
        graze.Rotate("Head", (0f, new Vector3(55f, 0f, 0f)), (1.5f, new Vector3(60f, 6f, 0f)));
        graze.Move("Head", (0f, head + new Vector3(0f, -0.1f, -0.05f)));
        var attack = new AnimationClip("attack", 0.5f, loop: false);
        attack.Rotate("Head", (0f, Vector3.Zero), (0.2f, new Vector3(-25f, 0f, 0f)), (0.3f, new Vector3(20f, 0f, 0f)), (0.5f, Vector3.Zero));
        attack.Move("Head", (0f, head), (0.25f, head + new Vector3(0f, 0f, 0.25f)), (0.5f, head));
        attack.Rotate("Torso", (0f, Vector3.Zero), (0.25f, new Vector3(-8f, 0f, 0f)), (0.5f, Vector3.Zero));
        var hit = new AnimationClip("hit", 0.35f, loop: false);
        hit.Rotate("Torso", (0f, Vector3.Zero), (0.1f, new Vector3(0f, 0f, 12f)), (0.35f, Vector3.Zero));
        var die = new AnimationClip("die", 1f, loop: false);
        die.Rotate("Torso", (0f, Vector3.Zero), (0.7f, new Vector3(0f, 0f, 90f)), (1f, new Vector3(0f, 0f, 88f)));
        die.Move("Torso", (0f, torso), (0.7f, new Vector3(torso.X, look.Width * 0.5f + 0.05f, torso.Z)));
        die.Rotate("Head", (0f, Vector3.Zero), (1f, new Vector3(10f, 0f, 0f)));
        return new List<AnimationClip>
        {
            idle,
            Gait("walk", 1f, 22f, 0.02f),
            Gait("run", 0.5f, 42f, 0.06f),
            Gait("flee", 0.42f, 46f, 0.07f),
            graze,
            attack,
            hit,
            die,
        };
    }

    // The HUD --------------------------------------------------------------------------------------

    private static HuntHud Hud(Transform canvas)
    {
        var hudObject = new SceneObject("HUD");
        hudObject.Transform.SetParent(canvas, false);
        hudObject.AddComponent<UiRect>().Stretch();
        var hud = hudObject.AddComponent<HuntHud>();

        var panel = UiFactory.Panel(canvas, "Status");
        panel.Rect.Anchor(AnchorPreset.TopLeft, 340f, 150f, 16f, 16f);
        hud.HealthText = Label(panel.Transform, "HealthText", 14f);
        hud.HealthBar = UiFactory.ProgressBar(panel.Transform, "HealthBar", 1f, 1f, ColorRgba.FromHex("#E0584A"));
        hud.HealthBar.Rect.Anchor(AnchorPreset.TopLeft, 308f, 14f, 16f, 44f);
        hud.StaminaText = Label(panel.Transform, "StaminaText", 64f);
        hud.StaminaBar = UiFactory.ProgressBar(panel.Transform, "StaminaBar", 1f, 1f, UiTheme.Accent);
        hud.StaminaBar.Rect.Anchor(AnchorPreset.TopLeft, 308f, 14f, 16f, 94f);
        hud.KillsText = Label(panel.Transform, "KillsText", 114f);

        var hint = UiFactory.Panel(canvas, "Keys");
        hint.Rect.Anchor(AnchorPreset.Top, 700f, 40f, 0f, 16f);
        var keys = UiFactory.Text(hint.Transform, "Label", "WASD move · Shift sprint · Space jump · click or J bite · right-drag, Q/E turn the view",
            18f, TextAlignment.MiddleCenter, UiTheme.TextLight);
        keys.Rect.Stretch(10f, 0f, 10f, 0f);
        keys.Wrap = false;
        keys.BestFit = true;

        hud.DeathText = UiFactory.Text(canvas, "Fallen", "", UiTheme.HeadingSize, TextAlignment.MiddleCenter, UiTheme.TextLight);
        hud.DeathText.Rect.Anchor(AnchorPreset.Center, 700f, 60f, 0f, -80f);
        hud.DeathText.Bold = true;
        hud.DeathText.Shadow = true;

        hud.Map = MinimapController.Create(canvas, 220f, 16f);
        hud.Map.Rect.Anchor(AnchorPreset.TopRight, 220f, 220f, 16f, 72f);
        hud.Map.MapCenter = Vector2.Zero;
        hud.Map.MapSize = new Vector2(FieldSize, FieldSize);
        hud.Map.ViewRadius = 45f;
        hud.Map.TerrainColor = GroundColor;
        foreach (var (c, r) in Ponds)
        {
            hud.Map.Water.Add(new MinimapWater(c, r + 1f));
        }

        FieldNotes(canvas);
        AnimalTouchControls.Create(canvas);
        return hud;
    }

    /// <summary>A panel that slides in from the left with the tween "Open" and out again on the next press.</summary>
    private static void FieldNotes(Transform canvas)
    {
        // Under the status panel and its button, clear of the stick's corner.
        var open = new Vector2(16f, 238f);
        var closed = new Vector2(-380f, 238f);
        var notes = UiFactory.Panel(canvas, "FieldNotes");
        notes.Rect.Anchor(AnchorPreset.TopLeft, 340f, 190f, 0f, 0f);
        notes.Rect.AnchoredPosition = closed;
        var lines = new[]
        {
            "● Gazelles bolt as a herd",
            "■ Buffalo stand, charge if pressed",
            "▲ Lions stalk, then pounce",
            "They keep inside the fence and out of the ponds.",
        };
        for (var i = 0; i < lines.Length; i++)
        {
            var t = UiFactory.Text(notes.Transform, "Line" + i, lines[i], 18f, TextAlignment.MiddleLeft, i == 3 ? UiTheme.TextMuted : UiTheme.TextLight);
            t.Rect.Anchor(AnchorPreset.TopLeft, 310f, i == 3 ? 52f : 30f, 16f, 14f + i * 36f);
        }
        var player = notes.SceneObject.AddComponent<TweenPlayer>();
        player.Add(new UiTween
        {
            Id = "Open",
            Channels = TweenChannels.Position | TweenChannels.Alpha,
            FromPosition = closed,
            ToPosition = open,
            FromAlpha = 0f,
            ToAlpha = 1f,
            Duration = 0.35f,
            Ease = Ease.OutBack,
            UseRealTime = true,
        });
        var button = UiFactory.Button(canvas, "NotesButton", "Field notes", 180f, 48f);
        button.Rect.Anchor(AnchorPreset.TopLeft, 180f, 48f, 16f, 178f);
        var toggle = button.SceneObject.AddComponent<NotesToggle>();
        toggle.Player = player;
        button.OnClick.AddPersistent(toggle, nameof(NotesToggle.Toggle));
    }

    private static Text Label(Transform parent, string name, float top)
    {
        var t = UiFactory.Text(parent, name, "", 18f, TextAlignment.MiddleLeft, UiTheme.TextLight);
        t.Rect.Anchor(AnchorPreset.TopLeft, 308f, 26f, 16f, top);
        t.Wrap = false;
        return t;
    }

    /// <summary>Opens the field notes on one press and closes them on the next.</summary>
    private sealed class NotesToggle : Component
    {
        public TweenPlayer? Player;
        private bool _open;

        public void Toggle()
        {
            _open = !_open;
            Player?.Play("Open", _open);
        }
    }

    /// <summary>Keeps the HUD in step with the wolf, counts kills and stands a fallen wolf up again.</summary>
    private sealed class HuntHud : Component, IFrameTick
    {
        public SceneObject? PlayerTemplate;
        public Slider? HealthBar;
        public Slider? StaminaBar;
        public Text? HealthText;
        public Text? StaminaText;
        public Text? KillsText;
        public Text? DeathText;
        public MinimapController? Map;

        private readonly Dictionary<string, int> _kills = new() { ["Gazelle"] = 0, ["Buffalo"] = 0, ["Lion"] = 0 };
        private AnimalController? _player;
        private float _respawn;
        private int _shownHealth = -1;
        private int _shownStamina = -1;
        private bool _killsDirty = true;

        public void CountKill(string kind)
        {
            _kills[kind] = _kills.GetValueOrDefault(kind) + 1;
            _killsDirty = true;
        }

        public void Spawn()
        {
            if (_player != null)
            {
                Destroy(_player.SceneObject);
            }
            var at = new Vector2(0f, -8f);
            var copy = Instantiate(PlayerTemplate!);
            copy.Transform.Position = new Vector3(at.X, Height(at.X, at.Y), at.Y);
            _player = copy.GetComponent<AnimalController>();
            Map?.SetPlayer(copy.Transform);
            DeathText!.Value = "";
            _shownHealth = -1;
        }

        public void Update()
        {
            var player = _player;
            if (player == null)
            {
                return;
            }
            // The wolf may roam the field, but not off its edge.
            var p = player.Transform.Position;
            var limit = FieldSize / 2f - 2f;
            if (MathF.Abs(p.X) > limit || MathF.Abs(p.Z) > limit)
            {
                player.Transform.Position = new Vector3(Math.Clamp(p.X, -limit, limit), p.Y, Math.Clamp(p.Z, -limit, limit));
            }
            var health = player.Health;
            var stamina = player.Stamina;
            var h = (int)MathF.Ceiling(health.Value);
            if (h != _shownHealth)
            {
                _shownHealth = h;
                HealthBar!.Max = health.Maximum;
                HealthBar.SetValueWithoutNotify(health.Value);
                HealthText!.Value = "Health " + h + " / " + (int)health.Maximum;
            }
            var s = (int)MathF.Ceiling(stamina.Value);
            if (s != _shownStamina)
            {
                _shownStamina = s;
                StaminaBar!.Max = stamina.Maximum;
                StaminaBar.SetValueWithoutNotify(stamina.Value);
                StaminaText!.Value = "Stamina " + s + (player.IsExhausted ? "  (winded)" : "");
            }
            if (_killsDirty)
            {
                _killsDirty = false;
                KillsText!.Value = "Kills: gazelle " + _kills["Gazelle"] + " · buffalo " + _kills["Buffalo"] + " · lion " + _kills["Lion"];
            }
            if (player.DeathEventSent)
            {
                if (_respawn <= 0f)
                {
                    _respawn = 3f;
                    DeathText!.Value = "The wolf is down. Up again in a moment.";
                }
                _respawn -= Clock.DeltaTime;
                if (_respawn <= 0f)
                {
                    Spawn();
                }
            }
        }
    }
}
