using System.Numerics;

namespace Wildpack.Engine;

/// <summary>Input for headless runs and tests: hold keys and buttons, move the pointer, type text.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly bool[] _keys = new bool[InputFrame.KeyCount];
    private readonly bool[] _mouse = new bool[3];
    private readonly List<char> _typed = new();
    private readonly bool[] _pad = new bool[InputFrame.PadButtonCount];
    private readonly float[] _axes = new float[InputFrame.PadAxisCount];
    private float _wheel;
    private bool _touch;

    public Vector2 MousePosition { get; set; } = new(-1, -1);

    public void Press(Key key) => _keys[(int)key] = true;

    public void Release(Key key) => _keys[(int)key] = false;

    public bool IsHeld(Key key) => _keys[(int)key];

    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
        Array.Clear(_pad);
        Array.Clear(_axes);
        _touch = false;
    }

    /// <summary>A finger goes down where the pointer is (set <see cref="MousePosition"/> first, or with it in one step).</summary>
    public void TouchDown()
    {
        _mouse[0] = true;
        _touch = true;
    }

    public void TouchUp()
    {
        _mouse[0] = false;
        _touch = false;
    }

    /// <summary>A gamepad is plugged in (pressing a pad button or moving a stick plugs one in too).</summary>
    public bool PadConnected { get; set; }

    public void Press(PadButton button)
    {
        _pad[(int)button] = true;
        PadConnected = true;
    }

    public void Release(PadButton button) => _pad[(int)button] = false;

    /// <summary>Holds an axis at a value (a stick pushed, a trigger pulled) until set again.</summary>
    public void SetAxis(PadAxis axis, float value)
    {
        _axes[(int)axis] = value;
        PadConnected = true;
    }

    public void MouseDown(int button = 0) => _mouse[button] = true;

    public void MouseUp(int button = 0) => _mouse[button] = false;

    public void Scroll(float notches) => _wheel += notches;

    public void Type(string text) => _typed.AddRange(text);

    public void Poll(InputFrame frame)
    {
        Array.Copy(_keys, frame.KeysHeld, _keys.Length);
        Array.Copy(_mouse, frame.MouseHeld, 3);
        frame.MousePosition = MousePosition;
        frame.Wheel = _wheel;
        Array.Copy(_pad, frame.PadHeld, _pad.Length);
        Array.Copy(_axes, frame.PadAxes, _axes.Length);
        frame.PadConnected = PadConnected;
        frame.TouchCount = _touch ? 1 : 0;
        _wheel = 0;
        frame.Typed.Clear();
        frame.Typed.AddRange(_typed);
        _typed.Clear();
    }
}
