/*
 * Checks who receives a pointer press: the topmost widget, a widget beneath it, or the game world.
 * CountingButton writes its name to a log when clicked, and the host's world counts the presses
 * and releases that get past the UI, so together they show where a press went. ClickAt does a
 * whole click at a point, while tests that need the states in between move, press, step and
 * release by hand. Mouse input set directly on host.Input takes effect in the next Step.
 */
using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void Later_sibling_on_top_gets_the_click()
    {
        var log = new List<string>();
        using var host = UiFixture.Host(c =>
        {
            UiFixture.CountingButton(c.Transform, "Under", log, 100, 100);
            UiFixture.CountingButton(c.Transform, "Over", log, 150, 120);
        });
        // This point lies in both buttons. The second click, at (110, 110), is left of and above
        // Over, so only Under can take it.
        host.ClickAt(new Vector2(170, 140));
        Assert.Equal(new[] { "Over" }, log);
        host.ClickAt(new Vector2(110, 110));
        Assert.Equal(new[] { "Over", "Under" }, log);
    }

    /// <summary>
    /// The higher order wins whichever canvas was built first. With equal orders the canvas created
    /// later is on top.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Second")]
    [InlineData(5, 0, "First")]
    [InlineData(-1, 3, "Second")]
    public void Canvas_sort_order_decides_between_canvases(int firstOrder, int secondOrder, string winner)
    {
        var log = new List<string>();
        using var host = UiFixture.Host(c =>
        {
            c.SortOrder = firstOrder;
            UiFixture.CountingButton(c.Transform, "First", log, 100, 100);
            var second = UiFactory.Canvas("Second canvas", secondOrder);
            UiFixture.CountingButton(second.Transform, "Second", log, 100, 100);
        });
        host.ClickAt(new Vector2(150, 130));
        Assert.Equal(new[] { winner }, log);
    }

    [Fact]
    public void A_panel_on_top_blocks_the_button_under_it_and_the_world()
    {
        var log = new List<string>();
        using var host = UiFixture.Host(c =>
        {
            UiFixture.CountingButton(c.Transform, "Play", log, 100, 100);
            // Covers x 50 to 450 and y 50 to 350, including the click point. The panel has no
            // click action, yet it must still stop the press.
            UiFactory.Panel(c.Transform, "Modal").Rect.Anchor(AnchorPreset.TopLeft, 400, 300, 50, 50);
        });
        host.ClickAt(new Vector2(150, 130));
        Assert.Empty(log);
        Assert.Equal(0, host.World().Presses);
    }

    [Fact]
    public void A_press_on_a_label_goes_to_the_button_holding_it()
    {
        var log = new List<string>();
        using var host = UiFixture.Host(c =>
        {
            var b = UiFixture.CountingButton(c.Transform, "Play", log, 100, 100);
            // Makes the text itself the thing that is hit, so the press has to travel up to the
            // parent button.
            b.GetComponentInChildren<Text>(includeInactive: true)!.RaycastTarget = true;
        });
        host.ClickWidget("Label");
        Assert.Equal(new[] { "Play" }, log);
    }

    [Fact]
    public void A_disabled_button_ignores_the_press_shows_its_disabled_tint_and_still_shields_the_world()
    {
        var log = new List<string>();
        Button? button = null;
        using var host = UiFixture.Host(c =>
        {
            button = UiFixture.CountingButton(c.Transform, "Locked", log, 100, 100);
            button.Interactable = false;
        });
        host.ClickWidget("Locked");
        Assert.Empty(log);
        // Being disabled stops the action but not the hit: the press ends at the button and does
        // not fall through to the world.
        Assert.Equal(0, host.World().Presses);
        Assert.Equal(SelectionState.Disabled, button!.CurrentState);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.Tint);
        Assert.Null(host.Ui().Focused);
    }

    [Fact]
    public void A_press_on_the_ui_is_hidden_from_the_world_but_a_press_on_empty_screen_is_not()
    {
        var log = new List<string>();
        // Starts as true, so the check below also fails if the spy never runs.
        var seenOnUiFrame = true;
        using var host = UiFixture.Host(c => UiFixture.CountingButton(c.Transform, "Attack", log, 100, 100));
        host.Input.MousePosition = new Vector2(150, 130);
        host.Step();
        host.Input.MouseDown();
        // Added after the mouse goes down but before the step, so the spy's Update runs in the
        // very frame of the press.
        host.Runtime.Scenes.ActiveScene.RootObjects[0].AddComponent<FrameSpy>().Seen = v => seenOnUiFrame = v;
        host.Step();
        Assert.False(seenOnUiFrame);
        Assert.True(host.Runtime.Input.PointerTakenByUi);
        host.Input.MouseUp();
        host.Step();
        Assert.Equal(new[] { "Attack" }, log);
        Assert.Equal((0, 0), (host.World().Presses, host.World().Releases));

        host.ClickAt(new Vector2(900, 500));
        Assert.Equal((1, 1), (host.World().Presses, host.World().Releases));
        // The claim on the pointer lasts only for the press that hit the UI, and a later press on
        // empty screen goes to the world.
        Assert.False(host.Runtime.Input.PointerTakenByUi);
    }

    /// <summary>
    /// Reports on each Update whether game code sees the left button go down, which the test could
    /// not read from outside the frame.
    /// </summary>
    private sealed class FrameSpy : Component, IFrameTick
    {
        public Action<bool>? Seen { get; set; }

        public void Update() => Seen?.Invoke(Runtime.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_widget()
    {
        var log = new List<string>();
        using var host = UiFixture.Host(c =>
        {
            UiFixture.CountingButton(c.Transform, "A", log, 100, 100);
            UiFixture.CountingButton(c.Transform, "B", log, 400, 100);
        });
        host.MoveTo(new Vector2(150, 130));
        host.Input.MouseDown();
        host.Step();
        // The pointer is over B before the button is released, so A has the press and B the
        // release, and neither may count it as a click.
        host.MoveTo(new Vector2(450, 130));
        host.Input.MouseUp();
        host.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void Hover_and_press_show_in_the_tint()
    {
        Button? button = null;
        using var host = UiFixture.Host(c => button = UiFixture.CountingButton(c.Transform, "Play", new List<string>(), 100, 100));
        Assert.Equal(SelectionState.Normal, button!.CurrentState);
        // MoveTo runs a frame itself, so the hover state can be read straight away, while
        // MouseDown needs a Step.
        host.MoveTo(new Vector2(150, 130));
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        host.Input.MouseDown();
        host.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic!.Tint);
        host.Input.MouseUp();
        host.MoveTo(new Vector2(900, 600));
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void Widgets_under_an_inactive_object_neither_draw_nor_take_the_pointer()
    {
        var log = new List<string>();
        UiRect? group = null;
        using var host = UiFixture.Host(c =>
        {
            group = UiFactory.Container(c.Transform, "Group");
            UiFixture.CountingButton(group.Transform, "Hidden", log, 100, 100);
        });
        // Proves that the label is drawn while the group is active, so that its absence later
        // means something.
        Assert.Contains(host.Commands(UiDrawKind.Text), t => t.Text == "Hidden");
        group!.SceneObject.SetActive(false);
        host.ClickAt(new Vector2(150, 130));
        Assert.Empty(log);
        // With the group inactive, the same point counts as empty screen and the world gets the
        // press.
        Assert.Equal(1, host.World().Presses);
        Assert.DoesNotContain(host.Commands(UiDrawKind.Text), t => t.Text == "Hidden");
        Assert.Throws<InvalidOperationException>(() => host.ClickWidget("Hidden"));
    }

    [Fact]
    public void A_canvas_group_can_let_the_pointer_through_or_silence_its_widgets()
    {
        var log = new List<string>();
        CanvasGroup? group = null;
        using var host = UiFixture.Host(c =>
        {
            var box = UiFactory.Container(c.Transform, "Group");
            group = box.SceneObject.AddComponent<CanvasGroup>();
            UiFixture.CountingButton(box.Transform, "Inside", log, 100, 100);
        });
        // The widgets inside go silent but still block, so neither the log nor the world sees this
        // press.
        group!.Interactable = false;
        host.ClickAt(new Vector2(150, 130));
        Assert.Empty(log);
        Assert.Equal(0, host.World().Presses);

        // Interactable is still false here. The world's count going from 0 to 1 shows that the
        // pointer now passes through the group.
        group.BlocksRaycasts = false;
        host.ClickAt(new Vector2(150, 130));
        Assert.Empty(log);
        Assert.Equal(1, host.World().Presses);
    }

    [Fact]
    public void Pointer_down_trigger_reports_press_and_release_even_on_a_disabled_button()
    {
        var log = new List<string>();
        using var host = UiFixture.Host(c =>
        {
            var b = UiFixture.CountingButton(c.Transform, "Bite", log, 100, 100);
            b.Interactable = false;
            // The trigger works beside the button and does not look at its Interactable flag, so
            // it can report holding and letting go where no click would come.
            var trigger = b.SceneObject.AddComponent<PointerDownTrigger>();
            trigger.OnPointerDown.AddListener(() => log.Add("down"));
            trigger.OnPointerUp.AddListener(() => log.Add("up"));
        });
        host.MoveTo(new Vector2(150, 130));
        host.Input.MouseDown();
        host.Step();
        Assert.Equal(new[] { "down" }, log);
        // Released elsewhere: the press still ends where it began.
        host.MoveTo(new Vector2(800, 500));
        host.Input.MouseUp();
        host.Step();
        Assert.Equal(new[] { "down", "up" }, log);
        Assert.Equal(0, host.World().Presses);
    }
}
