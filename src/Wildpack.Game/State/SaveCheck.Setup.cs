using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// The set-up marker and the roster records. The first start's writes put a new save's values over
/// whatever is stored, so they must never run on a save that has been played; and the roster rewrites
/// an animal it finds no record of, so a record that lost a key is rebuilt before it looks.
/// </summary>
public static partial class SaveCheck
{
    // The owned attacks the first start gives the first animal; owning them tells nothing.
    private static readonly string FirstAttack = GlobalValues.SpecialAttackKey(0, 3);
    private static readonly string SecondAttack = GlobalValues.SpecialAttackKey(0, 4);

    /// <summary>
    /// A save that shows it has been played is set up, whatever its marker says: a missing, zero or
    /// unreadable <see cref="GlobalValues._FirstRun"/> there becomes 1 with one line.
    /// </summary>
    private static bool CheckFirstRun(PreferenceStore store, IReadOnlyList<Character?> roster)
    {
        var key = GlobalValues._FirstRun;
        var present = store.TryGetKind(key, out var stored);
        var converted = present && stored != PrefKind.Int;
        var value = !present ? 0 : converted ? ToInt(store, key, stored) : store.GetInt(key);
        if (value != 0 && !converted)
        {
            return false;
        }
        var progress = value == 0 ? ProgressShown(store, roster) : null;
        if (progress == null && !converted)
        {
            // A fresh save, or one whose first start was cut short: the first start runs (again).
            return false;
        }
        var problem = !present ? "is missing" : converted ? WrongType(store, key, stored, PrefKind.Int) : "was 0";
        var fixedValue = value;
        if (progress != null)
        {
            problem += ", but the save has been played (" + progress + ")";
            fixedValue = 1;
        }
        store.SetInt(key, fixedValue);
        Report(key, problem, Format(fixedValue));
        return true;
    }

    /// <summary>
    /// The first stored value that a new save never holds: a balance, a level won or opened, something
    /// bought, experience, an animal opened or raised, the first-start panels done. Null when there is
    /// none, or when the save holds no roster record: the first start writes those, so a save without
    /// any has not been through it, and running it there takes nothing away.
    /// </summary>
    private static string? ProgressShown(PreferenceStore store, IReadOnlyList<Character?> roster)
    {
        var keys = store.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        if (!keys.Any(k => k.StartsWith(GlobalValues._CharacterID, StringComparison.Ordinal)
                           && TryIndex(k.AsSpan(GlobalValues._CharacterID.Length), out _)))
        {
            return null;
        }
        foreach (var key in keys)
        {
            if (ShowsProgress(store, key, roster))
            {
                return Shown(key) + " is " + ValueShown(store, key);
            }
        }
        return null;
    }

    private static bool ShowsProgress(PreferenceStore store, string key, IReadOnlyList<Character?> roster)
    {
        if (key == GlobalValues._Coins || key == GlobalValues._Diamonds || key == GlobalValues._CurrentLevel
            || key == GlobalValues._WolfTexturePanelFirstTime || key == GlobalValues._PlayerPanel)
        {
            return store.GetInt(key) != 0;
        }
        if (key == GlobalValues._RequiredXp)
        {
            return store.GetInt(key) > Experience.FirstRequired;
        }
        if (key == GlobalValues._PlayerName)
        {
            return store.GetString(key).Length > 0;
        }
        if (key.StartsWith(GlobalValues._Won, StringComparison.Ordinal) && TryIndex(key.AsSpan(GlobalValues._Won.Length), out _))
        {
            return store.GetInt(key) != 0;
        }
        if (key.StartsWith(GlobalValues._CharacterSpecialAttack, StringComparison.Ordinal))
        {
            return key != FirstAttack && key != SecondAttack && store.GetInt(key) != 0;
        }
        if (key.StartsWith(CoatOwnedPrefix, StringComparison.Ordinal) || IsOwnedFlag(key, ""))
        {
            return store.GetInt(key) != 0;
        }
        if (!TryExpectedKind(key, out _, out var item) || GlobalValues.BareKeyKinds.ContainsKey(key))
        {
            return false;
        }
        var (prefix, i) = item;
        if (prefix == GlobalValues._Level)
        {
            return i != 0 && store.GetInt(key) != 0;
        }
        if (prefix == GlobalValues._CurrentCharacterXp)
        {
            return store.GetFloat(key) != 0f;
        }
        if (prefix == GlobalValues._PlayerLevel)
        {
            return store.GetInt(key) > Experience.StartingLevel(i);
        }
        if (prefix == GlobalValues._CharacterTextureIndex)
        {
            return store.GetInt(key) != 0;
        }
        var authored = i >= 0 && i < roster.Count ? roster[i] : null;
        if (prefix == GlobalValues._CharacterLockStatus)
        {
            // An animal the roster opens from the start says nothing; one opened since was bought.
            return store.GetInt(key) != 0 && (authored?.IsLock ?? i > 0);
        }
        if (authored?.CharacterSkills is { } skills && StatLimits.IsStat(prefix))
        {
            return store.GetFloat(key) > StatLimits.Of(skills, prefix);
        }
        return false;
    }

    /// <summary>
    /// The roster knows an animal's record by its id key: one it lacks is written afresh from the roster
    /// as authored, over the rest of the record. When the id alone is lost, the record is rebuilt here
    /// from the keys that remain, so an animal opened or raised stays so.
    /// </summary>
    private static int RebuildRecords(PreferenceStore store, IReadOnlyList<Character?> roster)
    {
        if (store.GetInt(GlobalValues._FirstRun) == 0)
        {
            return 0;
        }
        var reported = 0;
        for (var i = 0; i < roster.Count; i++)
        {
            var idKey = GlobalValues.Key(GlobalValues._CharacterID, i);
            if (roster[i] is not { } authored || store.HasKey(idKey) || !HasAnyRecordKey(store, i))
            {
                continue;
            }
            store.SetInt(idKey, authored.CharacterId);
            var filled = new List<string>();
            var nameKey = GlobalValues.Key(GlobalValues._CharacterName, i);
            if (!store.HasKey(nameKey))
            {
                store.SetString(nameKey, authored.CharacterName ?? "");
                filled.Add(nameKey);
            }
            var lockKey = GlobalValues.Key(GlobalValues._CharacterLockStatus, i);
            var played = PlayedEvidence(store, i, authored);
            if (!store.HasKey(lockKey))
            {
                // Only an open animal is played, so one that was played is open whatever the roster says.
                store.SetInt(lockKey, authored.IsLock && played == null ? 0 : 1);
                filled.Add(lockKey);
            }
            var selectedKey = GlobalValues.Key(GlobalValues._CharacterSelectedStatus, i);
            if (!store.HasKey(selectedKey))
            {
                store.SetInt(selectedKey, authored.IsSelected && store.GetInt(lockKey) != 0 ? 0 : 1);
                filled.Add(selectedKey);
            }
            var line = "save: " + idKey + " is missing; animal " + Format(i) + "'s record is rebuilt from its stored keys";
            if (filled.Count > 0)
            {
                line += ", with the roster's values for " + string.Join(", ", filled);
            }
            if (played != null && filled.Contains(lockKey))
            {
                line += " (open, as " + played + ")";
            }
            Log.Warning(line);
            reported++;
        }
        return reported;
    }

    /// <summary>True when a key the roster writes with the id is stored: what the coat shop or a level-up writes is no record.</summary>
    private static bool HasAnyRecordKey(PreferenceStore store, int i)
    {
        string[] prefixes =
        [
            GlobalValues._CharacterName, GlobalValues._CharacterLockStatus, GlobalValues._CharacterSelectedStatus,
            GlobalValues._Health, GlobalValues._Damage, GlobalValues._Defence, GlobalValues._MovementSpeed,
        ];
        foreach (var prefix in prefixes)
        {
            if (store.HasKey(GlobalValues.Key(prefix, i)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>What shows that animal <paramref name="i"/> has been played: a level, experience, a stat bought, a coat worn. Null when nothing does.</summary>
    private static string? PlayedEvidence(PreferenceStore store, int i, Character authored)
    {
        string[] played = [GlobalValues._PlayerLevel, GlobalValues._CurrentCharacterXp, GlobalValues._CharacterTextureIndex];
        foreach (var prefix in played)
        {
            var key = GlobalValues.Key(prefix, i);
            if (store.HasKey(key) && ShowsProgress(store, key, []))
            {
                return key + " is " + ValueShown(store, key);
            }
        }
        if (authored.CharacterSkills is { } skills)
        {
            foreach (var prefix in StatPrefixes)
            {
                var key = GlobalValues.Key(prefix, i);
                if (store.HasKey(key) && store.GetFloat(key) > StatLimits.Of(skills, prefix))
                {
                    return key + " is " + ValueShown(store, key);
                }
            }
        }
        return null;
    }

    /// <summary>
    /// A stored animal with a stat deleted would read it as 0: no health, no bite or no legs. An animal
    /// with no record at all is the roster's to write; one with a record gets the stat it started with.
    /// </summary>
    private static int RestoreMissingStats(PreferenceStore store, IReadOnlyList<Character?> roster)
    {
        var reported = 0;
        // A first start cut short before its seeding was done seeds again, records and all.
        if (store.GetInt(GlobalValues._FirstRun) == 0)
        {
            return 0;
        }
        for (var i = 0; i < roster.Count; i++)
        {
            if (roster[i]?.CharacterSkills is not { } authored || !store.HasKey(GlobalValues.Key(GlobalValues._CharacterID, i)))
            {
                continue;
            }
            foreach (var prefix in StatPrefixes)
            {
                var key = GlobalValues.Key(prefix, i);
                if (store.HasKey(key))
                {
                    continue;
                }
                var start = StatLimits.Of(authored, prefix);
                store.SetFloat(key, start);
                Log.Warning("save: " + key + " is missing; using the starting value " + Format(start));
                reported++;
            }
        }
        return reported;
    }

    private static string ValueShown(PreferenceStore store, string key)
    {
        store.TryGetKind(key, out var kind);
        return kind switch
        {
            PrefKind.Int => Format(store.GetInt(key)),
            PrefKind.Float => Format(store.GetFloat(key)),
            _ => "\"" + Shown(store.GetString(key)) + "\"",
        };
    }
}
