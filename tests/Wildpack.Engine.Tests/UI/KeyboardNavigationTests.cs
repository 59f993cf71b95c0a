/*
 * Checks which widgets take keyboard focus, how focus is shown and what Enter does to the focused
 * one. The tests press keys or click through the headless host and then read the focused widget,
 * the listener logs and the draw commands. Focus carries over from one input to the next, so the
 * order of the steps in a test matters.
 */
using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class KeyboardNavigationTests
{
    [Fact]
    public void Tab_walks_the_reachable_buttons_in_drawing_order_and_enter_presses_them()
    {
        var log = new List<string>();
        using var host = UiFixture.Host(c =>
        {
            UiFixture.CountingButton(c.Transform, "Play", log, 100, 100);
            UiFixture.CountingButton(c.Transform, "Locked", log, 100, 200).Interactable = false;
            UiFixture.CountingButton(c.Transform, "Covered", log, 100, 300);
            // Spans x 80 to 380 and y 280 to 380 and is built after Covered, so it lies on top of
            // it. A button that the pointer cannot reach must not get focus from the keyboard
            // either.
            UiFactory.Panel(c.Transform, "Sheet").Rect.Anchor(AnchorPreset.TopLeft, 300, 100, 80, 280);
            UiFixture.CountingButton(c.Transform, "Settings", log, 100, 450);
            UiFixture.CountingButton(c.Transform, "Quit", log, 100, 550);
        });
        var ui = host.Ui();
        var order = new List<string>();
        // Three buttons are reachable, so the fourth Tab shows the wrap from Quit back to Play.
        // Shift+Tab then wraps the other way.
        for (var i = 0; i < 4; i++)
        {
            host.PressKey(Key.Tab);
            order.Add(ui.Focused!.Name);
        }
        Assert.Equal(new[] { "Play", "Settings", "Quit", "Play" }, order);
        host.PressKey(Key.Tab, shift: true);
        Assert.Equal("Quit", ui.Focused!.Name);

        host.Tap(Key.Enter);
        Assert.Equal(new[] { "Quit" }, log);
        // The Enter and Tab presses must not count as presses in the world.
        Assert.Equal(0, host.World().Presses);
    }

    [Fact]
    public void The_focus_ring_shows_for_keyboard_focus_only()
    {
        using var host = UiFixture.Host(c => UiFixture.CountingButton(c.Transform, "Play", new List<string>(), 100, 100));
        bool Ring() => host.Commands(UiDrawKind.Outline).Any(o => o.Color == UiTheme.FocusRing);

        host.ClickWidget("Play");
        // The click does give focus, so the missing ring comes from how focus was reached and not
        // from a lack of it.
        Assert.True(host.Ui().Focused is Button);
        Assert.False(Ring());

        // Play is the only button, so Tab comes back to it and now the ring appears.
        host.PressKey(Key.Tab);
        Assert.True(Ring());
        var ring = host.Commands(UiDrawKind.Outline).First(o => o.Color == UiTheme.FocusRing);
        var button = host.ScreenRectOf("Play");
        Assert.True(ring.Rect.X < button.X && ring.Rect.Right > button.Right);

        // A press on empty screen clears the focus, and the ring goes with it.
        host.ClickAt(new Vector2(900, 600));
        Assert.Null(host.Ui().Focused);
        Assert.False(Ring());
    }

    [Fact]
    public void A_toggle_flips_by_click_and_by_enter_and_shows_its_check_mark_only_when_on()
    {
        Toggle? toggle = null;
        var values = new List<bool>();
        using var host = UiFixture.Host(c =>
        {
            toggle = UiFactory.Toggle(c.Transform, "Music", "Music");
            toggle.Rect.Anchor(AnchorPreset.TopLeft, 280, 44, 100, 100);
            toggle.OnValueChanged.AddListener(values.Add);
        });
        Assert.DoesNotContain(host.Commands(UiDrawKind.Image), i => i.Texture == UiIcons.Check.Texture);
        host.ClickWidget("Music");
        Assert.True(toggle!.IsOn);
        Assert.Contains(host.Commands(UiDrawKind.Image), i => i.Texture == UiIcons.Check.Texture);
        // The click has already given the toggle focus, so Enter reaches it without a Tab. Each
        // flip reports the new value once.
        host.Tap(Key.Enter);
        Assert.False(toggle.IsOn);
        Assert.Equal(new[] { true, false }, values);
    }
}
