namespace Wildpack.Engine;

/// <summary>
/// A hash of a text that is the same in every run of the game (32-bit FNV-1a over its characters), for
/// seeding generators by name. The runtime's own string hash is randomised per process, so a world
/// seeded with it would be different on every launch.
/// </summary>
public static class StableHash
{
    private const uint OffsetBasis = 2166136261u;
    private const uint Prime = 16777619u;

    public static int Of(string text)
    {
        var h = OffsetBasis;
        foreach (var c in text)
        {
            h ^= c;
            h *= Prime;
        }
        return unchecked((int)h);
    }
}
