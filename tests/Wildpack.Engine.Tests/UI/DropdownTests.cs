/*
 * Drives a four-option dropdown in a headless host with pointer clicks and key taps, then checks
 * its value, its open state and what is drawn. Each test takes a new host from Quality, which
 * starts the choice at index 1, and disposes it itself. The button named Behind shares the area of
 * the open list, so a press that leaks through the list ends up in the clicks list.
 */
using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class DropdownTests
{
    private static readonly string[] Levels = { "Low", "Medium", "High", "Ultra" };

    /// <summary>
    /// The build callback has run by the time UiFixture.Host returns, so the captured dropdown is
    /// set and the null-forgiving return holds. The scale applies to the container only; Behind
    /// hangs directly on the canvas and keeps its full size.
    /// </summary>
    private static (HeadlessHost Host, Dropdown Dropdown, List<string> Clicks) Quality(float screenScale = 1f)
    {
        Dropdown? dropdown = null;
        var clicks = new List<string>();
        var host = UiFixture.Host(c =>
        {
            var screen = UiFactory.Container(c.Transform, "Screen");
            screen.Transform.LocalScale = new Vector3(screenScale, screenScale, 1f);
            screen.Pivot = Vector2.Zero;
            dropdown = UiFactory.Dropdown(screen.Transform, "Quality", Levels, 1);
            dropdown.Rect.Anchor(AnchorPreset.TopLeft, 300, 48, 100, 100);
            // Built later, so it sits right where the open list will be: the list must still be on top.
            UiFixture.CountingButton(c.Transform, "Behind", clicks, 100, 160, 300, 200);
        });
        return (host, dropdown!, clicks);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Choosing_an_option_by_pointer_sets_the_value_over_everything_else(float screenScale)
    {
        var (host, dropdown, clicks) = Quality(screenScale);
        using var _ = host;
        var values = new List<int>();
        dropdown.OnValueChanged.AddListener(values.Add);
        Assert.Equal("Medium", dropdown.CaptionText!.Value);

        host.ClickWidget("Quality");
        Assert.True(dropdown.IsExpanded);
        var list = dropdown.ListRect;
        Assert.True(list.Y >= host.ScreenRectOf("Quality").Bottom);
        // On a screen drawn smaller the list is drawn, and pressed, at the field's size.
        var rowHeight = dropdown.ItemHeight * screenScale;
        Assert.Equal(Levels.Length * rowHeight + 8f * screenScale, list.Height, 3);
        // Skips the 4-unit top padding (half of the 8 in the height check) and then two and a half
        // rows, which is the middle of the third row, index 2, "High".
        host.ClickAt(new Vector2(list.Center.X, list.Y + 4 * screenScale + rowHeight * 2.5f));

        Assert.Equal(2, dropdown.Value);
        Assert.Equal(new[] { 2 }, values);
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(clicks);
        Assert.Equal("High", dropdown.CaptionText.Value);
        // The open list is drawn after every canvas.
        host.ClickWidget("Quality");
        // Commands come in drawing order, so the last text must be the last row of the list and
        // not the label of Behind, which was built after the dropdown.
        var texts = host.Commands(UiDrawKind.Text).Select(t => t.Text).ToList();
        Assert.Equal("Ultra", texts[^1]);
    }

    [Fact]
    public void Keys_open_move_and_choose_and_escape_leaves_the_value()
    {
        var (host, dropdown, _) = Quality();
        using var __ = host;
        host.PressKey(Key.Tab);
        Assert.True(dropdown.IsFocused);
        host.Tap(Key.Enter);
        Assert.True(dropdown.IsExpanded);
        // The highlight starts at the current value, 1, and goes 2, 3, 3: the third press stops at
        // the last option instead of wrapping round to "Low".
        host.Tap(Key.Down);
        host.Tap(Key.Down);
        host.Tap(Key.Down);
        Assert.Equal(3, dropdown.HighlightedIndex);
        host.Tap(Key.Enter);
        Assert.Equal(3, dropdown.Value);
        Assert.False(dropdown.IsExpanded);

        host.Tap(Key.Enter);
        // Moves the highlight off the chosen option first, so that Escape has a pending move to
        // throw away.
        host.Tap(Key.Up);
        host.Tap(Key.Escape);
        Assert.Equal(3, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void A_press_outside_the_open_list_closes_it_and_goes_nowhere_else()
    {
        var (host, dropdown, clicks) = Quality();
        using var _ = host;
        host.ClickWidget("Quality");
        host.ClickAt(new Vector2(900, 600));
        Assert.False(dropdown.IsExpanded);
        // The closing press is used up by the list: the world counts no press although nothing is
        // drawn at that point. The next click on Behind works as usual, which shows the list no
        // longer takes the pointer.
        Assert.Equal(0, host.World().Presses);
        Assert.Equal(1, dropdown.Value);
        host.ClickWidget("Behind");
        Assert.Equal(new[] { "Behind" }, clicks);
    }

    [Fact]
    public void A_hidden_dropdown_closes_its_list()
    {
        var (host, dropdown, _) = Quality();
        using var __ = host;
        host.ClickWidget("Quality");
        dropdown.SceneObject.SetActive(false);
        // The list closes during a frame after the dropdown goes inactive, so one step is needed
        // before checking. The UI must also drop its reference to the open dropdown.
        host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Null(host.Ui().OpenDropdown);
    }
}
