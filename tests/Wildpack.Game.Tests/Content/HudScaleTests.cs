/*
 * Checks that the groups of the level's HUD fit a 1280 by 720 window without overlapping at
 * interface scales from 80 to 150 percent. Each case stores the level and the owned attacks while
 * the game opens, sets the scale, enters the level and steps two frames before measuring. Extent
 * turns each visible group into the rectangle it really covers, and those are compared with the
 * window and with each other. The quest title's drawn font size then shows whether text followed
 * the scale.
 */
using System.Globalization;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Tests.Content;

public class HudScaleTests
{
    /// <summary>
    /// Looked up by object name; a group that is missing or hidden is skipped, so the list can hold
    /// TimePanel although only one of the tested levels shows it.
    /// </summary>
    private static readonly string[] Groups = ["TopLeftGroup", "TopRightGroup", "StickGroup", "ButtonGroup", "SpecialAttacks", "Compass", "TimePanel"];

    // Level 1 (one quest line), 13 (the clock, two lines) and 29 (three lines), each with all five attacks owned.
    [Theory]
    [InlineData(0, 150)]
    [InlineData(12, 150)]
    [InlineData(28, 150)]
    [InlineData(12, 100)]
    [InlineData(28, 80)]
    public void At_any_interface_scale_the_huds_groups_stay_on_the_screen_and_clear_of_each_other(int level, int percent)
    {
        using var game = new MenuHost().Open(() =>
        {
            GlobalValues.CurrentLevel = level;
            Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, level), 1);
            for (var a = 0; a < 5; a++)
            {
                Prefs.SetInt(GlobalValues.SpecialAttackKey(0, a), 1);
            }
        });
        // Set before the level is entered, so the HUD is built with the scale already in force.
        Settings.Of(game.Runtime).Change(v => v.InterfaceScale = percent);
        LevelEntry.Enter(game, pressContinue: false);
        game.Host.Step(2);

        var rects = new List<(string Name, RectF Rect)>();
        foreach (var name in Groups)
        {
            var o = game.Runtime.FindByName(name);
            if (o != null && o.ActiveInHierarchy)
            {
                rects.Add((name, Extent(o.GetComponent<UiRect>()!)));
            }
        }
        // Missing groups are skipped above, so without this check a HUD with nothing in it would
        // pass both loops below.
        Assert.Contains(rects, r => r.Name == "TopLeftGroup");
        // Works both ways: the clock has to be there on level index 12 and absent on the others.
        Assert.Equal(level == 12, rects.Any(r => r.Name == "TimePanel"));
        var screen = new RectF(0f, 0f, 1280f, 720f);
        foreach (var (name, rect) in rects)
        {
            // The overlap with the screen equals the rectangle only if it lies wholly inside: one
            // that starts at X 1270 and is 20 wide is cut to 10 and fails.
            Assert.True(rect.Intersect(screen) == rect, name + " leaves the screen: " + rect);
        }
        for (var i = 0; i < rects.Count; i++)
        {
            // Starting after i compares each pair once and never a group with itself; seven groups
            // make 21 pairs.
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Rect.Overlaps(rects[j].Rect), rects[i].Name + " " + rects[i].Rect + " overlaps " + rects[j].Name + " " + rects[j].Rect);
            }
        }

        // The player's own text grows with the scale (by less than asked where the stick needs the room), and never shrinks.
        var title = UiSystem.Of(game.Runtime).DrawList.Commands.First(c => c.Kind == UiDrawKind.Text && c.Text == "HUNT");
        // Above 100 % it must visibly grow; how far depends on how tall the player panel is (its quest lines, the stamina bar).
        var drawn = title.FontSize.ToString(CultureInfo.InvariantCulture);
        if (percent > 100)
        {
            Assert.True(title.FontSize > 22f, "the quest title did not grow: " + drawn + " px");
        }
        else
        {
            // The title is 22 px at 100 percent. At 80 percent 17.6 rounds to 18, the smallest
            // size accepted.
            Assert.True(title.FontSize >= MathF.Round(22f * percent / 100f), "the quest title is drawn at " + drawn + " px");
        }
        if (percent <= 100)
        {
            // Reflow has to leave its groups at scale 1 here, even at 80 percent, so a smaller
            // interface must not come from shrinking them a second time.
            Assert.All(game.Runtime.FindFirst<HudReflow>()!.Groups, g => Assert.Equal(1f, g.Scale));
        }
    }

    /// <summary>What a group shows: its shown children (a stick by its base at rest), in window pixels.</summary>
    private static RectF Extent(UiRect group)
    {
        var children = group.Transform.Children.Select(c => c.SceneObject).Where(c => c.ActiveSelf && c.GetComponent<UiRect>() != null).ToList();
        // A group with an Image or Panel of its own paints its whole rectangle, so that is what
        // counts. One with no shown children also falls back to it, which keeps the list below
        // from being empty.
        if (children.Count == 0 || group.GetComponent<Image>() != null || group.GetComponent<Panel>() != null)
        {
            return group.ScreenRect;
        }
        var boxes = children.Select(c =>
        {
            var r = c.GetComponent<UiRect>()!;
            if (c.GetComponent<VirtualJoystick>() is { } stick)
            {
                // Radius is in the stick's local units, and the ratio of screen width to local
                // width turns it into pixels: 60 units on a rectangle 200 wide drawn at 300 gives
                // 90.
                var radius = stick.Radius * r.ScreenRect.Width / r.LocalRect.Width;
                return new RectF(r.ScreenRect.Center.X - radius, r.ScreenRect.Center.Y - radius, radius * 2f, radius * 2f);
            }
            return r.ScreenRect;
        }).ToList();
        // The smallest rectangle around all the boxes; Min and Max would throw on an empty list,
        // which the early return rules out.
        return RectF.FromMinMax(boxes.Min(b => b.X), boxes.Min(b => b.Y), boxes.Max(b => b.Right), boxes.Max(b => b.Bottom));
    }
}
