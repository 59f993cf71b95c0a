using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// Values that the rest of the save tells: the level to play from the levels won, the experience bar from
/// the level-ups, the animal played from the locks, the coat worn from the coats bought.
/// </summary>
public static partial class SaveCheck
{
    /// <summary>The longest animal name; the roster's own are far shorter.</summary>
    public const int AnimalNameLimit = 24;

    /// <summary>
    /// The rules for an int that another part of the save decides; null for a key they do not cover, or
    /// when the save has nothing to tell (then the plain range rules apply).
    /// </summary>
    private static (int Value, string? Why)? Derived(PreferenceStore store, string key, (string Prefix, int Index) item, int value,
        int levelCount, IReadOnlyList<Character?> roster)
    {
        if (key == GlobalValues._CurrentLevel && levelCount > 0)
        {
            var bad = value < 0 ? "negative" : value >= levelCount && !GlobalValues.IsAllDone(value, levelCount) ? "past the last level" : null;
            if (bad == null || NextLevel(store, levelCount) is not { } next)
            {
                return null;
            }
            return (next, bad + " (the level after the last one won is " + Format(next) + ")");
        }
        if (key == GlobalValues._RequiredXp)
        {
            return value > 0 ? (value, null) : (RequiredFromLevelUps(store, roster), "not above 0");
        }
        if (item.Prefix == GlobalValues._PlayerLevel && !GlobalValues.BareKeyKinds.ContainsKey(key))
        {
            return value < 0 ? (Experience.StartingLevel(item.Index), "negative") : (value, null);
        }
        if (item.Prefix == GlobalValues._CharacterTextureIndex && item.Index >= 0 && item.Index < roster.Count
            && roster[item.Index]?.CharacterTextures is { Length: > 0 } coats)
        {
            if (value < 0)
            {
                return (0, "negative");
            }
            if (value >= coats.Length)
            {
                var last = coats.Length - 1;
                while (last > 0 && !CoatOwned(store, roster, item.Index, last))
                {
                    last--;
                }
                return (last, "past the last coat of animal " + Format(item.Index));
            }
            return CoatOwned(store, roster, item.Index, value) ? (value, null) : (0, "a coat of animal " + Format(item.Index) + " never bought");
        }
        return null;
    }

    /// <summary>Experience is a count: never negative, never endless.</summary>
    private static (float Value, string? Why)? ExperienceRange((string Prefix, int Index) item, string key, float value)
    {
        if (item.Prefix != GlobalValues._CurrentCharacterXp || GlobalValues.BareKeyKinds.ContainsKey(key))
        {
            return null;
        }
        return value switch
        {
            float.NaN => (0f, "not a number"),
            _ when float.IsInfinity(value) => (0f, "not finite"),
            < 0f => (0f, "negative"),
            _ => (value, null),
        };
    }

    /// <summary>A set-up save that lost its level: the level after the last one won, when it has won any.</summary>
    private static int CheckMissingLevel(PreferenceStore store, int levelCount)
    {
        if (levelCount <= 0 || store.HasKey(GlobalValues._CurrentLevel) || store.GetInt(GlobalValues._FirstRun) == 0
            || NextLevel(store, levelCount) is not { } next || next == 0)
        {
            return 0;
        }
        store.SetInt(GlobalValues._CurrentLevel, next);
        Log.Warning("save: " + GlobalValues._CurrentLevel + " is missing; using " + Format(next) + ", the level after the last one won");
        return 1;
    }

    /// <summary>
    /// The level after the last one won (one past the last when that is the last), or, when that one's
    /// unlock flag is lost, the highest open level below it; null when no level is won.
    /// </summary>
    private static int? NextLevel(PreferenceStore store, int levelCount)
    {
        var lastWon = -1;
        for (var n = 0; n < levelCount; n++)
        {
            if (store.GetInt(GlobalValues.Key(GlobalValues._Won, n)) != 0)
            {
                lastWon = n;
            }
        }
        if (lastWon < 0)
        {
            return null;
        }
        var next = lastWon + 1;
        if (next < levelCount && store.GetInt(GlobalValues.Key(GlobalValues._Level, next)) == 0)
        {
            for (var m = next - 1; m > 0; m--)
            {
                if (store.GetInt(GlobalValues.Key(GlobalValues._Level, m)) != 0)
                {
                    return m;
                }
            }
        }
        return next;
    }

    /// <summary>What the bar needs after the level-ups the animals' levels show: each one raised it by a step.</summary>
    private static int RequiredFromLevelUps(PreferenceStore store, IReadOnlyList<Character?> roster)
    {
        long levelUps = 0;
        for (var i = 0; i < roster.Count; i++)
        {
            levelUps += Math.Max(0, store.GetInt(GlobalValues.Key(GlobalValues._PlayerLevel, i)) - Experience.StartingLevel(i));
        }
        return (int)Math.Min(Experience.FirstRequired + Experience.RequiredStep * levelUps, BalanceCap);
    }

    /// <summary>Coat 0 and the roster's own owned coats are owned; any other only once its flag is stored.</summary>
    private static bool CoatOwned(PreferenceStore store, IReadOnlyList<Character?> roster, int animal, int coat)
    {
        if (coat == 0 || roster[animal]?.CharacterTextures is { } coats && coat < coats.Length && coats[coat]?.isLock != 0)
        {
            return true;
        }
        var key = animal == 0 && coat <= 4
            ? GlobalValues.Key(GlobalValues._Texture, coat)
            : GlobalValues.Key(CoatOwnedPrefix, animal) + "_" + Format(coat);
        return store.GetInt(key) != 0;
    }

    /// <summary>
    /// Only an open animal is played: a locked one stored as selected is not, and when that leaves no open
    /// animal selected, the first open one is.
    /// </summary>
    private static int CheckSelection(PreferenceStore store, IReadOnlyList<Character?> roster)
    {
        var unselected = new List<string>();
        var openSelected = false;
        var firstOpen = -1;
        for (var i = 0; i < roster.Count; i++)
        {
            var selectedKey = GlobalValues.Key(GlobalValues._CharacterSelectedStatus, i);
            var open = store.GetInt(GlobalValues.Key(GlobalValues._CharacterLockStatus, i)) != 0;
            if (open && firstOpen < 0)
            {
                firstOpen = i;
            }
            if (!store.HasKey(GlobalValues.Key(GlobalValues._CharacterID, i)) || !store.HasKey(selectedKey) || store.GetInt(selectedKey) != 0)
            {
                continue;
            }
            if (open)
            {
                openSelected = true;
                continue;
            }
            store.SetInt(selectedKey, 1);
            unselected.Add(selectedKey + " was 0 (selected), but animal " + Format(i) + " is locked; using 1");
        }
        if (unselected.Count > 0 && !openSelected && firstOpen >= 0)
        {
            var key = GlobalValues.Key(GlobalValues._CharacterSelectedStatus, firstOpen);
            store.SetInt(key, 0);
            unselected[^1] += ", and " + key + " 0: animal " + Format(firstOpen) + " is played";
        }
        foreach (var line in unselected)
        {
            Log.Warning("save: " + line);
        }
        return unselected.Count;
    }
}
