using System.Globalization;
using System.Text;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// Looks over the save once at start-up, before anything reads it. A save edited by hand, or left by a
/// build with a different catalogue or roster, can hold values the game would index with or show as
/// they are; each such value is put back to the nearest one that makes sense, written with the type
/// the game reads it as, and named in one log line. Keys the game does not know are left alone.
/// An animal's stats are judged against the roster as authored, so it must be checked before the
/// roster reads the save.
/// </summary>
public static partial class SaveCheck
{
    /// <summary>No honest game reaches this many coins or diamonds; the labels and sums stay in range below it.</summary>
    public const int BalanceCap = 999_999_999;

    private const int MaxShown = 40;

    // The shop's own names for these keys; the state knows them only to check them.
    private const string CoatOwnedPrefix = GlobalValues._CoatOwned;
    private const string TextureIndexNewKey = GlobalValues._TextureIndexNew;
    private const string SoundsKey = GlobalValues._Sounds;

    private static readonly int QualityLevels = new Wildpack.Engine.Rendering.QualitySettings().Levels.Count;

    private static readonly string[] StatPrefixes = [GlobalValues._Health, GlobalValues._Damage, GlobalValues._Defence, GlobalValues._MovementSpeed];

    /// <summary>Checks the current store; with none set yet there is no save to check.</summary>
    public static int Run(int levelCount, IReadOnlyList<Character?> roster) =>
        Prefs.InUse is { } store ? Run(store, levelCount, roster) : 0;

    /// <summary>
    /// Repairs what needs it against a catalogue of <paramref name="levelCount"/> levels and the given
    /// roster; returns how many keys were reported.
    /// </summary>
    public static int Run(PreferenceStore store, int levelCount, IReadOnlyList<Character?> roster)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(roster);
        var reported = 0;
        // Sorted so the log reads the same on every start.
        var keys = store.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            // The set-up marker is judged against the whole save once the rest is in range.
            if (key != GlobalValues._FirstRun && Check(store, key, levelCount, roster))
            {
                reported++;
            }
        }
        if (CheckFirstRun(store, roster))
        {
            reported++;
        }
        return reported + RebuildRecords(store, roster) + RestoreMissingStats(store, roster) + CheckMissingLevel(store, levelCount)
               + CheckSelection(store, roster);
    }

    private static bool Check(PreferenceStore store, string key, int levelCount, IReadOnlyList<Character?> roster)
    {
        if (!store.TryGetKind(key, out var stored))
        {
            return false;
        }
        if (key.StartsWith(GlobalValues._CharacterSpecialAttack, StringComparison.Ordinal)
            && !IsAttackKey(key.AsSpan(GlobalValues._CharacterSpecialAttack.Length), roster))
        {
            // Nothing composes such a key, so nothing reads it: it only earns a mention.
            Log.Warning("save: " + Shown(key) + " is not the key of any animal's special attack; left as it is");
            return true;
        }
        if (key.StartsWith(CoatOwnedPrefix, StringComparison.Ordinal) && !IsCoatKey(key.AsSpan(CoatOwnedPrefix.Length), roster))
        {
            Log.Warning("save: " + Shown(key) + " is not the key of any animal's coat; left as it is");
            return true;
        }
        if (!TryExpectedKind(key, out var expected, out var item))
        {
            return false;
        }
        switch (expected)
        {
            case PrefKind.Int:
                return CheckInt(store, key, stored, item, levelCount, roster);
            case PrefKind.Float:
                return CheckFloat(store, key, stored, item, roster);
            default:
                if (stored == PrefKind.String)
                {
                    return key == GlobalValues._PlayerName ? CheckName(store, key, GlobalValues.PlayerNameLimit)
                        : item.Prefix == GlobalValues._CharacterName && CheckName(store, key, AnimalNameLimit);
                }
                var text = stored == PrefKind.Int ? Format(store.GetInt(key)) : Format(store.GetFloat(key));
                var wasNumber = WrongType(store, key, stored, expected);
                store.SetString(key, text);
                Report(key, wasNumber, "\"" + text + "\"");
                return true;
        }
    }

    private static bool CheckInt(PreferenceStore store, string key, PrefKind stored, (string Prefix, int Index) item, int levelCount,
        IReadOnlyList<Character?> roster)
    {
        var converted = stored != PrefKind.Int;
        var value = converted ? ToInt(store, key, stored) : store.GetInt(key);
        var (fixedValue, why) = ProgressCheck.InRange(store, key, item.Prefix, value) ?? RangeCheck.InRange(key, value) ?? Derived(store, key, item, value, levelCount, roster)
                                ?? InRange(key, item, value, levelCount, roster);
        if (!converted && why == null)
        {
            return false;
        }
        var problem = converted ? WrongType(store, key, stored, PrefKind.Int) : "was " + Format(value);
        if (why != null)
        {
            problem += converted ? ", and " + Format(value) + " is " + why : ", " + why;
        }
        store.SetInt(key, fixedValue);
        Report(key, problem, Format(fixedValue));
        return true;
    }

    private static bool CheckFloat(PreferenceStore store, string key, PrefKind stored, (string Prefix, int Index) item,
        IReadOnlyList<Character?> roster)
    {
        var converted = stored != PrefKind.Float;
        var value = converted ? ToFloat(store, key, stored) : store.GetFloat(key);
        string? why = null;
        var fixedValue = value;
        if (TryStatRange(item, roster, out var lowest, out var highest))
        {
            (fixedValue, why) = value switch
            {
                float.NaN => (lowest, "not a number"),
                _ when value < lowest => (lowest, "below the starting value " + Format(lowest)),
                _ when value > highest => (highest, "above the " + Format(highest) + " upgrades reach"),
                _ => (value, null),
            };
        }
        else if ((ProgressCheck.InRange(key, item.Prefix, value) ?? RangeCheck.InRange(key, value) ?? ExperienceRange(item, key, value)) is { } progress)
        {
            (fixedValue, why) = progress;
        }
        else if (converted && !float.IsFinite(value))
        {
            fixedValue = 0f;
        }
        if (!converted && why == null)
        {
            return false;
        }
        var problem = converted ? WrongType(store, key, stored, PrefKind.Float) : "was " + Format(value);
        if (why != null)
        {
            problem += converted ? ", and " + (float.IsNaN(value) ? "it" : Format(value)) + " is " + why : ", " + why;
        }
        store.SetFloat(key, fixedValue);
        Report(key, problem, Format(fixedValue));
        return true;
    }

    /// <summary>
    /// Where an animal's stat can be: from its starting value (nothing lowers a stat) to what the
    /// upgrades reach from there. Zero damage or speed would leave no level winnable, zero health no life.
    /// </summary>
    private static bool TryStatRange((string Prefix, int Index) item, IReadOnlyList<Character?> roster, out float lowest, out float highest)
    {
        lowest = highest = 0f;
        if (!StatLimits.TryGet(item.Prefix, out var cap, out var step) || item.Index < 0 || item.Index >= roster.Count
            || roster[item.Index]?.CharacterSkills is not { } authored)
        {
            return false;
        }
        lowest = StatLimits.Of(authored, item.Prefix);
        if (!float.IsFinite(lowest))
        {
            return false;
        }
        highest = StatLimits.Highest(lowest, cap, step);
        return true;
    }

    /// <summary>
    /// A name is drawn on one line and goes into the log: control characters (and halves of a pair) are
    /// taken out, and a name longer than the limit, which would run out of its labels, is cut, never
    /// inside a character.
    /// </summary>
    private static bool CheckName(PreferenceStore store, string key, int limit)
    {
        var name = store.GetString(key);
        var clean = Names.Clean(name, limit);
        if (clean == name)
        {
            return false;
        }
        var length = new StringInfo(name).LengthInTextElements;
        var problem = length > limit && Names.Clean(name, int.MaxValue).Length == name.Length
            ? "was " + Format(length) + " characters long, above the limit of " + Format(limit)
            : "held control characters" + (length > limit ? " and was above the limit of " + Format(limit) + " characters" : "");
        store.SetString(key, clean);
        Report(key, problem, "\"" + Shown(clean) + "\"");
        return true;
    }

    /// <summary>The nearest sensible value, and why the stored one is not, for the keys the game indexes or sums with.</summary>
    private static (int Value, string? Why) InRange(string key, (string Prefix, int Index) item, int value, int levelCount,
        IReadOnlyList<Character?> roster)
    {
        if (key == GlobalValues._CurrentLevel && levelCount > 0)
        {
            if (value < 0)
            {
                return (0, "negative");
            }
            if (value >= levelCount && !GlobalValues.IsAllDone(value, levelCount))
            {
                return (levelCount - 1, "past the last level");
            }
        }
        else if (key == GlobalValues._Coins || key == GlobalValues._Diamonds)
        {
            if (value < 0)
            {
                return (0, "negative");
            }
            if (value > BalanceCap)
            {
                return (BalanceCap, "above the cap of " + Format(BalanceCap));
            }
        }
        else if ((key == GlobalValues._Music || key == GlobalValues._Sound) && value != 0 && value != 1)
        {
            // The settings screen's switches are on or off; anything but 0 plays, as the menu's own start reads it.
            return (1, "not 0 (off) or 1 (on)");
        }
        else if (key == SoundsKey && value is not (0 or 1 or 2))
        {
            // 1 unmuted, 2 muted, 0 never chosen: a value the mute pair does not know leaves the volume alone.
            return (0, "not 1 (unmuted) or 2 (muted)");
        }
        else if (key == GlobalValues._Quality && (value < 0 || value >= QualityLevels))
        {
            return (Math.Clamp(value, 0, QualityLevels - 1), "not a graphics quality level (0 to " + Format(QualityLevels - 1) + ")");
        }
        else if (IsOwnedFlag(key, item.Prefix) && value != 0 && value != 1)
        {
            // Anything but 0 reads as owned (or open): the repair keeps it so, never taking a purchase away.
            return (1, "not 0 or 1");
        }
        else if (key == TextureIndexNewKey && MostCoats(roster) is > 0 and var most)
        {
            if (value < 0)
            {
                return (0, "negative");
            }
            if (value >= most)
            {
                return (most - 1, "past the last coat of every animal");
            }
        }
        return (value, null);
    }

    /// <summary>
    /// The flags of what the player owns: an animal unlocked, a special attack, a coat. Each is 0 or 1.
    /// </summary>
    private static bool IsOwnedFlag(string key, string prefix) =>
        prefix == GlobalValues._CharacterLockStatus || prefix == GlobalValues._CharacterSpecialAttack || prefix == CoatOwnedPrefix
        || key is GlobalValues._Texture + "1" or GlobalValues._Texture + "2" or GlobalValues._Texture + "3" or GlobalValues._Texture + "4";

    private static int MostCoats(IReadOnlyList<Character?> roster)
    {
        var most = 0;
        foreach (var c in roster)
        {
            most = Math.Max(most, c?.CharacterTextures.Length ?? 0);
        }
        return most;
    }

    /// <summary>An animal index and a coat index past its own coat 0, joined by "_", naming a roster coat.</summary>
    private static bool IsCoatKey(ReadOnlySpan<char> rest, IReadOnlyList<Character?> roster)
    {
        var join = rest.IndexOf('_');
        if (join <= 0 || !TryIndex(rest[..join], out var animal) || !TryIndex(rest[(join + 1)..], out var coat) || animal < 0 || coat < 1)
        {
            return false;
        }
        // The first animal's coats 1 to 4 keep their original keys, "Texture1" to "Texture4".
        if (animal == 0 && coat <= 4)
        {
            return false;
        }
        if (roster.Count == 0)
        {
            return true;
        }
        return animal < roster.Count && roster[animal] is { } c && coat < c.CharacterTextures.Length;
    }

    private static bool TryExpectedKind(string key, out PrefKind kind, out (string Prefix, int Index) item)
    {
        item = ("", 0);
        if (GlobalValues.BareKeyKinds.TryGetValue(key, out kind))
        {
            return true;
        }
        if (key.StartsWith(GlobalValues._CharacterSpecialAttack, StringComparison.Ordinal))
        {
            kind = PrefKind.Int;
            item = (GlobalValues._CharacterSpecialAttack, 0);
            return true;
        }
        if (key.StartsWith(CoatOwnedPrefix, StringComparison.Ordinal))
        {
            kind = PrefKind.Int;
            item = (CoatOwnedPrefix, 0);
            return true;
        }
        foreach (var (prefix, k) in GlobalValues.PerItemKeyKinds)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal) && TryIndex(key.AsSpan(prefix.Length), out var index))
            {
                kind = k;
                item = (prefix, index);
                return true;
            }
        }
        return false;
    }

    /// <summary>The animal index as the game writes it, then one digit of attack index, both naming a roster attack.</summary>
    private static bool IsAttackKey(ReadOnlySpan<char> rest, IReadOnlyList<Character?> roster)
    {
        if (rest.Length < 2 || !char.IsAsciiDigit(rest[^1]) || !TryIndex(rest[..^1], out var animal) || animal < 0)
        {
            return false;
        }
        var attack = rest[^1] - '0';
        // Without a roster only the shape can be judged.
        if (roster.Count == 0)
        {
            return true;
        }
        return animal < roster.Count && roster[animal] is { } c && attack < c.CharacterAttack.Length;
    }

    /// <summary>An index written the way <see cref="GlobalValues.Key(string, int)"/> writes it: no sign but minus, no leading zeros.</summary>
    private static bool TryIndex(ReadOnlySpan<char> text, out int index)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out index))
        {
            return false;
        }
        Span<char> canonical = stackalloc char[11];
        return index.TryFormat(canonical, out var written, default, CultureInfo.InvariantCulture)
               && text.SequenceEqual(canonical[..written]);
    }

    private static int ToInt(PreferenceStore store, string key, PrefKind stored)
    {
        double d;
        if (stored == PrefKind.Float)
        {
            d = store.GetFloat(key);
        }
        else if (!double.TryParse(store.GetString(key).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out d))
        {
            return 0;
        }
        if (double.IsNaN(d))
        {
            return 0;
        }
        return (int)Math.Clamp(Math.Round(d, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
    }

    private static float ToFloat(PreferenceStore store, string key, PrefKind stored)
    {
        if (stored == PrefKind.Int)
        {
            return store.GetInt(key);
        }
        // NaN for text that is no number; the caller decides what stands in for it.
        return float.TryParse(store.GetString(key).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : float.NaN;
    }

    private static string WrongType(PreferenceStore store, string key, PrefKind stored, PrefKind expected)
    {
        var raw = stored switch
        {
            PrefKind.Int => "an int (" + Format(store.GetInt(key)) + ")",
            PrefKind.Float => "a float (" + Format(store.GetFloat(key)) + ")",
            _ => "a string (\"" + Shown(store.GetString(key)) + "\")",
        };
        var wanted = expected switch
        {
            PrefKind.Int => "an int",
            PrefKind.Float => "a float",
            _ => "a string",
        };
        return "held " + raw + " where " + wanted + " belongs";
    }

    private static void Report(string key, string problem, string replacement) =>
        Log.Warning("save: " + Shown(key) + " " + problem + "; using " + replacement);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Text from the save as it may go into the log: on one line and not too long.</summary>
    private static string Shown(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, MaxShown + 3));
        foreach (var ch in text)
        {
            if (b.Length == MaxShown)
            {
                b.Append("...");
                break;
            }
            b.Append(char.IsControl(ch) ? '?' : ch);
        }
        return b.ToString();
    }
}
