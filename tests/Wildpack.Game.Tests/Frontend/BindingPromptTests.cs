/*
 * Follows one attack prompt on a headless host as the input changes from keyboard to gamepad and
 * back, and then as its key is reassigned. The label is read only after a frame has run.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Tests.Frontend;

public class BindingPromptTests
{
    [Fact]
    public void The_attack_prompt_follows_the_last_device_and_a_rebind()
    {
        using var host = new HeadlessHost();
        GameActions.Define(host.Runtime.Input.Bindings);
        var canvas = UiFactory.Canvas();
        var label = UiFactory.Text(canvas.Transform, "Key", "");
        var prompt = label.SceneObject.AddComponent<BindingPrompt>();
        prompt.Action = GameActions.Attack(1);
        host.Step();
        Assert.Equal("2", label.Value);

        host.Input.Press(PadButton.South);
        host.Step();
        Assert.Equal("LB", label.Value);

        // The pad button is let go before the key goes down, so W alone decides the device in that
        // frame.
        host.Input.Release(PadButton.South);
        host.Input.Press(Key.W);
        host.Step();
        Assert.Equal("2", label.Value);
        // Slot 0 is the primary key, the one the prompt shows.
        host.Runtime.Input.Bindings.Assign(GameActions.Attack(1), 0, Key.G);
        host.Step();
        Assert.Equal("G", label.Value);
    }
}
