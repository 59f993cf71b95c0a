using Wildpack.Engine;

namespace Wildpack.Game.Combat;

/// <summary>
/// The number keys 1 to 5 (or whatever the settings bound to the five attacks, pad buttons too) press the
/// attack buttons 1 to 5 through the same gate as a tap, so a hidden (not owned) or cooling-down attack does nothing.
/// </summary>
public sealed class AttackKeys : Component, IFrameTick
{
    private static readonly Key[] Keys = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five];

    /// <summary>The buttons' gates, by attack index.</summary>
    public TriggerOver?[] Buttons = [];

    /// <summary>The key that presses the attack at <paramref name="index"/> (as bound, 1 to 5 by default), or none past the fifth.</summary>
    public static Key KeyFor(int index)
    {
        if (index < 0 || index >= Keys.Length)
        {
            return Key.None;
        }
        var bound = Runtime.CurrentOrNull?.Input.Bindings.Find(Frontend.GameActions.Attack(index));
        return bound == null ? Keys[index] : bound.Primary != Key.None ? bound.Primary : bound.Secondary;
    }

    /// <summary>The key's label on the button.</summary>
    public static string LabelFor(int index) => index >= 0 && index < Keys.Length ? ((char)('1' + index)).ToString() : "";

    private static bool Pressed(InputState input, int index)
    {
        var action = Frontend.GameActions.Attack(index);
        return input.Bindings.Find(action) != null ? input.GetButtonDown(action) : input.GetKeyDown(Keys[index]);
    }

    public void Update()
    {
        var input = Runtime.Input;
        for (var i = 0; i < Keys.Length && i < Buttons.Length; i++)
        {
            var gate = Buttons[i];
            if (gate != null && !gate.IsDestroyed && gate.SceneObject.ActiveInHierarchy && Pressed(input, i))
            {
                gate.Press();
            }
        }
    }
}
