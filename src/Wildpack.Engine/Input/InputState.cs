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

    private InputFrame _now = new();
    private InputFrame _before = new();
    private float _horizontal;
    private float _vertical;
    private Vector2 _mouseDelta;
    private bool _hasPointer;

    public IInputBackend? Backend { get; set; }

    /// <summary>Set by the UI when the current pointer press began over an interactable widget.</summary>
    public bool PointerTakenByUi { get; set; }

    /// <summary>Set by the UI for a frame whose wheel scrolled a list, so the camera does not zoom too.</summary>
    public bool WheelTakenByUi { get; set; }

    /// <summary>Set by the UI while a text field has the keyboard: typing never also steers.</summary>
    public bool KeyboardTakenByUi { get; set; }

    private InputDevice _lastDevice;

    /// <summary>What the player used last: a touch, a key, the mouse (moved, pressed or wheeled) or a gamepad.</summary>
    public InputDevice LastDevice => _lastDevice;

    /// <summary>Raised during the input poll, before the UI sees the frame, when <see cref="LastDevice"/> changes.</summary>
    public event Action<InputDevice>? DeviceChanged;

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
        var device = UsedDevice(_hasPointer);
        _hasPointer = true;
        if (device != InputDevice.None && device != _lastDevice)
        {
            _lastDevice = device;
            DeviceChanged?.Invoke(device);
        }
        if (!RawMouseButton(0))
        {
            PointerTakenByUi = false;
        }
        _horizontal = Smooth(_horizontal, GetAxisRaw("Horizontal"), unscaledDelta);
        _vertical = Smooth(_vertical, GetAxisRaw("Vertical"), unscaledDelta);
    }

    // Keyboard ---------------------------------------------------------------

    public bool GetKey(Key key) => !KeyboardTakenByUi && Held(_now, key);

    public bool GetKeyDown(Key key) => !KeyboardTakenByUi && Held(_now, key) && !Held(_before, key);

    public bool GetKeyUp(Key key) => !KeyboardTakenByUi && !Held(_now, key) && Held(_before, key);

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

    /// <summary>"Horizontal" and "Vertical" (smoothed, -1 to 1), "Mouse X", "Mouse Y" and "Mouse ScrollWheel".</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => KeyboardTakenByUi ? 0f : _horizontal,
        "Vertical" => KeyboardTakenByUi ? 0f : _vertical,
        _ => GetAxisRaw(name),
    };

    public float GetAxisRaw(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return KeyboardTakenByUi ? 0f : Direction(Key.D, Key.Right) - Direction(Key.A, Key.Left);
            case "Vertical":
                return KeyboardTakenByUi ? 0f : Direction(Key.W, Key.Up) - Direction(Key.S, Key.Down);
            case "Mouse X":
                return PointerTakenByUi ? 0f : _mouseDelta.X * 0.1f;
            case "Mouse Y":
                // Moving the mouse up is positive, as players expect of a look axis.
                return PointerTakenByUi ? 0f : -_mouseDelta.Y * 0.1f;
            case "Mouse ScrollWheel":
                return WheelTakenByUi ? 0f : _now.Wheel * 0.1f;
            default:
                return 0f;
        }
    }

    /// <summary>"Fire1": left mouse button or left Ctrl; "Jump": Space.</summary>
    public bool GetButton(string name) => name switch
    {
        "Fire1" => GetMouseButton(0) || GetKey(Key.LeftControl),
        "Jump" => GetKey(Key.Space),
        _ => false,
    };

    public bool GetButtonDown(string name) => name switch
    {
        "Fire1" => GetMouseButtonDown(0) || GetKeyDown(Key.LeftControl),
        "Jump" => GetKeyDown(Key.Space),
        _ => false,
    };

    public bool GetButtonUp(string name) => name switch
    {
        "Fire1" => GetMouseButtonUp(0) || GetKeyUp(Key.LeftControl),
        "Jump" => GetKeyUp(Key.Space),
        _ => false,
    };

    /// <summary>The device that did something at this poll, or None; a touch counts before the mouse it stands in for.</summary>
    private InputDevice UsedDevice(bool hadPointer)
    {
        if (_now.TouchCount > 0)
        {
            return InputDevice.Touch;
        }
        if (_now.GamepadActive)
        {
            return InputDevice.Gamepad;
        }
        var keys = _now.KeysHeld;
        var was = _before.KeysHeld;
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i] && !was[i])
            {
                return InputDevice.Keyboard;
            }
        }
        for (var b = 0; b < 3; b++)
        {
            if (_now.MouseHeld[b] && !_before.MouseHeld[b])
            {
                return InputDevice.Mouse;
            }
        }
        // A finger lifting leaves the pointer where it was, so only real movement counts as the mouse.
        if (_now.Wheel != 0f || (hadPointer && _before.TouchCount == 0 && _mouseDelta.LengthSquared() > 0.25f))
        {
            return InputDevice.Mouse;
        }
        return InputDevice.None;
    }

    private static bool Held(InputFrame f, Key key)
    {
        var i = (int)key;
        return i > 0 && i < InputFrame.KeyCount && f.KeysHeld[i];
    }

    private bool TakenFor(int button) => button == 0 && PointerTakenByUi;

    private float Direction(Key a, Key b) => Held(_now, a) || Held(_now, b) ? 1f : 0f;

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
