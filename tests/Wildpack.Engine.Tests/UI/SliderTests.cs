/*
 * Checks sliders and the progress bar, which is a Slider too, by driving the pointer and keys
 * through a headless host. Volume builds a single slider at a known place, so pixel positions on
 * the track translate directly into values. The tests watch both the final value and the values
 * announced through OnValueChanged, and compare the fill and handle with them.
 */
using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class SliderTests
{
    private static (HeadlessHost Host, Slider Slider) Volume(float min, float max, bool whole, float value = 0f)
    {
        Slider? slider = null;
        var host = UiFixture.Host(c =>
        {
            slider = UiFactory.Slider(c.Transform, "Volume", min, max, value, whole);
            slider.Rect.Anchor(AnchorPreset.TopLeft, 428, 40, 100, 100);
        });
        return (host, slider!);
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.5f, 0.5f)]
    [InlineData(0f, 1f, false, 2f, 1f)]
    [InlineData(0f, 1f, false, -1f, 0f)]
    [InlineData(0f, 10f, true, 0.33f, 3f)]
    [InlineData(-5f, 5f, true, 0.76f, 3f)]
    public void Dragging_along_the_track_sets_a_clamped_value(float min, float max, bool whole, float fraction, float expected)
    {
        // The expected value is min + fraction * range, clamped, then rounded for whole sliders:
        // 0.33 of 0..10 is 3.3 and gives 3, while 0.76 of -5..5 is 2.6 and also gives 3.
        var (host, slider) = Volume(min, max, whole);
        using var _ = host;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // The handle slides over the track inset by 14 on each side: 400 pixels from x = 114.
        var track = host.ScreenRectOf("Handle Slide Area");
        Assert.Equal(400f, track.Width, 3);
        // The press starts one pixel inside the track, and a frame passes with the button down
        // before the pointer moves on, so the second move is seen as a drag. Fractions 2 and -1
        // take the pointer past the track's ends while it is still held.
        host.MoveTo(new Vector2(track.X + 1, track.Center.Y));
        host.Input.MouseDown();
        host.Step();
        host.MoveTo(new Vector2(track.X + track.Width * fraction, track.Center.Y));
        host.Input.MouseUp();
        host.Step();
        Assert.Equal(expected, slider.Value, 3);
        Assert.All(values, v => Assert.InRange(v, min, max));
        if (whole)
        {
            Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
        }
        Assert.Equal(0, host.World().Presses);
        // The fill and the handle follow the value.
        Assert.Equal(slider.NormalizedValue, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(slider.NormalizedValue, slider.HandleRect!.AnchorMin.X, 4);
    }

    [Theory]
    [InlineData(false, 3, 0, 0.15f)]
    [InlineData(false, 0, 40, 0f)]
    [InlineData(true, 4, 0, 4f)]
    [InlineData(true, 30, 0, 10f)]
    public void Arrow_keys_step_the_focused_slider_within_its_range(bool whole, int rights, int lefts, float expected)
    {
        var (host, slider) = Volume(0f, whole ? 10f : 1f, whole);
        using var _ = host;
        // Arrow keys act on the focused widget, and Tab reaches the slider because it is the one
        // control on the canvas.
        host.PressKey(Key.Tab);
        Assert.True(slider.IsFocused);
        for (var i = 0; i < rights; i++)
        {
            // A step is 0.05 on the 0..1 slider and 1 on the whole one, so three presses give 0.15
            // and thirty stop at 10.
            host.Tap(Key.Right);
        }
        for (var i = 0; i < lefts; i++)
        {
            host.Tap(Key.Left);
        }
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Lowering_the_maximum_pulls_the_value_in_and_says_so()
    {
        var (host, slider) = Volume(0f, 600f, false, 450f);
        using var _ = host;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // Lowering Max below the current 450 must clamp the value and announce it once; the
        // listener was added after building, so values holds nothing earlier.
        slider.Max = 300f;
        Assert.Equal(300f, slider.Value);
        Assert.Equal(new[] { 300f }, values);
        slider.Value = 1000f;
        Assert.Equal(300f, slider.Value);
    }

    [Fact]
    public void A_progress_bar_shows_a_value_but_lets_the_pointer_through()
    {
        Slider? bar = null;
        using var host = UiFixture.Host(c =>
        {
            bar = UiFactory.ProgressBar(c.Transform, "Health", 100f, 40f);
            bar.Rect.Anchor(AnchorPreset.TopLeft, 300, 24, 100, 100);
        });
        // Halfway along the bar, where a slider that took the pointer would jump to about 50; the
        // value must stay 40 and the world must get the press.
        host.ClickAt(new Vector2(250, 112));
        Assert.Equal(40f, bar!.Value);
        Assert.Equal(1, host.World().Presses);
        var fill = host.ScreenRectOf("Fill");
        // 40 of 100 on a bar 300 wide fills 120 pixels, with no inset at the ends.
        Assert.Equal(120f, fill.Width, 3);
    }
}
