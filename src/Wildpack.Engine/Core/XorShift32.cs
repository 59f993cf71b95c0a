namespace Wildpack.Engine;

/// <summary>
/// A small xorshift generator kept in a field: cheap, allocation-free and the same sequence for the same
/// seed on every run (an animal's own decisions, the grain of a noise clip).
/// </summary>
public struct XorShift32
{
    private uint _state;

    /// <summary>Seed 0 would stay 0 for ever, so it stands for a fixed non-zero seed.</summary>
    public XorShift32(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
