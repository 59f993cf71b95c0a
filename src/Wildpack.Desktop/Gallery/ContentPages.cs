/*
 * Builds one look-book page into a scene from its name. Build picks the page method, and each page
 * lights the scene, lays its ground, sets out its models or pictures, adds a caption bar and
 * places one camera. The animal and interface pages stand on the round stage from Meadow, while
 * the world and sky pages build the level's land through WorldKit. Once a page is built, the only
 * code here that still runs is the Update of the two components at the end: Showcase changes an
 * animal's clip and coat, and SkyCycler changes the sky. Each keeps its own clock and acts only
 * when its step number changes.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Coats;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Content.Portraits;
using Wildpack.Game.Content.Sky;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Content.World;

namespace Wildpack.Desktop.Gallery;

/// <summary>
/// The look-book pages of the game's content: "animals" (the roster and the pup, turning and running
/// through their clips and coats), "prey" (the eleven prey side by side at true size), "coats" (every
/// coat on its animal and the coat textures), "world" (a level's land), "sky" (day and night, each clear,
/// in rain and in snow; "sky-night-snow" and the like fix one) and "theme" (the interface skins and icons).
/// </summary>
public static class ContentPages
{
    /// <summary>
    /// Entries must be lower case, because Has lowers the asked name before it searches. Keep the
    /// list in step with the switch in Build: a name added only here passes Has and then throws
    /// there, unless it starts with "sky-".
    /// </summary>
    public static readonly string[] Names =
    [
        "animals", "prey", "coats", "world", "sky", "sky-day", "sky-day-rain", "sky-day-snow", "sky-night", "sky-night-rain", "sky-night-snow", "theme", "faces", "herd",
    ];

    /// <summary>
    /// The comparison is exact once the case is lowered, so "Sky-Night" is found but "night" alone
    /// is not.
    /// </summary>
    public static bool Has(string page) => Array.IndexOf(Names, page.ToLowerInvariant()) >= 0;

    /// <summary>
    /// Matches names in any letter case and throws ArgumentException for one that has no page. It
    /// does not ask Has first.
    /// </summary>
    public static void Build(Scene scene, string page)
    {
        switch (page.ToLowerInvariant())
        {
            case "animals":
                Animals(scene);
                break;
            case "prey":
                Prey(scene);
                break;
            case "coats":
                Coats(scene);
                break;
            case "world":
                World(scene);
                break;
            case "theme":
                ThemePage(scene);
                break;
            case "faces":
                Faces(scene);
                break;
            case "herd":
                Herd(scene);
                break;
            // Plain "sky" is the one page that cycles. It starts at day and clear, which is also
            // the cycler's step 0, so the first frame does not jump.
            case "sky":
                SkyPage(scene, cycle: true, night: false, weather: 0);
                break;
            default:
                // The fixed skies are read from the words in the name instead of having a case
                // each: "sky-night-rain" contains "night" and ends in "rain", so it gives night
                // with weather 1. A tail with none of these words falls back to day and clear, as
                // "sky-day" does.
                if (page.StartsWith("sky-", StringComparison.OrdinalIgnoreCase))
                {
                    var night = page.Contains("night", StringComparison.OrdinalIgnoreCase);
                    var weather = page.EndsWith("rain", StringComparison.OrdinalIgnoreCase) ? 1 : page.EndsWith("snow", StringComparison.OrdinalIgnoreCase) ? 2 : 0;
                    SkyPage(scene, cycle: false, night, weather);
                    break;
                }
                throw new ArgumentException("no content page " + page, nameof(page));
        }
    }

    /// <summary>
    /// Applies the preset to the scene's render settings and a new sun together, and adds a star
    /// dome if the preset has stars. The light is returned for SkyPage, whose cycler applies later
    /// presets to the same sun; the other pages ignore it.
    /// </summary>
    private static Light Lights(Scene scene, SkyPreset preset)
    {
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        SkyPresets.Apply(RenderSettings.Of(scene.Runtime ?? Runtime.Current), light, preset);
        if (preset.Stars)
        {
            StarDome.Create(active: true);
        }
        return light;
    }

    /// <summary>A round meadow stage with a sandy centre, wide enough to reach the fog.</summary>
    private static void Meadow(Scene scene, float stageRadius)
    {
        var b = new MeshBuilder();
        // The profile runs from the far rim in to the centre, flat at height 0 out to 1.05 times
        // the stage radius and then falling away to -8. The stage radius must stay under 60, or
        // the ring at 2.5 times the radius would pass the one at 150 and the profile would fold
        // back.
        b.AddLathe([new(500f, -8f), new(150f, -2f), new(stageRadius * 2.5f, -0.2f), new(stageRadius * 1.05f, 0f), new(0f, 0f)], 48);
        b.Recolor(0, (p, _) =>
        {
            var d = new Vector2(p.X, p.Z).Length();
            var grass = ColorRgba.Lerp(ColorRgba.FromHex("#86a553"), ColorRgba.FromHex("#5d7f42"), Math.Clamp(d / 80f, 0f, 1f));
            // The sixth power keeps the sand nearly pure until close to the edge: at half the
            // radius only 1/64 of the grass colour is mixed in, at nine tenths about 53 percent.
            // At the edge the mix reaches full grass, so the two zones meet without a seam.
            return d < stageRadius ? ColorRgba.Lerp(ColorRgba.FromHex("#d8c593"), grass, MathF.Pow(d / stageRadius, 6f)) : grass;
        });
        var ground = new SceneObject("Meadow");
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("meadow");
        r.SharedMaterial = KitMaterials.Painted;
        // The ground is reported as level everywhere, which agrees with the mesh on the flat stage
        // where the animals stand.
        RenderSettings.Of(scene.Runtime ?? Runtime.Current).GroundHeight = (_, _) => 0f;
        // The fixed seed gives the same scenery on every visit. Each prop draws angle, distance
        // and turn in that order, so an extra draw in the loop would move everything after it.
        var rng = new Random(3);
        var scenery = new SceneObject("Meadow Scenery");
        for (var i = 0; i < 40; i++)
        {
            var a = rng.NextSingle() * MathF.Tau;
            // Props start at 2.2 stage radii, clear of the animals, and spread over the next 60 m:
            // for a radius of 6 that is 13.2 to 73.2 m from the centre.
            var d = stageRadius * 2.2f + rng.NextSingle() * 60f;
            // Each mesh maker returns a hard part and a soft part, and either may be null. They
            // need different materials, so the soft part goes on a child with its own renderer.
            var (hard, soft) = (i % 3) switch { 0 => SceneryMeshes.Acacia(i), 1 => SceneryMeshes.Rock(i), _ => SceneryMeshes.Bush(i) };
            var o = new SceneObject("Prop " + i);
            o.Transform.SetParent(scenery.Transform, false);
            o.Transform.LocalPosition = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            o.Transform.LocalRotation = Rotations.Euler(0, rng.NextSingle() * 360f, 0);
            if (hard != null)
            {
                var mr = o.AddComponent<MeshRenderer>();
                mr.Mesh = hard;
                mr.SharedMaterial = KitMaterials.Painted;
            }
            if (soft != null)
            {
                var leaves = new SceneObject("Leaves");
                leaves.Transform.SetParent(o.Transform, false);
                var mr = leaves.AddComponent<MeshRenderer>();
                mr.Mesh = soft;
                mr.SharedMaterial = KitMaterials.Foliage;
            }
        }
        // Combining has to wait until the loop has parented every prop under the scenery root,
        // since that root is all it is given.
        StaticBatch.Combine(scenery, 60f);
    }

    /// <summary>
    /// Angles are in degrees. The orbit's fields are filled in before Place is called, so the
    /// camera can take its position from them at once instead of waiting for a frame.
    /// </summary>
    private static Camera Eye(Vector3 target, float radius, float height, float speed, float angle = 200f, float fov = 45f)
    {
        var obj = new SceneObject("Gallery Camera") { Tag = Camera.MainCameraTag };
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.NearClip = 0.1f;
        cam.FarClip = 600f;
        var orbit = obj.AddComponent<GalleryStage.Orbit>();
        orbit.Target = target;
        orbit.Radius = radius;
        orbit.Height = height;
        orbit.Speed = speed;
        orbit.Angle = angle;
        orbit.Place();
        return cam;
    }

    /// <summary>
    /// Returns the whole canvas and not the bar, so that a page can hang more pictures on it.
    /// SkyPage finds the second line by the object name "Subtitle", so that name must not change on
    /// its own.
    /// </summary>
    private static Transform Caption(string title, string subtitle)
    {
        var canvas = UiFactory.Canvas("Captions");
        var bar = UiFactory.Panel(canvas.Transform, "Title Bar", UiPalette.Panel);
        bar.Rect.Anchor(AnchorPreset.Top, 760f, 74f, 0f, 14f);
        ThemeStyler.Panel(bar);
        var t = UiFactory.Text(bar.Transform, "Title", title, UiTheme.HeadingSize, TextAlignment.MiddleCenter, UiPalette.Gold);
        t.Rect.Stretch(10, 4, 10, 30);
        t.Bold = true;
        var s = UiFactory.Text(bar.Transform, "Subtitle", subtitle, UiTheme.CaptionSize + 2f, TextAlignment.MiddleCenter, UiPalette.Text);
        s.Rect.Stretch(10, 42, 10, 4);
        return canvas.Transform;
    }

    /// <summary>
    /// Puts a copy of the template in the scene, turned by yaw degrees about the vertical; callers
    /// then change the copy and not the template.
    /// </summary>
    private static SceneObject Place(SceneObject template, Vector3 at, float yaw)
    {
        var m = SceneObject.Instantiate(template, at, Rotations.Euler(0, yaw, 0));
        return m;
    }

    /// <summary>
    /// Lines the animals up in slots as wide as each is long, in two passes: the first adds up the
    /// slots so that the second can centre the row on x = 0.
    /// </summary>
    private static void Animals(Scene scene)
    {
        Lights(scene, SkyPresets.Day);
        Meadow(scene, 6f);
        Caption("The pack", "Wolf, fox, bear, lynx and the pup: every clip, every coat");
        AnimalKind[] kinds = [AnimalKind.Wolf, AnimalKind.Fox, AnimalKind.Bear, AnimalKind.Lynx, AnimalKind.Pup];
        var width = 0f;
        foreach (var k in kinds)
        {
            // This must stay the same formula as the step in the loop below, or the row is no
            // longer centred. A 2 m animal gets 2 × 0.9 + 0.5 = 2.3 m, and anything shorter than
            // 0.9 m still gets 1.31 m.
            width += MathF.Max(AnimalModels.Size(k).Z, 0.9f) * 0.9f + 0.5f;
        }
        var x = -width * 0.5f;
        for (var i = 0; i < kinds.Length; i++)
        {
            var step = MathF.Max(AnimalModels.Size(kinds[i]).Z, 0.9f) * 0.9f + 0.5f;
            // The model stands in the middle of its slot, turned 90 degrees so that its length
            // lies along the row. That is why the slot is measured from Size.Z.
            var model = Place(kinds[i] == AnimalKind.Pup ? AnimalModels.Pup() : AnimalModels.Create(kinds[i]), new Vector3(x + step * 0.5f, 0, 0), 90f);
            var show = model.AddComponent<Showcase>();
            show.Kind = kinds[i];
            // Staggers the animals by 0.7 s each, so they do not all change clip on the same
            // frame.
            show.Offset = i * 0.7f;
            x += step;
        }
        // The distance grows with the row, so adding an animal moves the camera back: a row 8 m
        // wide is seen from 6.56 m.
        Eye(new Vector3(0f, 0.5f, 0f), width * 0.72f + 0.8f, 1.9f, 0f, 180f, 40f);
    }

    /// <summary>
    /// Splits the eleven kinds over two rows, even numbers at z = 2.2 and odd ones at z = -2.2,
    /// while x moves on after every animal. Neighbours in one row are therefore two steps apart.
    /// </summary>
    private static void Prey(Scene scene)
    {
        Lights(scene, SkyPresets.Day);
        Meadow(scene, 14f);
        Caption("The prey", "Buffalo, cheetah, elephant, gazelle, giraffe, hippo, hyena, loin, rhino, tiger, zebra");
        var x = -12.5f;
        for (var k = 0; k <= 10; k++)
        {
            var kind = AnimalModels.PreyKind(k);
            var size = AnimalModels.Size(kind);
            var back = k % 2 == 0;
            var model = Place(AnimalModels.Prey(k), new Vector3(x, 0, back ? 2.2f : -2.2f), 90f);
            var show = model.AddComponent<Showcase>();
            show.Kind = kind;
            // With Turn off, Showcase leaves the 90 degree yaw given by Place alone.
            show.Turn = false;
            show.Clips = [ClipNames.Idle, ClipNames.Graze, ClipNames.Walk, ClipNames.Flee];
            show.Offset = k * 0.37f;
            // An animal 1 m wide moves x on by 0.5 + 2.1 = 2.6 m. Numbers 2 and 5 add another 1.2
            // m before the next one.
            x += size.X * 0.5f + 2.1f + (k is 2 or 5 ? 1.2f : 0f);
        }
        Eye(new Vector3(0f, 1.4f, 0f), 19f, 4.5f, 0f, 180f, 42f);
    }

    /// <summary>Every prey kind grazing together, seen from 30 m at a standing animal's eye height: each must read at a glance.</summary>
    private static void Herd(Scene scene)
    {
        Lights(scene, SkyPresets.Day);
        Meadow(scene, 14f);
        Caption("A mixed herd at 30 m", "Buffalo, cheetah, elephant, gazelle, giraffe, hippo, hyena, loin, rhino, tiger, zebra");
        var rng = new Random(11);
        // A loose band across the view, each turned its own way between side-on and three-quarters.
        var x = -13f;
        for (var k = 0; k <= 10; k++)
        {
            var size = AnimalModels.Size(AnimalModels.PreyKind(k));
            // The remainder picks one of three lanes at z = -2.5, 0 and 2.5, and the random part
            // shifts the animal by up to half a metre either way.
            var at = new Vector3(x + size.Z * 0.5f, 0f, (k % 3 - 1) * 2.5f + (rng.NextSingle() - 0.5f));
            x += size.Z * 0.55f + 1.2f;
            // The yaw falls between 60 and 120 degrees for even numbers and between 240 and 300
            // for odd ones, so neighbours face opposite ways.
            var model = Place(AnimalModels.Prey(k), at, 60f + rng.NextSingle() * 60f + (k % 2) * 180f);
            var show = model.AddComponent<Showcase>();
            show.Kind = AnimalModels.PreyKind(k);
            show.Turn = false;
            show.Clips = [ClipNames.Graze, ClipNames.Idle, ClipNames.Walk];
            show.Offset = k * 0.53f;
        }
        Eye(new Vector3(0f, 1.2f, 0f), 30f, 1.4f, 0f, 200f, 58f);
    }

    /// <summary>
    /// Lays out a grid with one row for each roster animal and one column for each of its coats,
    /// and a separate column of wolves in the reward coats.
    /// </summary>
    private static void Coats(Scene scene)
    {
        Lights(scene, SkyPresets.Day);
        Meadow(scene, 9f);
        var ui = Caption("Coats", "Five coats for each of the pack, and the four reward coats Or, Wh, Gr, Bl");
        for (var r = 0; r < AnimalModels.RosterKinds.Length; r++)
        {
            var kind = AnimalModels.RosterKinds[r];
            var size = AnimalModels.Size(kind);
            for (var c = 0; c < CoatLibrary.CoatCount(kind); c++)
            {
                var model = Place(AnimalModels.Create(kind), new Vector3(-5.2f + c * 2.2f, 0, 3.6f - r * 2.1f), 120f);
                AnimalModels.ApplyCoat(model, CoatLibrary.Get(kind, c));
                // Shrinks long animals to 1.25 m so that they fit the 2.2 m columns: one of 2.5 m
                // is scaled by 0.5. The cap at 1 keeps small ones from being enlarged.
                model.Transform.LocalScale = new Vector3(MathF.Min(1f, 1.25f / MathF.Max(size.Z, 0.6f)));
            }
        }
        for (var k = 0; k < 4; k++)
        {
            // Five coats end at x = -5.2 + 4 × 2.2 = 3.6, so x = 6.5 leaves a clear gap before the
            // reward column. The rows use the same 2.1 m spacing as the grid.
            var model = Place(AnimalModels.Create(AnimalKind.Wolf), new Vector3(6.5f, 0, 3.6f - k * 2.1f), 120f);
            AnimalModels.ApplyCoat(model, CoatLibrary.Reward(k));
        }
        // The textures themselves along the bottom: the layout every model shares.
        var strip = UiFactory.Container(ui, "Coat Strip");
        Texture[] shown = [CoatLibrary.Get(AnimalKind.Wolf, 0), CoatLibrary.Get(AnimalKind.Fox, 0), CoatLibrary.Get(AnimalKind.Tiger, 0),
            CoatLibrary.Get(AnimalKind.Zebra, 0), CoatLibrary.Get(AnimalKind.Giraffe, 0), CoatLibrary.Get(AnimalKind.Cheetah, 0), CoatLibrary.Reward(0)];
        for (var i = 0; i < shown.Length; i++)
        {
            var img = UiFactory.Image(strip.Transform, "Coat " + i, new Sprite(shown[i]));
            // Pictures 128 wide at steps of 172 leave gaps of 44; the seventh ends at 40 + 6 × 172
            // + 128 = 1200.
            img.Rect.Anchor(AnchorPreset.BottomLeft, 128f, 128f, 40f + i * 172f, 20f);
        }
        Eye(new Vector3(0.6f, 0.3f, -0.2f), 13f, 7.5f, 0f, 180f, 44f);
    }

    private static void World(Scene scene)
    {
        var world = WorldKit.BuildLevelWorld(scene);
        Lights(scene, SkyPresets.Day);
        // Switches on every checkpoint at once, so that all of them can be seen in one view.
        foreach (var c in world.Checkpoints)
        {
            c.SetActive(true);
        }
        var player = SceneObject.Instantiate(AnimalModels.Roster(0), world.SpawnPoint, world.SpawnRotation);
        player.GetComponent<Animator>()?.Play(ClipNames.Idle, 0f);
        var pup = SceneObject.Instantiate(AnimalModels.Pup(), world.SpawnPoint + new Vector3(1.2f, 0, 0.6f), world.SpawnRotation);
        // The child is taken by its position, so this line depends on the order in which the pup
        // model adds its children.
        pup.Transform.GetChild(2).SceneObject.SetActive(true);
        for (var i = 0; i < world.SpawnAreas.Length; i++)
        {
            var p = world.SpawnAreas[i].Transform.Position;
            // Steps of 3 through 11 kinds repeat none until all have been used: 0, 3, 6, 9, 1, 4
            // and so on. Up to eleven spawn areas therefore show different prey.
            var prey = SceneObject.Instantiate(AnimalModels.Prey((i * 3) % 11), p, Rotations.Euler(0, i * 57f, 0));
            prey.GetComponent<Animator>()?.Play(ClipNames.Graze, 0f);
        }
        Caption("The savanna", "Open ground, lake, den, paths, checkpoints, meat and coat offers");
        // Looks at the point halfway between the spawn point and the world's origin, 1 m above
        // spawn height, so the orbit takes in more than the starting place.
        var focus = new Vector3(world.SpawnPoint.X * 0.5f, world.SpawnPoint.Y + 1f, world.SpawnPoint.Z * 0.5f);
        Eye(focus, 55f, 22f, 3f, 200f, 50f);
    }

    private static void SkyPage(Scene scene, bool cycle, bool night, int weather)
    {
        var world = WorldKit.BuildLevelWorld(scene, new WorldOptions { GrassTufts = 600 });
        var light = Lights(scene, night ? SkyPresets.Night : SkyPresets.Day);
        // Stars, rain and snow are all created whatever the page shows, and only the matching ones
        // start active. The cycler can then switch them on and off without building anything.
        var stars = StarDome.Create(active: night);
        var rain = Weather.CreateRain(active: weather == 1);
        var snow = Weather.CreateSnow(world.TerrainMeshes, active: weather == 2, scenery: world.Batches);
        var label = Caption("Sky and weather", Describe(night, weather));
        var subtitle = label.SceneObject.GetComponentsInChildren<Text>().Find(t => t.SceneObject.Name == "Subtitle");
        if (cycle)
        {
            var cycler = new SceneObject("Sky Cycler").AddComponent<SkyCycler>();
            cycler.Sun = light;
            cycler.Stars = stars;
            cycler.Rain = rain;
            cycler.Snow = snow;
            cycler.Label = subtitle;
        }
        var focus = world.SpawnPoint + new Vector3(0, 2f, 0);
        var cam = Eye(focus, 16f, 4.5f, 4f, 210f, 55f);
        // Replaces the 600 that Eye sets for every page.
        cam.FarClip = 500f;
    }

    /// <summary>
    /// Shared by SkyPage and SkyCycler so that the caption reads the same in both: night with 2
    /// gives "Night in snow", and any weather other than 1 or 2 reads as clear.
    /// </summary>
    internal static string Describe(bool night, int weather) =>
        (night ? "Night" : "Day") + (weather switch { 1 => " in rain", 2 => " in snow", _ => ", clear" });

    private static void ThemePage(Scene scene)
    {
        Lights(scene, SkyPresets.Day);
        Meadow(scene, 6f);
        Eye(new Vector3(0, 1f, 0), 9f, 3f, 5f);
        // The portrait studio is built before any portrait is asked for further down; Faces keeps
        // the same order.
        Portraits.BuildStudio();
        var root = Caption("Interface", "Panels, buttons, sliders, icons, mission pictures and portraits in one palette");
        var panel = ThemeStyler.Panel(UiFactory.Panel(root, "Panel"));
        panel.Rect.Anchor(AnchorPreset.Center, 1180f, 560f, 0f, 44f);
        var icons = ThemeIcons.Names;
        for (var i = 0; i < icons.Length; i++)
        {
            var img = UiFactory.Image(panel.Transform, "Icon " + icons[i], ThemeIcons.Get(icons[i]));
            // Ten icons to a row, with the remainder as the column and the whole division as the
            // row: icon 23 is in column 3 of row 2, at 30 + 186 = 216 across and 26 + 168 = 194
            // down.
            img.Rect.Anchor(AnchorPreset.TopLeft, 52f, 52f, 30f + i % 10 * 62f, 26f + i / 10 * 84f);
            var name = UiFactory.Text(panel.Transform, "Icon Label " + i, icons[i], Text.MinimumSize, TextAlignment.MiddleCenter, UiPalette.TextMuted);
            // The label is 10 wider than its icon and starts 5 further left, which keeps both on
            // the same centre line.
            name.Rect.Anchor(AnchorPreset.TopLeft, 62f, 20f, 25f + i % 10 * 62f, 80f + i / 10 * 84f);
            name.BestFit = true;
        }
        var play = ThemeStyler.Button(UiFactory.Button(panel.Transform, "Play", "Play", 220f, 60f), accent: true);
        play.Rect.Anchor(AnchorPreset.TopRight, 220f, 60f, 30f, 30f);
        var back = ThemeStyler.Button(UiFactory.Button(panel.Transform, "Back", "Back", 220f, 60f));
        back.Rect.Anchor(AnchorPreset.TopRight, 220f, 60f, 30f, 104f);
        var slider = ThemeStyler.Slider(UiFactory.Slider(panel.Transform, "Volume", 0f, 1f, 0.65f));
        slider.Rect.Anchor(AnchorPreset.TopRight, 300f, 40f, 30f, 184f);
        Sprite[] missions = [MissionPictures.TimeAttack, MissionPictures.DrinkWater, MissionPictures.Hunt];
        for (var i = 0; i < missions.Length; i++)
        {
            var img = UiFactory.Image(panel.Transform, "Mission " + i, missions[i]);
            img.Rect.Anchor(AnchorPreset.BottomLeft, 192f, 120f, 30f + i * 210f, 30f);
        }
        for (var i = 0; i < 4; i++)
        {
            var img = UiFactory.Image(panel.Transform, "Portrait " + i, Portraits.ForRoster(i, 0));
            img.Rect.Anchor(AnchorPreset.BottomRight, 120f, 120f, 30f + i * 132f, 170f);
        }
        for (var i = 0; i < 4; i++)
        {
            // Shows prey 0, 3, 6 and 9. The kinds end at 10, so a fifth picture would need a
            // smaller step.
            var img = UiFactory.Image(panel.Transform, "Prey Portrait " + i, Portraits.ForPrey(i * 3));
            img.Rect.Anchor(AnchorPreset.BottomRight, 120f, 120f, 30f + i * 132f, 30f);
        }
        var title = UiFactory.Image(panel.Transform, "Title Art", new Sprite(TitleArt.Create()));
        // Above the mission pictures, left of the portraits: every picture has its own place.
        title.Rect.Anchor(AnchorPreset.BottomLeft, 256f, 144f, 30f, 176f);
    }

    /// <summary>Every animal's head close up, as the portrait studio draws it: eyes, muzzles, ears and horns at a glance.</summary>
    private static void Faces(Scene scene)
    {
        Lights(scene, SkyPresets.Day);
        Meadow(scene, 6f);
        Eye(new Vector3(0, 1f, 0), 9f, 3f, 5f);
        Portraits.BuildStudio();
        var root = Caption("Faces", "The pack, the pup and the eleven prey, head and shoulders");
        // Five pack animals and eleven prey make 16, which fills two rows of eight exactly; one
        // more would open a third row.
        AnimalKind[] kinds = [AnimalKind.Wolf, AnimalKind.Fox, AnimalKind.Bear, AnimalKind.Lynx, AnimalKind.Pup, .. Enumerable.Range(0, 11).Select(AnimalModels.PreyKind)];
        for (var i = 0; i < kinds.Length; i++)
        {
            var img = UiFactory.Image(root, "Face " + kinds[i], Portraits.ForCoat(kinds[i], 0));
            // Face 10 is in column 2 of row 1, at 24 + 312 = 336 across and 110 + 190 = 300 down.
            // Its label starts 152 below the top of the picture, just under its 148 height.
            img.Rect.Anchor(AnchorPreset.TopLeft, 148f, 148f, 24f + i % 8 * 156f, 110f + i / 8 * 190f);
            var name = UiFactory.Text(root, "Face Label " + i, AnimalSpecs.Get(kinds[i]).Name, UiTheme.CaptionSize, TextAlignment.MiddleCenter, UiPalette.Text);
            name.Rect.Anchor(AnchorPreset.TopLeft, 148f, 24f, 24f + i % 8 * 156f, 262f + i / 8 * 190f);
        }
    }

    /// <summary>Turns an animal slowly and walks it through its clips, changing coat each round.</summary>
    public sealed class Showcase : Component, IFrameTick
    {
        public AnimalKind Kind;
        public bool Turn = true;
        /// <summary>
        /// Seconds added to this animal's clock. Keep it at zero or more, since a large negative
        /// value would make the clip index negative.
        /// </summary>
        public float Offset;
        public float ClipSeconds = 3f;
        /// <summary>
        /// Must hold at least one clip, because Update takes a remainder by its length. The coat
        /// changes when the list wraps round, so a list of one never changes it.
        /// </summary>
        public string[] Clips = [ClipNames.Idle, ClipNames.Walk, ClipNames.Run, ClipNames.Attack, ClipNames.Howl, ClipNames.Eat, ClipNames.Hit, ClipNames.Die];

        private float _time;
        /// <summary>
        /// Starts at -1, which matches no clip, so the first Update always plays one.
        /// </summary>
        private int _clip = -1;
        private int _coat;

        public void Update()
        {
            _time += Clock.DeltaTime;
            if (Turn)
            {
                // Swings 25 degrees either side of 90, between 65 and 115; one full swing takes
                // about 16 seconds.
                Transform.LocalRotation = Rotations.Euler(0, 90f + 25f * MathF.Sin((_time + Offset) * 0.4f), 0);
            }
            // With 3 s clips and eight of them a round lasts 24 s: at 25 s with an offset of 0.7,
            // 25.7 / 3 gives 8, and the remainder by 8 is clip 0 again.
            var index = (int)((_time + Offset) / ClipSeconds) % Clips.Length;
            if (index == _clip)
            {
                return;
            }
            // Only a return from a later clip to the first counts as a finished round. The test on
            // _clip keeps the very first frame, where it is still -1, from skipping a coat.
            if (index == 0 && _clip > 0 && CoatLibrary.CoatCount(Kind) > 1)
            {
                _coat = (_coat + 1) % CoatLibrary.CoatCount(Kind);
                AnimalModels.ApplyCoat(SceneObject, CoatLibrary.Get(Kind, _coat));
            }
            _clip = index;
            GetComponent<Animator>()?.Play(Clips[index], 0.25f, restart: true);
        }
    }

    /// <summary>Steps the sky page through day and night, clear, rain and snow, four seconds each.</summary>
    public sealed class SkyCycler : Component, IFrameTick
    {
        public Light? Sun;
        public SceneObject? Stars;
        public SceneObject? Rain;
        public SceneObject? Snow;
        public Text? Label;
        public float StepSeconds = 4f;

        private float _time;
        /// <summary>
        /// Starts at -1 so that the first Update applies step 0 instead of taking it as already
        /// shown.
        /// </summary>
        private int _step = -1;

        public void Update()
        {
            _time += Clock.DeltaTime;
            // Six steps of 4 s make a round of 24 s. At 18 s the step is 4: night, because it is 3
            // or more, and rain, because 4 % 3 is 1.
            var step = (int)(_time / StepSeconds) % 6;
            if (step == _step)
            {
                return;
            }
            _step = step;
            var night = step >= 3;
            var weather = step % 3;
            // The preset, stars, weather and caption change together and only on a new step, so
            // the early return above spares the other frames this work.
            SkyPresets.Apply(RenderSettings.Of(Runtime), Sun, night ? SkyPresets.Night : SkyPresets.Day);
            Stars?.SetActive(night);
            Rain?.SetActive(weather == 1);
            Snow?.SetActive(weather == 2);
            if (Label != null)
            {
                Label.Value = Describe(night, weather);
            }
        }
    }
}
