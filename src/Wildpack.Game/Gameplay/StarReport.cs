using System.Collections;
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using LevelRecord = Wildpack.Game.Levels.Levels;

namespace Wildpack.Game.Gameplay;

/// <summary>
/// The completion screen's stars: star k stands for goal k (the win, half health, the time). The stars
/// this win earned light up one by one; under them each goal has a line with a check or a cross, and a
/// missing star's line says what it wanted, so nothing is told by colour alone.
/// </summary>
public sealed class StarReport : Component
{
    public Image[] Stars = [];
    public Image[] Marks = [];
    public Text[] Goals = [];

    /// <summary>The coins the new stars brought, or a word that they were earned before.</summary>
    public Text? BonusText;

    public Sprite? EarnedMark;
    public Sprite? MissedMark;
    public ColorRgba EarnedColour = ColorRgba.FromHex("#ffc93c");

    /// <summary>A lit star keeps its own gold.</summary>
    public ColorRgba LitStar = ColorRgba.White;
    public ColorRgba MissedColour = ColorRgba.FromHex("#5b6570");

    /// <summary>Game seconds between one star and the next.</summary>
    public float StarInterval = 0.45f;

    /// <summary>Game seconds a star takes to grow to its size.</summary>
    public float PopSeconds = 0.3f;

    private Vector2[] _sizes = [];
    private RoutineHandle? _reveal;

    /// <summary>Stars lit so far by the last <see cref="Play"/>.</summary>
    public int Shown { get; private set; }

    /// <summary>The goals of the last <see cref="Play"/>.</summary>
    public int Met { get; private set; }

    protected override void Awake() => Remember();

    /// <summary>Shows a win's goals at once and lights its stars one after another.</summary>
    public void Play(LevelRecord level, int index, int met, int bonus)
    {
        ArgumentNullException.ThrowIfNull(level);
        Remember();
        Met = met;
        Shown = 0;
        for (var k = 0; k < Stars.Length; k++)
        {
            Stars[k].Color = MissedColour;
            Stars[k].Rect.SizeDelta = _sizes[k] * 0.8f;
        }
        for (var k = 0; k < Goals.Length; k++)
        {
            var earned = StarGoals.Has(met, k);
            Goals[k].Value = earned ? Done(k) : "Wanted: " + Lower(StarGoals.Wanted(k, level, index));
            if (k < Marks.Length)
            {
                Marks[k].Sprite = earned ? EarnedMark : MissedMark;
                Marks[k].Color = earned ? EarnedColour : ColorRgba.FromHex("#ff8a7a");
            }
        }
        if (BonusText != null)
        {
            BonusText.Value = bonus > 0 ? "+" + bonus + " coins for new stars" : "";
        }
        if (_reveal != null)
        {
            StopRoutine(_reveal);
        }
        _reveal = StartRoutine(Reveal(met));
    }

    private IEnumerator Reveal(int met)
    {
        for (var k = 0; k < Stars.Length; k++)
        {
            if (!StarGoals.Has(met, k))
            {
                continue;
            }
            yield return Wait.Seconds(StarInterval);
            var star = Stars[k];
            star.Color = LitStar;
            Shown++;
            for (var t = 0f; t < PopSeconds; t += Clock.DeltaTime)
            {
                // Overshoots a little and settles, as a stamp would.
                var s = t / PopSeconds;
                star.Rect.SizeDelta = _sizes[k] * (0.8f + 0.5f * MathF.Sin(s * MathF.PI) + 0.2f * s);
                yield return null;
            }
            star.Rect.SizeDelta = _sizes[k];
        }
    }

    private void Remember()
    {
        if (_sizes.Length == Stars.Length)
        {
            return;
        }
        _sizes = new Vector2[Stars.Length];
        for (var k = 0; k < Stars.Length; k++)
        {
            _sizes[k] = Stars[k].Rect.SizeDelta;
        }
    }

    private static string Done(int goal) => goal switch
    {
        StarGoals.Win => "Won the hunt",
        StarGoals.Health => "Half health kept",
        _ => "Inside the time",
    };

    private static string Lower(string s) => s.Length == 0 ? s : char.ToLowerInvariant(s[0]) + s[1..];
}
