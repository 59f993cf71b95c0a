using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Gameplay;

/// <summary>
/// On a quest line: when a kill counts, the line swells for a moment and its words flash gold, so the
/// eye catches the count going down; once the kind is done, a tick shows at the line's end.
/// </summary>
public sealed class QuestLineTick : Component, IFrameTick
{
    /// <summary>The words that flash; empty takes the line's <see cref="QuestInfo.KillDescription"/>.</summary>
    public Text? Words;

    /// <summary>The mark shown once the kind is done.</summary>
    public SceneObject? Check;

    public ColorRgba FlashColour = ColorRgba.FromHex("#f2b33d");

    /// <summary>Real seconds the pulse lasts (the game may be slowed when the last kill lands).</summary>
    public float Seconds = 0.6f;

    public float Swell = 0.12f;

    private float _left;
    private ColorRgba _rest;
    private bool _restTaken;

    /// <summary>Ticks this line has shown.</summary>
    public int Ticks { get; private set; }

    public bool IsPulsing => _left > 0f;

    /// <summary>A kill of this line's kind counted; <paramref name="done"/> when none is left to hunt.</summary>
    public void Tick(bool done)
    {
        Words ??= GetComponent<QuestInfo>()?.KillDescription;
        if (Words != null && !_restTaken)
        {
            _rest = Words.Color;
            _restTaken = true;
        }
        Ticks++;
        _left = Seconds;
        Check?.SetActive(done);
        Show(1f);
    }

    public void Update()
    {
        if (_left <= 0f)
        {
            return;
        }
        _left = MathF.Max(0f, _left - Clock.UnscaledDeltaTime);
        Show(Seconds > 0f ? _left / Seconds : 0f);
    }

    private void Show(float strength)
    {
        // Up quickly, down slowly: a beat rather than a wobble.
        var beat = strength > 0.8f ? (1f - strength) / 0.2f : strength / 0.8f;
        Transform.LocalScale = new Vector3(1f + Swell * beat);
        if (Words != null)
        {
            Words.Color = ColorRgba.Lerp(_rest, FlashColour, beat);
        }
        // The tick stamps in: from nothing, past full size, and settles.
        if (Check != null && Check.ActiveSelf)
        {
            var k = 1f - strength;
            var stamp = k < 0.35f ? k / 0.35f * 1.35f : 1.35f - 0.35f * MathF.Min(1f, (k - 0.35f) / 0.3f);
            Check.Transform.LocalScale = new Vector3(stamp, stamp, 1f);
        }
    }
}
