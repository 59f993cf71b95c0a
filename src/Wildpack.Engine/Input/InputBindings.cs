namespace Wildpack.Engine;

/// <summary>
/// The actions a player can press and what presses them. The engine knows the moves every animal
/// controller reads; a game adds its own actions with <see cref="Define"/>. Giving an action a key or
/// pad button another action holds swaps the two, so nothing is left bound twice and nothing is lost.
/// </summary>
public sealed class InputBindings
{
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Sprint = "Sprint";
    public const string Jump = "Jump";
    public const string Bite = "Bite";
    public const string Dodge = "Dodge";
    public const string Fire1 = "Fire1";
    public const string TurnCamera = "TurnCamera";
    public const string CameraLeft = "CameraLeft";
    public const string CameraRight = "CameraRight";

    private readonly List<ActionBinding> _actions = new();
    private readonly List<ActionBinding> _defaults = new();

    public InputBindings()
    {
        Define(MoveForward, "Move forward", Key.W, Key.Up, PadButton.None);
        Define(MoveBack, "Move back", Key.S, Key.Down, PadButton.None);
        Define(MoveLeft, "Move left", Key.A, Key.Left, PadButton.None);
        Define(MoveRight, "Move right", Key.D, Key.Right, PadButton.None);
        Define(Sprint, "Sprint", Key.LeftShift, Key.RightShift, PadButton.East);
        Define(Jump, "Jump", Key.Space, Key.None, PadButton.South);
        Define(Bite, "Bite", Key.MouseLeft, Key.J, PadButton.West);
        Define(Dodge, "Dodge", Key.C, Key.None, PadButton.RightStick);
        Define(TurnCamera, "Turn camera (hold)", Key.MouseRight, Key.MouseMiddle, PadButton.None);
        Define(CameraLeft, "Turn camera left", Key.Q, Key.None, PadButton.None);
        Define(CameraRight, "Turn camera right", Key.E, Key.None, PadButton.None);
        // Not shown for rebinding: the generic "press" of pointer tools.
        Define(Fire1, "", Key.MouseLeft, Key.LeftControl, PadButton.None);
    }

    /// <summary>Every action in the order defined.</summary>
    public IReadOnlyList<ActionBinding> Actions => _actions;

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    public static bool IsMouse(Key key) => key is Key.MouseLeft or Key.MouseRight or Key.MouseMiddle;

    /// <summary>Adds an action with its defaults, or resets an existing one's defaults to these.</summary>
    public ActionBinding Define(string action, string label, Key primary, Key secondary, PadButton pad)
    {
        var made = new ActionBinding(action, label, primary, secondary, pad);
        var i = IndexOf(_defaults, action);
        if (i >= 0)
        {
            _defaults[i] = made.Copy();
            _actions[IndexOf(_actions, action)] = made;
        }
        else
        {
            _defaults.Add(made.Copy());
            _actions.Add(made);
        }
        Changed?.Invoke();
        return made;
    }

    public ActionBinding? Find(string action)
    {
        var i = IndexOf(_actions, action);
        return i >= 0 ? _actions[i] : null;
    }

    public ActionBinding? DefaultOf(string action)
    {
        var i = IndexOf(_defaults, action);
        return i >= 0 ? _defaults[i] : null;
    }

    /// <summary>The action (other than <paramref name="except"/>) that uses a key, if any.</summary>
    public ActionBinding? Holder(Key key, string? except = null)
    {
        foreach (var a in _actions)
        {
            if (a.Action != except && a.Action != Fire1 && a.Uses(key))
            {
                return a;
            }
        }
        return null;
    }

    public ActionBinding? Holder(PadButton button, string? except = null)
    {
        foreach (var a in _actions)
        {
            if (a.Action != except && a.Action != Fire1 && button != PadButton.None && a.Pad == button)
            {
                return a;
            }
        }
        return null;
    }

    /// <summary>
    /// Gives <paramref name="action"/> a key in a slot. An action that held the key gets this slot's old key
    /// in its place, and is returned so the screen can say what moved; null when nothing was in the way.
    /// </summary>
    public ActionBinding? Assign(string action, int slot, Key key)
    {
        var target = Find(action) ?? throw new ArgumentException("no action " + action, nameof(action));
        var old = target[slot];
        if (old == key)
        {
            return null;
        }
        var other = key == Key.None ? null : Holder(key, action);
        if (other != null)
        {
            var otherSlot = other.Primary == key ? 0 : 1;
            other[otherSlot] = old;
        }
        else if (key != Key.None && target[1 - slot] == key)
        {
            // The same key in both slots says nothing: move it instead.
            target[1 - slot] = old;
        }
        target[slot] = key;
        Changed?.Invoke();
        return other;
    }

    /// <summary>Gives an action a pad button, swapping with the action that had it (returned).</summary>
    public ActionBinding? AssignPad(string action, PadButton button)
    {
        var target = Find(action) ?? throw new ArgumentException("no action " + action, nameof(action));
        var old = target.Pad;
        if (old == button)
        {
            return null;
        }
        var other = Holder(button, action);
        if (other != null)
        {
            other.Pad = old;
        }
        target.Pad = button;
        Changed?.Invoke();
        return other;
    }

    /// <summary>Every action back to its defaults.</summary>
    public void ResetAll()
    {
        for (var i = 0; i < _actions.Count; i++)
        {
            var d = DefaultOf(_actions[i].Action)!;
            _actions[i].Primary = d.Primary;
            _actions[i].Secondary = d.Secondary;
            _actions[i].Pad = d.Pad;
        }
        Changed?.Invoke();
    }

    /// <summary>A short name for a key, as the settings screen and the prompts show it.</summary>
    public static string NameOf(Key key) => key switch
    {
        Key.None => "-",
        Key.MouseLeft => "Left click",
        Key.MouseRight => "Right click",
        Key.MouseMiddle => "Middle click",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        >= Key.Zero and <= Key.Nine => ((char)key).ToString(),
        _ => key.ToString(),
    };

    public static string NameOf(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.LeftStick => "Left stick press",
        PadButton.RightStick => "Right stick press",
        _ => button.ToString(),
    };

    private static int IndexOf(List<ActionBinding> list, string action)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Action == action)
            {
                return i;
            }
        }
        return -1;
    }
}
