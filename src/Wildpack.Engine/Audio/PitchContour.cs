namespace Wildpack.Engine.Audio;

/// <summary>A pitch over time: points of (seconds, Hz) joined by even glides in musical steps; the last point holds.</summary>
internal sealed class PitchContour
{
    private readonly float[] _times;
    private readonly float[] _hz;
    private int _segment;

    public PitchContour(float[] times, float[] hz)
    {
        if (times.Length == 0 || times.Length != hz.Length)
        {
            throw new ArgumentException("a pitch contour needs matching times and frequencies");
        }
        for (var i = 0; i < hz.Length; i++)
        {
            if (!(hz[i] > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(hz), "frequencies must be positive");
            }
            if (i > 0 && times[i] < times[i - 1])
            {
                throw new ArgumentException("contour times must not go back");
            }
        }
        _times = times;
        _hz = hz;
    }

    public static PitchContour Constant(float hz) => new([0f], [hz]);

    public static PitchContour Glide(float fromHz, float toHz, float seconds) => new([0f, MathF.Max(seconds, 0f)], [fromHz, toHz]);

    public float Highest => _hz.Max();

    /// <summary>Hz at t; calls must come in rising t (it walks forward), <see cref="Rewind"/> starts over.</summary>
    public float At(float t)
    {
        if (_times.Length == 1 || t <= _times[0])
        {
            return _hz[0];
        }
        while (_segment < _times.Length - 2 && t >= _times[_segment + 1])
        {
            _segment++;
        }
        var t0 = _times[_segment];
        var t1 = _times[_segment + 1];
        if (t >= t1)
        {
            return _hz[_segment + 1];
        }
        var x = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        return _hz[_segment] * MathF.Pow(_hz[_segment + 1] / _hz[_segment], x);
    }

    public void Rewind() => _segment = 0;
}
