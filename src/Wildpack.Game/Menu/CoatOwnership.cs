using System.Globalization;
using Wildpack.Engine.Storage;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>
/// Where each bought coat is remembered. Coats 1 to 4 of the first animal keep the save's original keys
/// "Texture1" to "Texture4"; every other animal's coats (and any coat past the fourth) have a key of
/// their own, "CoatOwned" + animal + "_" + coat. A stored flag is only ever raised: loading owns what
/// either the roster or the store owns, and saving writes the owned flags alone, so one animal's coats
/// can never overwrite another's.
/// </summary>
public static class CoatOwnership
{
    public const string LegacyPrefix = GlobalValues._Texture;
    public const string Prefix = GlobalValues._CoatOwned;

    /// <summary>The first-animal coats that keep the original keys.</summary>
    public const int LegacyCoats = 4;

    /// <summary>The ownership key of coat <paramref name="coat"/> (1 and up) of animal <paramref name="animal"/>.</summary>
    public static string Key(int animal, int coat) =>
        animal == 0 && coat is >= 1 and <= LegacyCoats
            ? LegacyPrefix + coat.ToString(CultureInfo.InvariantCulture)
            : Prefix + animal.ToString(CultureInfo.InvariantCulture) + "_" + coat.ToString(CultureInfo.InvariantCulture);

    /// <summary>Marks owned every coat the store says was bought; coat 0 and the roster's own owned coats stay as they are.</summary>
    public static void Load(IReadOnlyList<Character?> roster)
    {
        for (var i = 0; i < roster.Count; i++)
        {
            var coats = roster[i]?.CharacterTextures ?? [];
            for (var k = 1; k < coats.Length; k++)
            {
                if (coats[k] != null && coats[k].isLock == 0 && Prefs.GetInt(Key(i, k)) != 0)
                {
                    coats[k].isLock = 1;
                }
            }
        }
    }

    /// <summary>Writes 1 for every owned coat that is not stored yet, in one commit; never writes a 0.</summary>
    public static void Save(IReadOnlyList<Character?> roster)
    {
        Prefs.Batch(() =>
        {
            for (var i = 0; i < roster.Count; i++)
            {
                var coats = roster[i]?.CharacterTextures ?? [];
                for (var k = 1; k < coats.Length; k++)
                {
                    if (coats[k] != null && coats[k].isLock != 0 && Prefs.GetInt(Key(i, k)) == 0)
                    {
                        Prefs.SetInt(Key(i, k), 1);
                    }
                }
            }
        });
    }
}
