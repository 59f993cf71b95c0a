using System.Numerics;

namespace Wildpack.Engine;

/// <summary>
/// This frame's input and the last frame's, with edges, the named axes and buttons, touch emulated from
/// the left mouse button, and the UI's claim on the pointer: a press the UI took is not seen by the world.
/// </summary>
public sealed class InputState
{
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;

    /// <summary>Stick travel ignored around the centre, where worn sticks rest.</summary>
    public const float StickDeadZone = 0.2f;

    private InputFrame _now = new();
    private InputFrame _before = new();
    private float _horizontal;
    private float _vertical;
    private Vector2 _mouseDelta;
    private bool _hasPointer;

    public IInputBackend? Backend { get; set; }

    /// <summary>The actions and what presses them; the settings screen rebinds them.</summary>
    public InputBindings Bindings { get; set; } = new();

    /// <summary>Multiplies the camera's mouse and right-stick turning.</summary>
    public float LookSensitivity { get; set; } = 1f;

    /// <summary>Pushing up (mouse or right stick) looks down.</summary>
    public bool InvertLookY { get; set; }

    /// <summary>What the player touched last: keys or the mouse, the gamepad, or a touch screen.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Raised in the frame the player switched device, during the input poll (before the UI routes the pointer).</summary>
    public event Action<InputDevice>? DeviceChanged;

    public bool PadConnected => _now.PadConnected;

    /// <summary>Set by the UI when the current pointer press began over an interactable widget.</summary>
    public bool PointerTakenByUi { get; set; }

    /// <summary>Set by the UI for a frame whose wheel scrolled a list, so the camera does not zoom too.</summary>
    public bool WheelTakenByUi { get; set; }

    /// <summary>Set by the UI while a text field has the keyboard: typing never also steers.</summary>
    public bool KeyboardTakenByUi { get; set; }

    /// <summary>
    /// Set while something covers the whole game (a full-screen advert): the world sees no keys, buttons,
    /// axes or pointer, while the UI on top still reads the raw input.
    /// </summary>
    public bool Suspended { get; set; }

    private bool KeysHidden => KeyboardTakenByUi || Suspended;

    public Vector2 MousePosition => _now.MousePosition;

    public Vector2 MouseDelta => _mouseDelta;

    public float MouseWheel => _now.Wheel;

    public IReadOnlyList<char> TypedText => _now.Typed;

    internal void BeginFrame(float unscaledDelta)
    {
        (_before, _now) = (_now, _before);
        _now.Typed.Clear();
        _now.Wheel = 0;
        if (Backend != null)
        {
            Backend.Poll(_now);
        }
        else
        {
            _before.CopyTo(_now);
            _now.Typed.Clear();
            _now.Wheel = 0;
        }
        WheelTakenByUi = false;
        _mouseDelta = _hasPointer ? _now.MousePosition - _before.MousePosition : Vector2.Zero;
        _hasPointer = true;
        if (!RawMouseButton(0))
        {
            PointerTakenByUi = false;
        }
        _horizontal = Smooth(_horizontal, KeyAxis(InputBindings.MoveRight, InputBindings.MoveLeft), unscaledDelta);
        _vertical = Smooth(_vertical, KeyAxis(InputBindings.MoveForward, InputBindings.MoveBack), unscaledDelta);
        NoteDevice();
    }

    private void NoteDevice()
    {
        var device = LastDevice;
        if (_now.TouchCount > 0)
        {
            device = InputDevice.Touch;
        }
        else if (PadTouched())
        {
            device = InputDevice.Gamepad;
        }
        else if (KeysTouched())
        {
            device = InputDevice.KeyboardMouse;
        }
        if (device != LastDevice)
        {
            LastDevice = device;
            DeviceChanged?.Invoke(device);
        }
    }

    private bool PadTouched()
    {
        if (!_now.PadConnected)
        {
            return false;
        }
        for (var b = 1; b < InputFrame.PadButtonCount; b++)
        {
            if (_now.PadHeld[b] && !_before.PadHeld[b])
            {
                return true;
            }
        }
        for (var a = 0; a < 4; a++)
        {
            if (MathF.Abs(_now.PadAxes[a]) > 0.5f)
            {
                return true;
            }
        }
        return false;
    }

    private bool KeysTouched()
    {
        // A finger's press, drag and lift move the pointer too: only a pointer no finger moved is the mouse.
        var fingers = _before.TouchCount > 0;
        if ((!fingers && _mouseDelta.LengthSquared() > 4f) || _now.Wheel != 0f)
        {
            return true;
        }
        for (var b = 0; b < 3; b++)
        {
            if (_now.MouseHeld[b] && !_before.MouseHeld[b] && !fingers)
            {
                return true;
            }
        }
        var keys = _now.KeysHeld;
        var before = _before.KeysHeld;
        for (var k = 1; k < InputFrame.KeyCount; k++)
        {
            if (keys[k] && !before[k])
            {
                return true;
            }
        }
        return false;
    }

    // Gamepad ------------------------------------------------------------------

    public bool GetPadButton(PadButton button) => PadHeld(_now, button);

    public bool GetPadButtonDown(PadButton button) => PadHeld(_now, button) && !PadHeld(_before, button);

    public bool GetPadButtonUp(PadButton button) => !PadHeld(_now, button) && PadHeld(_before, button);

    /// <summary>An axis with the dead zone taken out and the rest stretched back to -1..1.</summary>
    public float GetPadAxis(PadAxis axis)
    {
        var i = (int)axis;
        if (!_now.PadConnected || i < 0 || i >= InputFrame.PadAxisCount)
        {
            return 0f;
        }
        var v = _now.PadAxes[i];
        if (float.IsNaN(v))
        {
            return 0f;
        }
        var size = MathF.Abs(v);
        return size <= StickDeadZone ? 0f : MathF.Sign(v) * MathF.Min(1f, (size - StickDeadZone) / (1f - StickDeadZone));
    }

    private static bool PadHeld(InputFrame f, PadButton button)
    {
        var i = (int)button;
        return f.PadConnected && i > 0 && i < InputFrame.PadButtonCount && f.PadHeld[i];
    }

    // Keyboard ---------------------------------------------------------------

    public bool GetKey(Key key) => !KeysHidden && Held(_now, key);

    public bool GetKeyDown(Key key) => !KeysHidden && Held(_now, key) && !Held(_before, key);

    public bool GetKeyUp(Key key) => !KeysHidden && !Held(_now, key) && Held(_before, key);

    /// <summary>Key state for the UI itself, which may hold the keyboard.</summary>
    public bool RawKeyDown(Key key) => Held(_now, key) && !Held(_before, key);

    public bool RawKey(Key key) => Held(_now, key);

    // Mouse: the world's view, hidden while the UI holds the pointer ------------

    public bool GetMouseButton(int button) => !TakenFor(button) && RawMouseButton(button);

    public bool GetMouseButtonDown(int button) => !TakenFor(button) && RawMouseButtonDown(button);

    public bool GetMouseButtonUp(int button) => !TakenFor(button) && RawMouseButtonUp(button);

    public bool RawMouseButton(int button) => button is >= 0 and < 3 && _now.MouseHeld[button];

    public bool RawMouseButtonDown(int button) => button is >= 0 and < 3 && _now.MouseHeld[button] && !_before.MouseHeld[button];

    public bool RawMouseButtonUp(int button) => button is >= 0 and < 3 && !_now.MouseHeld[button] && _before.MouseHeld[button];

    // Touch, emulated from the left mouse button ------------------------------

    public int TouchCount => GetMouseButton(0) || GetMouseButtonUp(0) ? 1 : 0;

    public Vector2 FirstTouchPosition => _now.MousePosition;

    public TouchPhase FirstTouchPhase =>
        GetMouseButtonDown(0) ? TouchPhase.Began :
        GetMouseButtonUp(0) ? TouchPhase.Ended :
        _mouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;

    // Named axes and buttons --------------------------------------------------

    /// <summary>
    /// "Horizontal" and "Vertical" (the move keys smoothed, or the left stick, -1 to 1), "Mouse X", "Mouse Y",
    /// "Look X" and "Look Y" (the right stick), and "Mouse ScrollWheel". The look axes carry the player's
    /// sensitivity and inversion.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => KeysHidden ? 0f : Stronger(_horizontal, GetPadAxis(PadAxis.LeftX)),
        "Vertical" => KeysHidden ? 0f : Stronger(_vertical, -GetPadAxis(PadAxis.LeftY)),
        _ => GetAxisRaw(name),
    };

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private float KeyAxis(string positive, string negative) => (ActionHeld(positive) ? 1f : 0f) - (ActionHeld(negative) ? 1f : 0f);

    private float LookY => InvertLookY ? -LookSensitivity : LookSensitivity;

    public float GetAxisRaw(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return KeysHidden ? 0f : Stronger(KeyAxis(InputBindings.MoveRight, InputBindings.MoveLeft), GetPadAxis(PadAxis.LeftX));
            case "Vertical":
                return KeysHidden ? 0f : Stronger(KeyAxis(InputBindings.MoveForward, InputBindings.MoveBack), -GetPadAxis(PadAxis.LeftY));
            case "Mouse X":
                return PointerTakenByUi || Suspended ? 0f : _mouseDelta.X * 0.1f * LookSensitivity;
            case "Mouse Y":
                // Moving the mouse up is positive, as players expect of a look axis.
                return PointerTakenByUi || Suspended ? 0f : -_mouseDelta.Y * 0.1f * LookY;
            case "Look X":
                return Suspended ? 0f : GetPadAxis(PadAxis.RightX) * LookSensitivity;
            case "Look Y":
                return Suspended ? 0f : -GetPadAxis(PadAxis.RightY) * LookY;
            case "Mouse ScrollWheel":
                return WheelTakenByUi || Suspended ? 0f : _now.Wheel * 0.1f;
            default:
                return 0f;
        }
    }

    /// <summary>An action of <see cref="Bindings"/> is held ("Fire1" is the left mouse button or left Ctrl, "Jump" Space, unless rebound).</summary>
    public bool GetButton(string name) => ActionHeld(name);

    public bool GetButtonDown(string name)
    {
        var b = Bindings.Find(name);
        return b != null && (ControlDown(b.Primary) || ControlDown(b.Secondary) || (!Suspended && GetPadButtonDown(b.Pad)));
    }

    public bool GetButtonUp(string name)
    {
        var b = Bindings.Find(name);
        return b != null && (ControlUp(b.Primary) || ControlUp(b.Secondary) || (!Suspended && GetPadButtonUp(b.Pad))) && !ActionHeld(name);
    }

    private bool ActionHeld(string name)
    {
        var b = Bindings.Find(name);
        return b != null && (Control(b.Primary) || Control(b.Secondary) || (!Suspended && GetPadButton(b.Pad)));
    }

    private bool Control(Key key) => key switch
    {
        Key.None => false,
        Key.MouseLeft => GetMouseButton(0),
        Key.MouseRight => GetMouseButton(1),
        Key.MouseMiddle => GetMouseButton(2),
        _ => GetKey(key),
    };

    private bool ControlDown(Key key) => key switch
    {
        Key.None => false,
        Key.MouseLeft => GetMouseButtonDown(0),
        Key.MouseRight => GetMouseButtonDown(1),
        Key.MouseMiddle => GetMouseButtonDown(2),
        _ => GetKeyDown(key),
    };

    private bool ControlUp(Key key) => key switch
    {
        Key.None => false,
        Key.MouseLeft => GetMouseButtonUp(0),
        Key.MouseRight => GetMouseButtonUp(1),
        Key.MouseMiddle => GetMouseButtonUp(2),
        _ => GetKeyUp(key),
    };

    private static bool Held(InputFrame f, Key key)
    {
        var i = (int)key;
        return i > 0 && i < InputFrame.KeyCount && f.KeysHeld[i];
    }

    private bool TakenFor(int button) => Suspended || (button == 0 && PointerTakenByUi);

    private static float Smooth(float current, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f)
        {
            current = 0f;
        }
        var rate = target == 0f ? AxisGravity : AxisSensitivity;
        var step = rate * dt;
        if (MathF.Abs(target - current) <= step)
        {
            return target;
        }
        return current + MathF.Sign(target - current) * step;
    }
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
