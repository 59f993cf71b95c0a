namespace Wildpack.Game.Gameplay.Range;

/// <summary>The range's weathers.</summary>
public enum RangeSky
{
    Clear = 0,
    Rain = 1,
    Snow = 2,
}

/// <summary>
/// Weather that comes and goes: every spell lasts a few minutes, and the next is drawn from the run's seed
/// and the spell's number, so a resumed run has the weather it would have had. A change fades over
/// <see cref="Fade"/> seconds: the old weather's strength falls as the new one's rises.
/// </summary>
public sealed class RangeWeather
{
    public const float ShortestSpell = 150f;
    public const float LongestSpell = 270f;
    public const float Fade = 20f;

    private readonly int _seed;

    public RangeWeather(int seed, RangeSky current)
    {
        _seed = seed;
        Current = current;
        Next = Draw(_seed, 0, current);
        SpellLeft = SpellLength(_seed, 0);
    }

    public RangeSky Current { get; private set; }

    /// <summary>The weather after this spell.</summary>
    public RangeSky Next { get; private set; }

    public float SpellLeft { get; private set; }

    public int Spells { get; private set; }

    /// <summary>Seconds left of the fade into the new weather (0 when settled).</summary>
    public float Fading { get; private set; }

    public RangeSky Previous { get; private set; }

    public void Tick(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }
        Fading = MathF.Max(0f, Fading - dt);
        SpellLeft -= dt;
        while (SpellLeft <= 0f)
        {
            Spells++;
            Previous = Current;
            Current = Next;
            Next = Draw(_seed, Spells, Current);
            SpellLeft += SpellLength(_seed, Spells);
            Fading = Current == Previous ? 0f : Fade;
        }
    }

    /// <summary>
    /// Brings another weather in now, fading over <see cref="Fade"/> seconds, as a spell's end would; the spell's
    /// clock runs on. For tools that must see every weather in a short run.
    /// </summary>
    public void Turn(RangeSky sky)
    {
        if (sky == Current)
        {
            return;
        }
        Previous = Current;
        Current = sky;
        Next = Draw(_seed, Spells, Current);
        Fading = Fade;
    }

    /// <summary>How strongly <paramref name="sky"/> shows now, 0 to 1; the strengths of all three add to 1.</summary>
    public float Strength(RangeSky sky)
    {
        var rise = Fading > 0f ? 1f - Fading / Fade : 1f;
        var s = sky == Current ? rise : 0f;
        if (sky == Previous && Fading > 0f)
        {
            s += 1f - rise;
        }
        return s;
    }

    // Clear half the time, the rest rain or snow, never the same spell twice in a row.
    private static RangeSky Draw(int seed, int spell, RangeSky after)
    {
        var r = new Random(Mix(seed, spell, 11));
        for (var tries = 0; tries < 8; tries++)
        {
            var roll = r.Next(4);
            var sky = roll < 2 ? RangeSky.Clear : roll == 2 ? RangeSky.Rain : RangeSky.Snow;
            if (sky != after)
            {
                return sky;
            }
        }
        return after == RangeSky.Clear ? RangeSky.Rain : RangeSky.Clear;
    }

    private static float SpellLength(int seed, int spell) =>
        ShortestSpell + (float)new Random(Mix(seed, spell, 29)).NextDouble() * (LongestSpell - ShortestSpell);

    private static int Mix(int seed, int spell, int salt) => unchecked((seed * 486187739) ^ (spell * 16777619) ^ salt);
}
