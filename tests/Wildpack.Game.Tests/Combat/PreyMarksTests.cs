/*
 * Checks the letters and shapes that tell prey kinds apart, first as a plain table and then in a
 * running level, on the minimap and on the floating health bars. Both level tests enter through a
 * MenuHost, park one gazelle where it has to be marked, read the marks, then turn
 * ColourSafeMarkers off and read them again. They never turn the setting on, so they need it on
 * when the game opens. Frames are stepped after each change, before the result is read.
 */
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Tests.Content;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Minimap;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;

namespace Wildpack.Game.Tests.Combat;

public class PreyMarksTests
{
    [Fact]
    public void Every_prey_kind_has_a_label_and_shape_and_label_together_tell_every_kind_apart()
    {
        // The shape comes from the temperament in the kind's profile, so kinds with the same
        // temperament share a shape and only the label can separate them.
        var marks = Enum.GetValues<Kind>().Select(k => (Kind: k, Label: PreyMarks.Label(k.ToString()), Shape: PreyMarks.Shape(PreyProfile.Of(k).Temperament))).ToList();
        Assert.All(marks, m => Assert.False(string.IsNullOrEmpty(m.Label), m.Kind + " has no label"));
        // Two kinds may share a label or a shape, but a repeated pair makes the distinct count
        // smaller than the list.
        Assert.Equal(marks.Count, marks.Select(m => (m.Label, m.Shape)).Distinct().Count());
        // Hunters' triangles only have room for one letter.
        Assert.All(marks.Where(m => m.Shape == MinimapShape.Triangle), m => Assert.Single(m.Label!));
        // Name does more than add a capital: "loin" has to come out as "Lion".
        Assert.Equal("Lion", PreyMarks.Name("loin"));
        Assert.Equal("Gazelle", PreyMarks.Name("gazelle"));
    }

    [Fact]
    public void The_levels_minimap_writes_the_kinds_while_the_switch_is_on()
    {
        using var game = new MenuHost().Open();
        var gm = LevelEntry.Enter(game);
        var map = game.Runtime.FindFirst<MinimapController>()!;
        // A gazelle close by, so the map has one to mark whatever the level's draw.
        var gazelle = game.Runtime.FindAll<Wildpack.Packages.Npc.NpcAi>().First();
        // Without speed or awareness the gazelle should stay 10 units from the player while the
        // frames run.
        gazelle.Speed = 0f;
        gazelle.AwarenessRadius = 0f;
        gazelle.Transform.Position = gm.SpawnedCharacterModel!.Transform.Position + new System.Numerics.Vector3(10f, 0f, 0f);
        game.Host.Step(2);

        var prey = map.Marks.Where(m => m.Kind == MinimapMarkKind.Prey).ToList();
        Assert.NotEmpty(prey);
        // Covers every prey mark on the map, so it holds only while no other kind is marked in
        // this level.
        Assert.All(prey, m => Assert.Equal("Ga", m.Label));

        Settings.Of(game.Runtime).Change(v => v.ColourSafeMarkers = false);
        game.Host.Step(2);
        prey = map.Marks.Where(m => m.Kind == MinimapMarkKind.Prey).ToList();
        // Needed before the checks below, because Assert.All passes on an empty list.
        Assert.NotEmpty(prey);
        Assert.All(prey, m => Assert.Null(m.Label));
        Assert.All(prey, m => Assert.Equal(MinimapShape.Circle, m.Shape));
    }

    [Fact]
    public void The_floating_bars_carry_the_kinds_badge_while_the_switch_is_on()
    {
        using var game = new MenuHost().Open();
        LevelEntry.Enter(game);
        var bars = game.Runtime.FindFirst<FloatingHealthBars>()!;
        // A gazelle put down in front of the camera, where its bar must show.
        var eye = Wildpack.Engine.Rendering.Camera.Main!.Transform;
        var gazelle = game.Runtime.FindAll<Wildpack.Packages.Npc.NpcAi>().First();
        gazelle.Speed = 0f;
        gazelle.AwarenessRadius = 0f;
        // Dropping Y and normalising again puts the gazelle 8 units ahead at the camera's own
        // height, whatever its tilt, as long as it does not look straight up or down.
        gazelle.Transform.Position = eye.Position + System.Numerics.Vector3.Normalize(eye.Forward with { Y = 0f }) * 8f;
        Assert.True(game.Host.RunUntil(() => bars.Slots.Any(s => s.SceneObject.ActiveSelf), 300), "no bar in view");

        var shown = bars.Slots.Where(s => s.SceneObject.ActiveSelf).ToList();
        foreach (var slot in shown)
        {
            var badge = slot.Transform.Find("Kind")!.SceneObject;
            Assert.True(badge.ActiveSelf);
            Assert.Equal("Ga", badge.GetComponentInChildren<Text>()!.Value);
            Assert.Equal(MinimapSprites.Shape(MinimapShape.Circle), badge.GetComponent<Image>()!.Sprite);
            // The badge has to end at or before the bar's left edge; touching it is allowed.
            Assert.True(badge.GetComponent<UiRect>()!.ScreenRect.Right <= slot.ScreenRect.X, "the badge stands beside its bar");
        }

        Settings.Of(game.Runtime).Change(v => v.ColourSafeMarkers = false);
        game.Host.Step(2);
        // The slots are filtered again because the shown bars may have changed during the two
        // frames.
        Assert.All(bars.Slots.Where(s => s.SceneObject.ActiveSelf), s => Assert.False(s.Transform.Find("Kind")!.SceneObject.ActiveSelf));
    }
}
