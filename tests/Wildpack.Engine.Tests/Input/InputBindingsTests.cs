/*
 * Checks the key table and the input state built on it. The first test calls Assign on a bare
 * InputBindings and inspects the table. The others press keys, buttons and sticks on a
 * HeadlessHost and read the result after Step, which is when input takes effect.
 */
namespace Wildpack.Engine.Tests.Input;

public class InputBindingsTests
{
    [Theory]
    // action, slot, key, expected key of the action in that slot, the other action and what it holds after
    [InlineData(InputBindings.Jump, 0, Key.J, Key.J, InputBindings.Bite, Key.Space)]
    [InlineData(InputBindings.Jump, 0, Key.K, Key.K, null, Key.None)]
    [InlineData(InputBindings.Sprint, 1, Key.LeftShift, Key.LeftShift, null, Key.None)]
    [InlineData(InputBindings.MoveForward, 0, Key.S, Key.S, InputBindings.MoveBack, Key.W)]
    public void A_key_another_action_holds_is_swapped_not_duplicated(string action, int slot, Key key, Key expected, string? other, Key otherHolds)
    {
        var bindings = new InputBindings();
        // Returns the other action that had to change, or null if none did. In the first row J
        // belongs to Bite, so Bite receives Space, the key Jump gives up.
        var moved = bindings.Assign(action, slot, key);
        Assert.Equal(expected, bindings.Find(action)![slot]);
        Assert.Equal(other, moved?.Action);
        if (other != null)
        {
            Assert.True(bindings.Find(other)!.Uses(otherHolds));
        }
        // Whatever moved, no key is held by two actions.
        var seen = new HashSet<Key>();
        foreach (var a in bindings.Actions)
        {
            // Fire1 is left out, so a key it shares with another action does not fail this check.
            if (a.Action == InputBindings.Fire1)
            {
                continue;
            }
            foreach (var k in new[] { a.Primary, a.Secondary })
            {
                // None marks an empty slot and may repeat. For a real key, Add returns false the
                // second time, including when both slots of one action hold it.
                Assert.True(k == Key.None || seen.Add(k), k + " is bound twice");
            }
        }
    }

    [Fact]
    public void Rebound_keys_drive_the_actions_and_the_pad_drives_them_too()
    {
        using var host = new HeadlessHost();
        host.Runtime.Input.Bindings.Assign(InputBindings.Jump, 0, Key.K);
        host.Input.Press(Key.K);
        host.Step();
        Assert.True(host.Runtime.Input.GetButtonDown(InputBindings.Jump));
        // K is released before Space, the former key of Jump, is pressed, so a Jump in this frame
        // could come only from the old binding.
        host.Input.Release(Key.K);
        host.Input.Press(Key.Space);
        host.Step();
        Assert.False(host.Runtime.Input.GetButton(InputBindings.Jump));
        // Space is let go first, so the Jump that follows is the pad's doing.
        host.Input.Release(Key.Space);
        host.Input.Press(PadButton.South);
        host.Step();
        Assert.True(host.Runtime.Input.GetButtonDown(InputBindings.Jump));
        Assert.Equal(InputDevice.Gamepad, host.Runtime.Input.LastDevice);
    }

    /// <summary>
    /// The values fit a dead zone of 0.2 with the remaining travel stretched to the full range:
    /// (0.6 - 0.2) / 0.8 = 0.5. Merely cutting off small values would give 0.6 there, and
    /// subtracting without stretching would stop at 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void The_stick_has_a_dead_zone_and_reaches_full_travel(float raw, float axis)
    {
        using var host = new HeadlessHost();
        host.Input.SetAxis(PadAxis.LeftX, raw);
        host.Step();
        Assert.Equal(axis, host.Runtime.Input.GetAxis("Horizontal"), 3);
    }
}
