/*
 * Places animals and objects at known world points and checks where the minimap puts their marks,
 * what shape, label and count they carry and what is drawn for them. Scene builds a player and a
 * map that either stays still or follows, runs the caller's extra objects inside the same scene,
 * and steps once so the marks exist. A test that then changes the map or moves something must step
 * the host again before it reads the marks or the draw list. MarkOf finds the mark that belongs to
 * an object.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Minimap;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests.Minimap;

public class MinimapTests
{
    // A 200 px map in the top right corner of a 1280 x 720 window, 50 m either side: 2 px a metre.
    private static readonly Vector2 MapMiddle = new(1280f - 16f - 100f, 16f + 100f);

    /// <summary>
    /// The player starts at (10, 5) on the ground plane, which the expected positions below count
    /// on. extra runs while the scene is being built, after the map has its player. The caller
    /// disposes the host.
    /// </summary>
    private static (HeadlessHost Host, MinimapController Map, AnimalController Player) Scene(bool follow, Action? extra = null)
    {
        MinimapController? map = null;
        AnimalController? player = null;
        var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(new Vector3(10f, 0f, 5f));
            map = MinimapController.Create(UiFactory.Canvas().Transform, 200f, 16f);
            map.ViewRadius = 50f;
            map.FollowPlayer = follow;
            map.SetPlayer(player.Transform);
            extra?.Invoke();
        });
        host.Step();
        return (host, map!, player!);
    }

    /// <summary>
    /// Single throws unless exactly one mark has this source, so the lookup also checks that the
    /// object is marked once. An animal gathered into another's mark is not found here.
    /// </summary>
    private static MinimapMark MarkOf(MinimapController map, SceneObject o) => map.Marks.Single(m => m.Source == o);

    [Fact]
    public void Marks_follow_their_objects_on_a_still_map()
    {
        NpcAi? prey = null;
        SceneObject? den = null;
        var (host, map, player) = Scene(follow: false, () =>
        {
            prey = StandIns.Prey("Gazelle", new Vector3(-20f, 0f, 0f), Temperament.Skittish);
            // At no walking speed the prey stays put, so its mark can be compared exactly.
            prey.WalkSpeed = 0f;
            den = new SceneObject("Den");
            den.Transform.Position = new Vector3(0f, 0f, -30f);
            den.AddComponent<MinimapIcon>();
        });
        using var _ = host;
        // A still map has the world's origin in its middle. At 2 px a metre the player at (10, 5)
        // is 20 px right and 10 px up, and the den at z -30 is 60 px down.
        Assert.Equal(MapMiddle + new Vector2(20f, -10f), MarkOf(map, player.SceneObject).Position);
        Assert.Equal(MapMiddle + new Vector2(-40f, 0f), MarkOf(map, prey!.SceneObject).Position);
        Assert.Equal(MapMiddle + new Vector2(0f, 60f), MarkOf(map, den!).Position);

        // North is up: moving the player north by 10 m moves its mark up by 20 px.
        player.Transform.Position = new Vector3(10f, 0f, 15f);
        den!.Transform.Position = new Vector3(25f, 0f, -30f);
        host.Step();
        Assert.Equal(MapMiddle + new Vector2(20f, -30f), MarkOf(map, player.SceneObject).Position);
        Assert.Equal(MapMiddle + new Vector2(50f, 60f), MarkOf(map, den!).Position);
        // The map's own conversion must give the very point where the prey's mark stands.
        Assert.True(map.TryWorldToMap(new Vector3(-20f, 0f, 0f), out var p));
        Assert.Equal(MapMiddle + new Vector2(-40f, 0f), p);
    }

    [Fact]
    public void A_herd_whose_marks_would_overlap_shares_one_mark_with_its_number()
    {
        var herd = new List<NpcAi>();
        var (host, map, _) = Scene(follow: false, () =>
        {
            // Three gazelles a few metres apart, one well away, and a zebra among the three.
            foreach (var at in new[] { new Vector3(-20f, 0f, 0f), new Vector3(-21f, 0f, 2f), new Vector3(-19f, 0f, -1f), new Vector3(20f, 0f, -20f) })
            {
                herd.Add(StandIns.Prey("Gazelle", at, Temperament.Skittish));
            }
            // The zebra stands within a metre or so of the gazelles, so only its kind keeps it out
            // of their mark.
            herd.Add(StandIns.Prey("Zebra", new Vector3(-20f, 0f, 1f), Temperament.Skittish));
            foreach (var prey in herd)
            {
                prey.WalkSpeed = 0f;
            }
        });
        using var _ = host;
        map.ShowKindLabels = true;
        map.KindLabels["Gazelle"] = "Ga";
        map.KindLabels["Zebra"] = "Z";
        host.Step();

        // Sorted by label and then by count, so the check does not hang on the order in which the
        // map lists its marks.
        var marks = map.Marks.Where(m => m.Kind == MinimapMarkKind.Prey).OrderBy(m => m.Label).ThenByDescending(m => m.Count).ToList();
        Assert.Equal([("Ga", 3), ("Ga", 1), ("Z", 1)], marks.Select(m => (m.Label, m.Count)));
        // The shared mark sits in the middle of its members.
        Assert.Equal(MapMiddle + new Vector2(-40f, -2f / 3f), marks[0].Position);
        // The first gazelle in the scene stands for the whole group as its source.
        Assert.Same(herd[0].SceneObject, marks[0].Source);
    }

    [Fact]
    public void A_following_map_keeps_the_player_in_the_middle_and_moves_the_rest()
    {
        NpcAi? prey = null;
        var (host, map, player) = Scene(follow: true, () =>
        {
            prey = StandIns.Prey("Gazelle", new Vector3(0f, 0f, 0f), Temperament.Skittish);
            prey.WalkSpeed = 0f;
        });
        using var _ = host;
        Assert.Equal(MapMiddle, MarkOf(map, player.SceneObject).Position);
        // Offsets now count from the player: the prey at the origin is 10 m west and 5 m south of
        // (10, 5), so 20 px left and 10 px down. Once the player is at x -10, the same prey is 20
        // px right.
        Assert.Equal(MapMiddle + new Vector2(-20f, 10f), MarkOf(map, prey!.SceneObject).Position);
        player.Transform.Position = new Vector3(-10f, 0f, 5f);
        host.Step();
        Assert.Equal(MapMiddle, MarkOf(map, player.SceneObject).Position);
        Assert.Equal(MapMiddle + new Vector2(20f, 10f), MarkOf(map, prey.SceneObject).Position);
    }

    /// <summary>
    /// A quarter turn is 8 frames, so there are 32 of 11.25 degrees. The nearest one is taken: 357
    /// / 11.25 is 31.7, which rounds to 32 and wraps to 0. A yaw of -90 wraps the same way to 270,
    /// frame 24.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(90f, 8)]
    [InlineData(180f, 16)]
    [InlineData(270f, 24)]
    [InlineData(-90f, 24)]
    [InlineData(357f, 0)]
    public void The_players_arrow_turns_with_the_player(float yaw, int frame)
    {
        var (host, map, player) = Scene(follow: true);
        using var _ = host;
        player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        host.Step();
        // X before Z in Atan2 gives the angle from north, growing towards east, as yaw does.
        Assert.Equal(frame, MinimapSprites.ArrowFrame(MathF.Atan2(player.Transform.Forward.X, player.Transform.Forward.Z)));
        var arrow = MinimapSprites.Arrow(yaw * Rotations.Deg2Rad);
        var drawn = UiSystem.Of(host.Runtime).DrawList.Commands.Where(c => c.Kind == UiDrawKind.Image && c.Texture == arrow.Texture).ToList();
        Assert.Single(drawn);
        // The texture finds the arrow among the drawn images; the UV tells which frame of it was
        // used.
        Assert.Equal(arrow.Uv, drawn[0].SourceUv);
    }

    [Fact]
    public void The_terrain_picture_is_baked_from_the_colours_and_the_view_stops_at_its_edge()
    {
        var grass = ColorRgba.FromHex("#4C8A3A");
        var sand = ColorRgba.FromHex("#C8B07A");
        var (host, map, player) = Scene(follow: true);
        using var _ = host;
        // The world now runs from -100 to 100 on both axes, which gives the view an edge to stop
        // at.
        map.MapSize = new Vector2(200f, 200f);
        map.TerrainColor = (x, z) => x < 0f ? grass : sand;
        map.Water.Add(new MinimapWater(new Vector2(60f, 0f), 10f));
        player.Transform.Position = new Vector3(90f, 0f, 0f);
        host.Step();
        var texture = map.TerrainTexture!;
        // The colour depends on x alone, so the row does not matter: column 0 is the west edge and
        // column 255 the east.
        Assert.Equal(grass.ToRgba32(), texture.GetPixel(0, 128).ToRgba32());
        Assert.Equal(sand.ToRgba32(), texture.GetPixel(255, 128).ToRgba32());
        var commands = UiSystem.Of(host.Runtime).DrawList.Commands;
        var terrain = commands.Single(c => c.Kind == UiDrawKind.Image && c.Texture == texture);
        // 90 m east is near the picture's edge: the view stops at x 50..100, the right half.
        Assert.Equal(0.5f, terrain.SourceUv.X, 4);
        Assert.Equal(0.5f, terrain.SourceUv.Width, 4);
        // The view's middle has stopped at x 50, so the player at 90 is 40 m or 80 px right of it
        // and no longer in the centre.
        Assert.Equal(new Vector2(MapMiddle.X + 80f, MapMiddle.Y), MarkOf(map, player.SceneObject).Position);
        var water = commands.Single(c => c.Kind == UiDrawKind.Rect && c.Color == map.WaterColor);
        // The pond at x 60 is 10 m or 20 px right of the view's middle. Its 10 m radius makes a 40
        // px square round that point.
        Assert.Equal(new RectF(MapMiddle.X + 20f - 20f, MapMiddle.Y - 20f, 40f, 40f), water.Rect);
    }

    [Fact]
    public void Off_the_map_an_icon_waits_on_the_edge_and_other_marks_are_left_out()
    {
        SceneObject? water = null;
        SceneObject? rock = null;
        NpcAi? far = null;
        NpcAi? dead = null;
        var (host, map, player) = Scene(follow: true, () =>
        {
            water = new SceneObject("WaterHole");
            water.Transform.Position = new Vector3(10f, 0f, 300f);
            water.AddComponent<MinimapIcon>();
            rock = new SceneObject("Rock");
            rock.Transform.Position = new Vector3(300f, 0f, 5f);
            rock.AddComponent<MinimapIcon>().ClampToEdge = false;
            far = StandIns.Prey("Zebra", new Vector3(300f, 0f, 0f), Temperament.Skittish);
            // A predator on purpose of the last check: alive it would have a triangle, so the
            // circle there can only come from its being dead.
            dead = StandIns.Prey("Zebra", new Vector3(12f, 0f, 5f), Temperament.Predator, 2);
        });
        using var _ = host;
        dead!.Kill();
        host.Step();
        var mark = MarkOf(map, water!);
        // The water hole shares the player's x of 10, so held at the edge it stays straight above
        // the middle.
        Assert.Equal(MapMiddle.X, mark.Position.X);
        Assert.True(mark.Position.Y < MapMiddle.Y - 80f, "on the top edge: " + mark.Position);
        // The rock has clamping switched off and the far zebra has no icon, so neither waits on
        // the edge. The dead zebra is only 2 m from the player and is left out for being dead.
        Assert.DoesNotContain(map.Marks, m => m.Source == rock || m.Source == far!.SceneObject || m.Source == dead.SceneObject);
        map.ShowDeadPrey = true;
        host.Step();
        Assert.Equal(MinimapShape.Circle, MarkOf(map, dead.SceneObject).Shape);
    }

    [Fact]
    public void Each_temperament_has_its_own_shape()
    {
        var herd = new List<NpcAi>();
        var (host, map, _) = Scene(follow: true, () =>
        {
            foreach (var t in Enum.GetValues<Temperament>())
            {
                // The temperament's name serves as the kind, so the three differ in kind and
                // cannot merge, though they stand only 10 px apart.
                var ai = StandIns.Prey(t.ToString(), new Vector3(20f + (int)t * 5f, 0f, 30f), t, (int)t + 1);
                ai.AwarenessRadius = 0f;
                herd.Add(ai);
            }
        });
        using var _h = host;
        var shapes = herd.Select(h => MarkOf(map, h.SceneObject).Shape).ToList();
        // The shapes follow the order of the enum's values, so a temperament added or moved there
        // changes this list.
        Assert.Equal(new[] { MinimapShape.Circle, MinimapShape.Square, MinimapShape.Triangle }, shapes);
    }

    [Fact]
    public void With_kind_labels_on_each_living_mark_carries_its_kinds_label_and_a_larger_mark()
    {
        var herd = new List<NpcAi>();
        var (host, map, _) = Scene(follow: true, () =>
        {
            foreach (var (kind, t) in new[] { ("Gazelle", Temperament.Skittish), ("Rhino", Temperament.Defensive), ("Hyena", Temperament.Predator), ("Dodo", Temperament.Skittish) })
            {
                var ai = StandIns.Prey(kind, new Vector3(20f + herd.Count * 5f, 0f, 30f), t, herd.Count + 1);
                ai.AwarenessRadius = 0f;
                herd.Add(ai);
            }
        });
        using var _h = host;
        map.KindLabels = new() { ["Gazelle"] = "Ga", ["Rhino"] = "R", ["Hyena"] = "H" };
        host.Step();
        // Filling KindLabels does nothing by itself: while ShowKindLabels is off, no mark has a
        // label and no text is drawn.
        Assert.All(herd, h => Assert.Null(MarkOf(map, h.SceneObject).Label));
        Assert.DoesNotContain(UiSystem.Of(host.Runtime).DrawList.Commands, c => c.Kind == UiDrawKind.Text && c.Text is "Ga" or "R" or "H");

        map.ShowKindLabels = true;
        herd[1].Kill();
        // Without this the killed rhino would have no mark, and MarkOf would throw.
        map.ShowDeadPrey = true;
        host.Step();
        // The dead rhino's grey circle says it is down; a kind without a label keeps a plain mark.
        Assert.Equal(new string?[] { "Ga", null, "H", null }, herd.Select(h => MarkOf(map, h.SceneObject).Label).ToArray());
        // The rhino's mark has turned from the square of a living defensive animal into a circle.
        Assert.Equal(new[] { MinimapShape.Circle, MinimapShape.Circle, MinimapShape.Triangle, MinimapShape.Circle }, herd.Select(h => MarkOf(map, h.SceneObject).Shape).ToArray());
        var commands = UiSystem.Of(host.Runtime).DrawList.Commands;
        foreach (var label in new[] { "Ga", "H" })
        {
            // Single also checks that the label is drawn exactly once.
            var text = commands.Single(c => c.Kind == UiDrawKind.Text && c.Text == label);
            Assert.True(text.FontSize >= 14f, label + " drawn at " + text.FontSize);
            // Ga belongs to the gazelle at index 0 of the herd and H to the hyena at index 2.
            var mark = MarkOf(map, herd[label == "Ga" ? 0 : 2].SceneObject).Position;
            Assert.True(MathF.Abs(text.Rect.Center.X - mark.X) < 0.5f, "the label is centred on its mark");
        }
        var sprite = MinimapSprites.Shape(MinimapShape.Circle);
        var sizes = commands.Where(c => c.Kind == UiDrawKind.Image && c.Texture == sprite.Texture && c.SourceUv == sprite.Uv).Select(c => c.Rect.Width).Order().ToArray();
        // Three circles are drawn: the dead rhino and the unlabelled dodo at the plain size, the
        // gazelle at the larger one. The hyena is a triangle and is not among them. Sorting by
        // width puts the two plain ones first.
        Assert.Equal(new[] { map.PreyMarkSize, map.PreyMarkSize, map.LabelledMarkSize }, sizes);
    }
}
