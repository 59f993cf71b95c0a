using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Game.Frontend;

/// <summary>
/// Subtitles for the sounds that tell the player something (a herd's alarm, an attack landing, the clock
/// running out, the level won or lost), while the captions switch is on. A line stays a few seconds and
/// fades; at most <see cref="MaxLines"/> show, the oldest giving way, and a line said again while it is
/// still up starts its time over instead of showing twice. A <see cref="CaptionStrip"/> shows them.
/// </summary>
public sealed class Captions
{
    public const int MaxLines = 3;

    /// <summary>Seconds a line stays fully shown, then how long it takes to fade (real time: a level's end slows the game).</summary>
    public const float HoldSeconds = 3f;
    public const float FadeSeconds = 0.6f;

    private readonly Runtime _runtime;
    private readonly string[] _texts = new string[MaxLines];
    private readonly float[] _ages = new float[MaxLines];
    private int _count;

    private Captions(Runtime runtime) => _runtime = runtime;

    public static Captions Of(Runtime runtime) => runtime.Service(static r => new Captions(r));

    /// <summary>Whether the player asked for captions.</summary>
    public bool Enabled => Settings.Of(_runtime).Values.Captions;

    /// <summary>Lines now up, oldest first.</summary>
    public int Count => _count;

    public string Text(int line) => _texts[line];

    /// <summary>How much of a line shows, 1 while held, falling to 0 as it fades.</summary>
    public float Opacity(int line) => Math.Clamp(1f - (_ages[line] - HoldSeconds) / FadeSeconds, 0f, 1f);

    /// <summary>Puts up a line, when captions are on.</summary>
    public void Say(string text)
    {
        if (!Enabled || string.IsNullOrEmpty(text))
        {
            return;
        }
        for (var i = 0; i < _count; i++)
        {
            if (_texts[i] == text)
            {
                // Said again: it moves to the newest place with its time started over.
                Remove(i);
                break;
            }
        }
        if (_count == MaxLines)
        {
            Remove(0);
        }
        _texts[_count] = text;
        _ages[_count] = 0f;
        _count++;
        Log.Debug("caption: " + text);
    }

    /// <summary>Ages the lines and lets the faded ones go.</summary>
    public void Advance(float seconds)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            _ages[i] += seconds;
            if (_ages[i] >= HoldSeconds + FadeSeconds)
            {
                Remove(i);
            }
        }
    }

    public void Clear()
    {
        Array.Clear(_texts);
        _count = 0;
    }

    private void Remove(int line)
    {
        for (var i = line; i < _count - 1; i++)
        {
            _texts[i] = _texts[i + 1];
            _ages[i] = _ages[i + 1];
        }
        _count--;
        _texts[_count] = null!;
    }
}
