using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// The roster of playable animals. Made with the splash scene and kept across every scene load, so
/// the menu and the level work on the same animals. The newest roster is always <see cref="Instance"/>.
/// </summary>
public class CharacterManager : Component
{
    /// <summary>Two-index keys stay unique only while attack indices have one digit.</summary>
    public const int MaxSpecialAttacks = 10;

    public static CharacterManager? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly PerRuntime<CharacterManager?> InstanceSlot = new();

    public Character[] Characters = [];

    /// <summary>The raw stored lock status of the last animal read by <see cref="LoadCharacterData"/>.</summary>
    public int LockStatus;

    /// <summary>The raw stored selection status of the last animal read by <see cref="LoadCharacterData"/>.</summary>
    public int SelectedStatus;

    protected override void Awake()
    {
        Instance = this;
        SceneObject.DontDestroyOnLoad();
        for (var i = 0; i < Characters.Length; i++)
        {
            if (Characters[i]?.CharacterAttack.Length > MaxSpecialAttacks)
            {
                Log.Warning("roster: animal " + i + " has more than " + MaxSpecialAttacks +
                            " special attacks; their ownership keys would collide with another animal's");
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Writes every animal's authored values to the store (the first run), as one commit.</summary>
    public void ResetCharacterData() => Prefs.Batch(() =>
    {
        for (var i = 0; i < Characters.Length; i++)
        {
            WriteCharacter(i);
        }
    });

    /// <summary>Stores the experience of the roster record of animal <paramref name="index"/>.</summary>
    public static void StoreExperience(Character animal, int index) => Career.Current.StoreExperience(index, animal.CurrentCharacterXP);

    /// <summary>
    /// One level-up of animal <paramref name="index"/>: the stored level grows by one, and the roster record,
    /// which the menu shows, takes the same level at once rather than at the next start.
    /// </summary>
    public static int StoreLevelUp(Character animal, int index) => animal.CharacterLevel = Career.Current.StoreLevelUp(index);

    /// <summary>Writes the in-memory values of one animal to the store.</summary>
    public void SaveCharacterData(int index)
    {
        if (index < 0 || index >= Characters.Length)
        {
            Log.Warning("roster: no animal " + index + " to save");
            return;
        }
        WriteCharacter(index);
    }

    /// <summary>
    /// Stores which animal is played, the first selected one, when it is open, so the next start shows
    /// and plays it again; one commit, writing only the flags that change.
    /// </summary>
    public void StoreSelection()
    {
        var chosen = Array.FindIndex(Characters, c => c != null && c.IsSelected);
        if (chosen < 0 || Characters[chosen].IsLock)
        {
            return;
        }
        Prefs.Batch(() =>
        {
            for (var i = 0; i < Characters.Length; i++)
            {
                var key = GlobalValues.Key(GlobalValues._CharacterSelectedStatus, i);
                var status = i == chosen ? 0 : 1;
                if (!Prefs.HasKey(key) || Prefs.GetInt(key) != status)
                {
                    Prefs.SetInt(key, status);
                }
            }
        });
    }

    /// <summary>Reads every animal's stored values into the roster (every start after the first).</summary>
    public void LoadCharacterData()
    {
        for (var i = 0; i < Characters.Length; i++)
        {
            // An animal added to the roster after the first run has no record yet: reading it would give
            // a locked, selected animal with no health and no speed, so it starts from its authored values.
            if (!Prefs.HasKey(GlobalValues.Key(GlobalValues._CharacterID, i)))
            {
                Log.Info("roster: animal " + i + " has no stored record; storing its authored values");
                WriteCharacter(i, keepStored: true);
            }
            ReadCharacter(i);
        }
    }

    // One animal's record is one commit, so a kill never leaves half of it. With keepStored, a key the
    // save still holds is left as it is: a record that lost a key never takes back what the rest kept.
    private void WriteCharacter(int i, bool keepStored = false) => Prefs.Batch(() =>
    {
        var c = Characters[i];
        SetInt(GlobalValues.Key(GlobalValues._CharacterID, i), c.CharacterId, keepStored);
        if (!keepStored || !Prefs.HasKey(GlobalValues.Key(GlobalValues._CharacterName, i)))
        {
            Prefs.SetString(GlobalValues.Key(GlobalValues._CharacterName, i), c.CharacterName);
        }
        SetInt(GlobalValues.Key(GlobalValues._CharacterLockStatus, i), c.IsLock ? 0 : 1, keepStored);
        SetInt(GlobalValues.Key(GlobalValues._CharacterSelectedStatus, i), c.IsSelected ? 0 : 1, keepStored);
        var skills = c.CharacterSkills;
        SetFloat(GlobalValues.Key(GlobalValues._Health, i), skills.Health, keepStored);
        SetFloat(GlobalValues.Key(GlobalValues._Damage, i), skills.Damage, keepStored);
        SetFloat(GlobalValues.Key(GlobalValues._Defence, i), skills.Defence, keepStored);
        SetFloat(GlobalValues.Key(GlobalValues._MovementSpeed, i), skills.MovementSpeed, keepStored);
    });

    private void SetInt(string key, int value, bool keepStored)
    {
        if (!keepStored || !Prefs.HasKey(key))
        {
            Prefs.SetInt(key, value);
        }
    }

    private void SetFloat(string key, float value, bool keepStored)
    {
        if (!keepStored || !Prefs.HasKey(key))
        {
            Prefs.SetFloat(key, value);
        }
    }

    private void ReadCharacter(int i)
    {
        var c = Characters[i];
        c.CharacterId = Prefs.GetInt(GlobalValues.Key(GlobalValues._CharacterID, i));
        // Names go onto labels and into the log: a hand-edited one is cleaned like the name field's.
        c.CharacterName = Names.Clean(Prefs.GetString(GlobalValues.Key(GlobalValues._CharacterName, i)), SaveCheck.AnimalNameLimit);
        c.CharacterLevel = Prefs.GetInt(GlobalValues.Key(GlobalValues._PlayerLevel, i));
        c.CurrentCharacterXP = Prefs.GetFloat(GlobalValues.Key(GlobalValues._CurrentCharacterXp, i));
        LockStatus = Prefs.GetInt(GlobalValues.Key(GlobalValues._CharacterLockStatus, i));
        c.IsLock = LockStatus == 0;
        SelectedStatus = Prefs.GetInt(GlobalValues.Key(GlobalValues._CharacterSelectedStatus, i));
        c.IsSelected = SelectedStatus == 0;
        c.CharacterSkills ??= new CharacterAttribute();
        c.CharacterSkills.Health = Prefs.GetFloat(GlobalValues.Key(GlobalValues._Health, i));
        c.CharacterSkills.Damage = Prefs.GetFloat(GlobalValues.Key(GlobalValues._Damage, i));
        c.CharacterSkills.Defence = Prefs.GetFloat(GlobalValues.Key(GlobalValues._Defence, i));
        c.CharacterSkills.MovementSpeed = Prefs.GetFloat(GlobalValues.Key(GlobalValues._MovementSpeed, i));
    }
}
