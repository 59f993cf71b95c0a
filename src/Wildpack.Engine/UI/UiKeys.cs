namespace Wildpack.Engine.UI;

/// <summary>
/// The keyboard as the focused widget sees it this frame: edges, held keys, typed characters, and
/// auto-repeat for the editing and arrow keys (a first repeat after a pause, then steadily).
/// </summary>
public sealed class UiKeys
{
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.045f;

    private static readonly Key[] Repeating =
    {
        Key.Left, Key.Right, Key.Up, Key.Down, Key.Backspace, Key.Delete, Key.PageUp, Key.PageDown,
    };

    private readonly float[] _timers = new float[Repeating.Length];
    private readonly bool[] _fired = new bool[Repeating.Length];
    private InputState? _input;

    private InputState Input => _input ?? throw new InvalidOperationException("keys are read during UI input only");

    public IReadOnlyList<char> Typed => Input.TypedText;

    public bool Shift => Input.RawKey(Key.LeftShift) || Input.RawKey(Key.RightShift);

    public bool Control => Input.RawKey(Key.LeftControl) || Input.RawKey(Key.RightControl);

    /// <summary>Real seconds since start, for blinking carets.</summary>
    public double Time { get; private set; }

    /// <summary>Pressed this frame; the gamepad's d-pad, A and B count as the arrows, Enter and Escape.</summary>
    public bool Down(Key key) => Input.RawKeyDown(key) || Input.GetPadButtonDown(PadFor(key));

    public bool Held(Key key) => Input.RawKey(key) || Input.GetPadButton(PadFor(key));

    /// <summary>Pressed this frame, or held long enough to repeat this frame.</summary>
    public bool Repeat(Key key)
    {
        var i = Array.IndexOf(Repeating, key);
        return i < 0 ? Down(key) : _fired[i];
    }

    /// <summary>The pad button that stands for a key in menus, if any.</summary>
    public static PadButton PadFor(Key key) => key switch
    {
        Key.Enter => PadButton.South,
        Key.Escape => PadButton.East,
        Key.Left => PadButton.DpadLeft,
        Key.Right => PadButton.DpadRight,
        Key.Up => PadButton.DpadUp,
        Key.Down => PadButton.DpadDown,
        _ => PadButton.None,
    };

    internal void Update(InputState input, float realDelta, double time)
    {
        _input = input;
        Time = time;
        for (var i = 0; i < Repeating.Length; i++)
        {
            var key = Repeating[i];
            _fired[i] = false;
            if (input.RawKeyDown(key) || input.GetPadButtonDown(PadFor(key)))
            {
                _fired[i] = true;
                _timers[i] = RepeatDelay;
            }
            else if (input.RawKey(key) || input.GetPadButton(PadFor(key)))
            {
                _timers[i] -= realDelta;
                if (_timers[i] <= 0f)
                {
                    _fired[i] = true;
                    _timers[i] += RepeatInterval;
                    if (_timers[i] <= 0f)
                    {
                        _timers[i] = RepeatInterval;
                    }
                }
            }
        }
    }
}
