/*
 * Checks where widgets end up on screen for anchors, window sizes, scale modes, local scale and
 * stacks. Widgets are placed in canvas units, and ScreenRectOf gives window pixels, so expected
 * values are units times the canvas scale. Layout is worked out as frames run, which is why a
 * change made after the host is built needs a Step before it is read.
 */
using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 1024 by 768 that is min(0.8,
    /// 1.067) = 0.8, and for 2560 by 720 it is min(2, 1) = 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(2560, 720, 1f)]
    public void Anchored_widgets_keep_their_place_at_any_window_size(int width, int height, float scale)
    {
        using var host = UiFixture.Host(c =>
        {
            UiFactory.Panel(c.Transform, "Corner").Rect.Anchor(AnchorPreset.BottomRight, 200, 60, 20, 30);
            UiFactory.Panel(c.Transform, "Middle").Rect.Anchor(AnchorPreset.Center, 300, 100);
            // When stretched, the 10 is a margin on both sides, so the bar is the window width
            // less 20 units and the width of 0 plays no part.
            UiFactory.Panel(c.Transform, "Bar").Rect.Anchor(AnchorPreset.StretchTop, 0, 50, 10);
        }, width, height);

        var corner = host.ScreenRectOf("Corner");
        Assert.Equal(width - 20 * scale, corner.Right, 3);
        Assert.Equal(height - 30 * scale, corner.Bottom, 3);
        Assert.Equal(200 * scale, corner.Width, 3);
        Assert.Equal(60 * scale, corner.Height, 3);

        var middle = host.ScreenRectOf("Middle");
        Assert.Equal(width / 2f, middle.Center.X, 3);
        Assert.Equal(height / 2f, middle.Center.Y, 3);
        Assert.Equal(300 * scale, middle.Width, 3);

        var bar = host.ScreenRectOf("Bar");
        Assert.Equal(new RectF(10 * scale, 0, width - 20 * scale, 50 * scale), bar);
    }

    [Fact]
    public void Resizing_the_window_moves_the_layout_on_the_next_frame()
    {
        using var host = UiFixture.Host(c => UiFactory.Panel(c.Transform, "Corner").Rect.Anchor(AnchorPreset.BottomRight, 200, 60, 20, 20));
        host.NullWindow.Width = 1920;
        host.NullWindow.Height = 1080;
        host.Step();
        // The new scale is 1.5: 200 by 60 becomes 300 by 90 and the margin of 20 becomes 30, so
        // the left edge is 330 and the top edge 120 away from the far window edges.
        Assert.Equal(new RectF(1920 - 330, 1080 - 120, 300, 90), host.ScreenRectOf("Corner"));
    }

    /// <summary>
    /// A match of 0 follows the width, 1024 / 1280 = 0.8, and a match of 1 follows the height, 768
    /// / 720. Constant pixel size ignores the window.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Fit, 0f, 1024, 768, 0.8f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 1024, 768, 0.8f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 1024, 768, 768f / 720f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 0f, 1920, 1080, 1f)]
    public void Scale_modes(CanvasScaleMode mode, float match, int width, int height, float expected)
    {
        Canvas? canvas = null;
        using var host = UiFixture.Host(c =>
        {
            canvas = c;
            c.ScaleMode = mode;
            c.MatchWidthOrHeight = match;
        }, width, height);
        Assert.Equal(expected, canvas!.Scale, 4);
        // The reference size is the window measured in canvas units, so it must change with the
        // scale: 1024 / 0.8 = 1280.
        Assert.Equal(width / expected, canvas.ReferenceSize.X, 2);
    }

    [Fact]
    public void Local_scale_grows_a_widget_and_its_children_about_its_pivot()
    {
        UiRect? pop = null;
        using var host = UiFixture.Host(c =>
        {
            pop = UiFactory.Button(c.Transform, "Pop", "Pop", 200, 60).Rect;
            pop.Anchor(AnchorPreset.TopLeft, 200, 60, 100, 100);
            pop.Pivot = new Vector2(0.5f, 0.5f);
            // The position places the pivot, which is now the centre, so (200, 130) keeps the
            // button at (100, 100) to (300, 160).
            pop.AnchoredPosition = new Vector2(200, 130);
        });
        pop!.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        host.Step();
        // Growing 200 by 60 by 1.5 about (200, 130) gives 300 by 90 starting at (50, 85). The
        // label's insets of 12 and 4 grow as well, to 18 and 6.
        Assert.Equal(new RectF(50, 85, 300, 90), host.ScreenRectOf("Pop"));
        Assert.Equal(new RectF(68, 91, 264, 78), host.ScreenRectOf("Label"));
    }

    [Fact]
    public void A_stack_lines_up_its_children_and_fits_around_them()
    {
        UiStack? stack = null;
        using var host = UiFixture.Host(c =>
        {
            // The height of 0 is only a start value, since the stack sets it from its children.
            var column = UiFactory.Container(c.Transform, "Column").Anchor(AnchorPreset.TopLeft, 300, 0, 40, 40);
            stack = column.SceneObject.AddComponent<UiStack>();
            stack.Padding = UiInsets.All(10);
            stack.Spacing = 6;
            UiFactory.Button(column.Transform, "One", "One", 100, 50);
            UiFactory.Button(column.Transform, "Two", "Two", 100, 70);
        });
        // Children take the inner width, 300 - 2 * 10 = 280, in place of their own 100, but keep
        // their heights. The second starts at 50 + 50 + 6 = 106.
        Assert.Equal(new RectF(50, 50, 280, 50), host.ScreenRectOf("One"));
        Assert.Equal(new RectF(50, 106, 280, 70), host.ScreenRectOf("Two"));
        Assert.Equal(10 + 50 + 6 + 70 + 10, host.ScreenRectOf("Column").Height, 3);
    }
}
