/*
 * Checks a scroll view through a headless host: clipping, wheel, dragging and keyboard focus.
 * Levels builds one list of twenty buttons and hands back the host, the view and a list that
 * collects the names clicked. Each test drives input through the host, then compares the scroll
 * offset with where the rows and the viewport land on screen. The caller owns the host and must
 * dispose it.
 */
using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class ScrollViewTests
{
    // Twenty rows of 60 with spacing 8 and padding 8: content 8 + 20*60 + 19*8 + 8 = 1368 high,
    // in a viewport 300 - 8 = 292 high, so the most it scrolls is 1076.
    private const float MaxOffset = 1368f - 292f;

    private static (HeadlessHost Host, ScrollView View, List<string> Clicks) Levels(float screenScale = 1f)
    {
        ScrollView? view = null;
        var clicks = new List<string>();
        var host = UiFixture.Host(c =>
        {
            // A screen drawn smaller as a whole (made room for an advert) holds the list.
            var screen = UiFactory.Container(c.Transform, "Screen");
            screen.Transform.LocalScale = new Vector3(screenScale, screenScale, 1f);
            view = UiFactory.ScrollView(screen.Transform, "Levels");
            view.Rect.Anchor(AnchorPreset.TopLeft, 360, 300, 100, 100);
            for (var i = 0; i < 20; i++)
            {
                // Declared inside the loop so that each listener captures its own name; a shared
                // variable would log the last row for every button.
                var name = "Level " + i;
                var b = UiFactory.Button(view.Content!.Transform, name, name, 200, 60);
                b.OnClick.AddListener(() => clicks.Add(name));
            }
        });
        // The builder has already run inside UiFixture.Host, which loads the scene before
        // returning, so view is set here.
        return (host, view!, clicks);
    }

    [Fact]
    public void The_viewport_clips_its_content_for_drawing_and_for_the_pointer()
    {
        var (host, view, clicks) = Levels();
        using var _ = host;
        var viewport = host.ScreenRectOf("Viewport");
        Assert.Equal(new RectF(104, 104, 352, 292), viewport);
        var commands = host.Runtime.TryService<UiDrawList>()!.Commands;
        // The row's text must be drawn between the push of exactly this viewport's rectangle and
        // the last pop, otherwise it would be drawn unclipped.
        var push = commands.ToList().FindIndex(c => c.Kind == UiDrawKind.PushClip && c.Rect == viewport);
        var pop = commands.ToList().FindLastIndex(c => c.Kind == UiDrawKind.PopClip);
        var row = commands.ToList().FindIndex(c => c.Kind == UiDrawKind.Text && c.Text == "Level 1");
        Assert.InRange(row, push + 1, pop - 1);

        // Level 5 lies below the viewport: pressing where it would be reaches the world, not the button.
        var hidden = host.ScreenRectOf("Level 5");
        // Rows are 68 apart from y = 112, so Level 5 starts at 452, below the viewport's bottom at
        // 396.
        Assert.True(hidden.Y > viewport.Bottom);
        host.ClickAt(new Vector2(hidden.Center.X, hidden.Center.Y));
        Assert.Empty(clicks);
        Assert.Equal(1, host.World().Presses);
        Assert.Throws<InvalidOperationException>(() => host.ClickWidget("Level 5"));
    }

    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(-3f, 180f)]
    [InlineData(-100f, MaxOffset)]
    [InlineData(2f, 0f)]
    public void The_wheel_scrolls_within_the_content(float notches, float expected)
    {
        var (host, view, _) = Levels();
        using var __ = host;
        // One notch moves 60 units and a negative one scrolls down: -3 gives 180, -100 would give
        // 6000 and stops at 1076, and 2 from the top stays at 0.
        host.ScrollWidget("Levels", notches);
        host.Step();
        Assert.Equal(expected, view.ScrollOffset.Y, 3);
        Assert.Equal(MaxOffset, view.MaxScrollOffset.Y, 3);
        var first = host.ScreenRectOf("Level 0");
        Assert.Equal(112f - expected, first.Y, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Dragging_the_content_scrolls_it_with_the_finger_and_the_button_dragged_is_not_clicked(float screenScale)
    {
        var (host, view, clicks) = Levels(screenScale);
        using var _ = host;
        var first = host.ScreenRectOf("Level 0").Y;
        host.DragWidget("Level 1", new Vector2(0, -120));
        // The offset is in content units and the drag in screen pixels, so at half scale 120
        // pixels scroll 240 units while the row still moves 120 on screen.
        Assert.Equal(120f / screenScale, view.ScrollOffset.Y, 3);
        Assert.Equal(first - 120f, host.ScreenRectOf("Level 0").Y, 2);
        Assert.Empty(clicks);
        Assert.Equal(0, host.World().Presses);

        host.ClickWidget("Level 3");
        Assert.Equal(new[] { "Level 3" }, clicks);
    }

    [Fact]
    public void Tab_to_a_button_out_of_view_scrolls_it_in()
    {
        var (host, view, _) = Levels();
        using var __ = host;
        // The first Tab lands on Level 0, so eight reach Level 7, which unscrolled spans 588 to
        // 648 and needs at least 252 of scrolling.
        for (var i = 0; i < 8; i++)
        {
            host.PressKey(Key.Tab);
        }
        Assert.Equal("Level 7", host.Ui().Focused!.Name);
        var item = host.ScreenRectOf("Level 7");
        var viewport = host.ScreenRectOf("Viewport");
        Assert.True(item.Y >= viewport.Y && item.Bottom <= viewport.Bottom + 0.01f, item + " in " + viewport);
        Assert.True(view.ScrollOffset.Y > 0);
    }
}
