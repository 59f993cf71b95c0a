namespace Wildpack.Engine.Audio;

/// <summary>Seeded noise, so a clip sounds the same on every start. Pink uses a cheap three-pole filter.</summary>
internal struct NoiseGenerator(uint seed, NoiseColor color)
{
    private XorShift32 _random = new(seed);
    private float _p0;
    private float _p1;
    private float _p2;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => _random.Next();

    public float Next()
    {
        var white = NextUnit() * 2f - 1f;
        if (color == NoiseColor.White)
        {
            return white;
        }
        _p0 = 0.99765f * _p0 + white * 0.0990460f;
        _p1 = 0.96300f * _p1 + white * 0.2965164f;
        _p2 = 0.57000f * _p2 + white * 1.0526913f;
        return (_p0 + _p1 + _p2 + white * 0.1848f) * 0.25f;
    }
}
