namespace Wildpack.Packages.Npc;

/// <summary>A small xorshift generator kept in a field: each animal draws its own numbers without allocating.</summary>
internal struct NpcRandom
{
    private uint _state;

    public NpcRandom(uint seed)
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
