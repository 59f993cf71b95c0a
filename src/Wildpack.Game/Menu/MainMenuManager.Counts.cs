using System.Collections;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Menu;

/// <summary>
/// Numbers that roll: a label (or a bar) runs from an old value to a new one over some game seconds,
/// tinted while it runs. A new count on a label stops the one already running there, so the label
/// always ends on the newest target.
/// </summary>
public sealed partial class MainMenuManager
{
    public static readonly ColorRgba CountRed = new(1f, 0f, 0f, 1f);
    public static readonly ColorRgba CountGreen = new(0f, 1f, 0f, 1f);
    public static readonly ColorRgba CountWhite = new(1f, 1f, 1f, 1f);
    public static readonly ColorRgba CountYellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>The value last shown by a running number count.</summary>
    public int score;

    /// <summary>The value last shown by a running bar count.</summary>
    public float SliderScore;

    private readonly Dictionary<Text, RoutineHandle> _labelCounts = new();
    private readonly Dictionary<Slider, RoutineHandle> _barCounts = new();

    /// <summary>Rolls <paramref name="txt"/> from <paramref name="start"/> to <paramref name="Target"/>, red while it runs.</summary>
    public void StartCount(int start, int Target, Text txt, float duration) =>
        Track(_labelCounts, txt, CountTo(start, Target, txt, duration));

    /// <summary>As <see cref="StartCount"/>, green while it runs.</summary>
    public void StartCountAdd(int start, int Target, Text txt, float duration) =>
        Track(_labelCounts, txt, CountToAdd(start, Target, txt, duration));

    /// <summary>Rolls a bar's value, its fill green while it runs and yellow at the end.</summary>
    public void StartCountAddForSlider(float start, float Target, Slider slider, float duration) =>
        Track(_barCounts, slider, CountToSliderAdd(start, Target, slider, duration));

    public IEnumerator CountTo(int start, int target, Text txt, float duration) => CountLabel(start, target, txt, duration, CountRed);

    public IEnumerator CountToAdd(int start, int target, Text txt, float duration) => CountLabel(start, target, txt, duration, CountGreen);

    public IEnumerator CountToSliderAdd(float start, float target, Slider slider, float duration)
    {
        var fill = slider?.FillRect?.SceneObject.GetComponent<Image>();
        if (slider == null)
        {
            yield break;
        }
        if (fill != null)
        {
            fill.Color = CountGreen;
        }
        var timer = 0f;
        // A duration of zero or less has nothing to roll through: it lands on the target at once.
        while (duration > 0f && timer <= duration)
        {
            SliderScore = start + (target - start) * Math.Clamp(timer / duration, 0f, 1f);
            slider.Value = SliderScore;
            yield return Wait.NextFrame;
            timer += Clock.DeltaTime;
        }
        SliderScore = target;
        slider.Value = target;
        if (fill != null)
        {
            fill.Color = CountYellow;
        }
    }

    private IEnumerator CountLabel(int start, int target, Text txt, float duration, ColorRgba running) =>
        LabelCount.Roll(Clock, start, target, txt, duration, running, _countShown ??= shown => score = shown);

    private Action<int>? _countShown;

    private RoutineHandle? _chipCount;

    // The coin chip is the currency display's to write; the menu's count value still follows its roll.
    private void FollowChipCount(int before, int after)
    {
        StopRoutine(_chipCount);
        _chipCount = StartRoutine(LabelCount.Roll(Clock, before, after, null, CoinsAndGemUpdate.RewardCountSeconds, CountWhite, _countShown ??= shown => score = shown));
    }

    private void Track<T>(Dictionary<T, RoutineHandle> running, T widget, IEnumerator routine)
        where T : Component
    {
        if (widget == null)
        {
            return;
        }
        if (running.Remove(widget, out var old))
        {
            StopRoutine(old);
        }
        var handle = StartRoutine(routine);
        if (handle.IsRunning)
        {
            running[widget] = handle;
        }
    }
}
