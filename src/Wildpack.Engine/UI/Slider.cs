namespace Wildpack.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, shown by a fill and a handle whose anchors
/// follow it. Press or drag along it to set the value; arrow keys step it while focused. Changing Min or
/// Max keeps the value inside them. A bar that only shows a value is a non-interactable slider with no
/// handle (<see cref="UiFactory.ProgressBar"/>).
/// </summary>
public sealed class Slider : UiSelectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public UiRect? FillRect { get; set; }

    public UiRect? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>How far one arrow key press moves the value; 0 means 1 for whole numbers, else a twentieth of the range.</summary>
    public float KeyStep { get; set; }

    public EventBinding<float> OnValueChanged { get; private set; } = new();

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0 to 1 along the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected internal override bool HandlesDrag => true;

    protected override void HandlePointerDown(UiPointerEvent e) => SetFromPointer(e);

    protected override void HandleDrag(UiPointerEvent e) => SetFromPointer(e);

    protected internal override void OnKeyboard(UiKeys keys)
    {
        var step = KeyStep > 0f ? KeyStep : _wholeNumbers ? 1f : MathF.Abs(_max - _min) / 20f;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var up = vertical ? keys.Repeat(Key.Up) : keys.Repeat(Key.Right);
        var down = vertical ? keys.Repeat(Key.Down) : keys.Repeat(Key.Left);
        if (reversed)
        {
            (up, down) = (down, up);
        }
        if (up)
        {
            Value = _value + step * MathF.Sign(_max - _min);
        }
        else if (down)
        {
            Value = _value - step * MathF.Sign(_max - _min);
        }
        if (keys.Down(Key.Home))
        {
            Value = _min;
        }
        else if (keys.Down(Key.End))
        {
            Value = _max;
        }
    }

    protected internal override void OnLayout(UiDrawContext context)
    {
        base.OnLayout(context);
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (v == _value)
        {
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Screen y grows downward, so "bottom to top" fills from anchor 1 up to 1 - t.
        var fromEnd = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        var a = fromEnd ? 1f - t : 0f;
        var b = fromEnd ? 1f : t;
        var p = fromEnd ? 1f - t : t;
        if (FillRect != null && !FillRect.IsDestroyed)
        {
            FillRect.AnchorMin = vertical ? new System.Numerics.Vector2(0f, a) : new System.Numerics.Vector2(a, 0f);
            FillRect.AnchorMax = vertical ? new System.Numerics.Vector2(1f, b) : new System.Numerics.Vector2(b, 1f);
        }
        if (HandleRect != null && !HandleRect.IsDestroyed)
        {
            HandleRect.AnchorMin = vertical ? new System.Numerics.Vector2(0f, p) : new System.Numerics.Vector2(p, 0f);
            HandleRect.AnchorMax = vertical ? new System.Numerics.Vector2(1f, p) : new System.Numerics.Vector2(p, 1f);
        }
    }

    private void SetFromPointer(UiPointerEvent e)
    {
        var track = TrackRect();
        if (track.IsEmpty)
        {
            return;
        }
        var t = Direction switch
        {
            SliderDirection.RightToLeft => (track.Right - e.Position.X) / track.Width,
            SliderDirection.BottomToTop => (track.Bottom - e.Position.Y) / track.Height,
            SliderDirection.TopToBottom => (e.Position.Y - track.Y) / track.Height,
            _ => (e.Position.X - track.X) / track.Width,
        };
        NormalizedValue = t;
    }

    /// <summary>The area the handle slides over: the handle's parent, else the fill's parent, else the slider.</summary>
    private RectF TrackRect()
    {
        var inner = HandleRect ?? FillRect;
        var parent = inner?.Transform.Parent?.SceneObject.GetComponent<UiRect>();
        return parent != null && parent.IsLaidOut ? parent.ScreenRect : ScreenRect;
    }
}
