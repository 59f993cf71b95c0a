using System.Collections;
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Levels;
using Wildpack.Game.State;

namespace Wildpack.Game.Frontend;

/// <summary>
/// A number label that counts up by a won level's prize in <see cref="countDuration"/> game seconds. While
/// shown it follows the career: each win it hears of counts by the prize of the level that was won, so it
/// does not matter when the current level moves on.
/// </summary>
public sealed class Scorecounter : Component
{
    public static Scorecounter? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly PerRuntime<Scorecounter?> InstanceSlot = new();

    public float countDuration = 1f;

    public Text? Numbertext;

    public float currentvalue;

    public float targetvalue;

    public float totalvalue;

    public RoutineHandle? _C2T;

    protected override void Awake()
    {
        Numbertext = GetComponent<Text>();
        instance = this;
    }

    protected override void OnEnable() => Career.Of(Runtime).LevelWon += OnLevelWon;

    protected override void OnDisable() => Career.Of(Runtime).LevelWon -= OnLevelWon;

    private void OnLevelWon(LevelWin win) => AddValue(win.Prize);

    protected override void OnDestroy()
    {
        // A newer counter may have taken the field since, and its reference must survive this
        // one's end.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        var shown = 0f;
        // Text that is not a number starts the count at 0.
        if (Numbertext != null && float.TryParse(Numbertext.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
        {
            shown = parsed;
        }
        currentvalue = shown;
        targetvalue = shown;
        totalvalue = shown;
    }

    /// <summary>Adds the current level's prize to the target and counts there afresh.</summary>
    public void AddValue()
    {
        var levels = LevelManager.Instance?._Levels;
        var index = Career.Of(Runtime).CurrentLevel;
        AddValue(levels != null && index >= 0 && index < levels.Length ? levels[index].Prize : 0);
    }

    /// <summary>Adds <paramref name="prize"/> to the target and counts there afresh.</summary>
    public void AddValue(int prize)
    {
        targetvalue += prize;
        if (_C2T != null)
        {
            StopRoutine(_C2T);
        }
        _C2T = StartRoutine(CountTo(targetvalue));
    }

    /// <summary>
    /// The parameter hides the field, so a running count keeps the target it was given.
    /// </summary>
    public IEnumerator CountTo(float targetvalue)
    {
        // No time to count in: show the target at once (a rate of infinity or NaN would never arrive).
        if (!(countDuration > 0f))
        {
            currentvalue = targetvalue;
            Show();
            yield break;
        }
        // Set once from the distance left: 50 to 250 in 2 seconds gives 100 a second.
        var rate = MathF.Abs(targetvalue - currentvalue) / countDuration;
        while (currentvalue != targetvalue)
        {
            currentvalue = MoveTowards(currentvalue, targetvalue, rate * Clock.DeltaTime);
            Show();
            yield return Wait.NextFrame;
        }
    }

    private void Show()
    {
        if (Numbertext != null)
        {
            // The cast drops the fraction, so 249.9 still reads 249.
            Numbertext.Value = ((int)currentvalue).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Returns the target itself once within a step, which lets CountTo's exact comparison end: 240
    /// towards 250 gives 244 with step 4, 250 with step 16.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(maxStep, target - current);
}
